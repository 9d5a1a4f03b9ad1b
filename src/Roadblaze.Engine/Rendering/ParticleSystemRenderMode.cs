namespace Roadblaze.Engine.Rendering;

public enum ParticleSystemRenderMode
{
    /// <summary>Quads facing the camera, turned by the particle's rotation.</summary>
    Billboard = 0,

    /// <summary>Quads facing the camera, stretched along the particle's velocity (sparks, rain).</summary>
    StretchedBillboard = 1,

    /// <summary>Quads lying flat, facing up (ground rings, shockwaves).</summary>
    HorizontalBillboard = 2,
}
