namespace Roadblaze.Engine.Rendering;

public enum ParticleSystemSubEmitterType
{
    /// <summary>Emits where each particle is born.</summary>
    Birth = 0,

    /// <summary>Emits where each particle dies.</summary>
    Death = 1,
}
