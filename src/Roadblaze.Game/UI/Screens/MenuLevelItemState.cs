namespace Roadblaze.Game.UI.Screens;

/// <summary>The look of one level marker of the main menu's track.</summary>
public enum MenuLevelItemState
{
    /// <summary>A level still ahead.</summary>
    empty = 0,

    /// <summary>The level to play now.</summary>
    active = 1,

    /// <summary>A level passed.</summary>
    full = 2,
}
