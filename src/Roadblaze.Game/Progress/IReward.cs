using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Something the player receives from a chest: bucks, a gun or a look item. One interface, so a screen shows any
/// reward (icon and caption) and hands it over with one call.
/// </summary>
public interface IReward
{
    /// <summary>The icon to show.</summary>
    Sprite? Sprite { get; }

    /// <summary>The caption, or null for none.</summary>
    string? Text { get; }

    /// <summary>
    /// Hands the reward to the player and saves the record. <paramref name="rewardSource"/> is the on-screen place
    /// the reward comes from (bucks fly from there to the HUD), or null.
    /// </summary>
    void Give(Transform? rewardSource);
}
