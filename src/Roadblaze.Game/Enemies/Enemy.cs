// Grows with enemy gunmen; see docs.
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>An enemy gunman riding in a vehicle, pooled by look.</summary>
public class Enemy : TypedFactoryProduct
{
    private static readonly HostLocal<Action?> s_wasKilled = new();
    private static readonly HostLocal<Action?> s_headShot = new();

    /// <summary>Raised whenever an enemy gunman dies (the daily missions count these).</summary>
    public static event Action? WasKilled
    {
        add => s_wasKilled.Value += value;
        remove => s_wasKilled.Value -= value;
    }

    /// <summary>Raised whenever an enemy gunman is killed by a hit on the head.</summary>
    public static event Action? HeadShot
    {
        add => s_headShot.Value += value;
        remove => s_headShot.Value -= value;
    }

    /// <summary>Tells the game-wide listeners that a gunman died.</summary>
    internal static void RaiseWasKilled() => s_wasKilled.Value?.Invoke();

    /// <summary>Tells the game-wide listeners that a gunman died of a headshot.</summary>
    internal static void RaiseHeadShot() => s_headShot.Value?.Invoke();
}
