namespace Roadblaze.Game.UI.Screens;

/// <summary>A menu screen as the layout sees it: something with a drawing order that may answer the Back key.</summary>
public interface IScreen
{
    /// <summary>The screen's drawing order; higher draws on top.</summary>
    int Order { get; set; }

    /// <summary>The Back key reached this screen (the top one): it leaves the way its own way out does, if it has one.</summary>
    void Back();
}
