namespace Roadblaze.Game.Fx;

/// <summary>How a UI particle's quad is turned.</summary>
public enum UIParticleSystemRenderMode
{
    /// <summary>Turned by the particle's rotation.</summary>
    Billboard = 0,

    /// <summary>Stretched along the particle's velocity.</summary>
    StretchedBillboard = 1,
}
