namespace Roadblaze.Game.Fx;

/// <summary>The order in which UI particle quads are drawn (later quads over earlier ones).</summary>
public enum UIParticlesSortMode
{
    /// <summary>The particle system's own order.</summary>
    None = 0,

    /// <summary>The oldest particles drawn on top.</summary>
    OldestInFront = 1,

    /// <summary>The youngest particles drawn on top.</summary>
    YoungestInFront = 2,
}
