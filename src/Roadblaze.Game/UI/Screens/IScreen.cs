namespace Roadblaze.Game.UI.Screens;

/// <summary>A menu screen as the layout sees it: something with a drawing order.</summary>
public interface IScreen
{
    /// <summary>The screen's drawing order; higher draws on top.</summary>
    int Order { get; set; }
}
