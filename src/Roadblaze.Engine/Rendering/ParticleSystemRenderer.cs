using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on the same object as camera-facing quads with its
/// material: additive materials glow (fire, sparks), transparent ones blend (smoke, dust). Without a material
/// the quads are soft white discs, additively blended.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    public ParticleSystemRenderer()
    {
        CastShadows = false;
        ReceiveShadows = false;
    }

    public ParticleSystemRenderMode RenderMode { get; set; } = ParticleSystemRenderMode.Billboard;

    /// <summary>Stretched billboards: length as a multiple of the size.</summary>
    public float LengthScale { get; set; } = 2f;

    /// <summary>Stretched billboards: extra length per metre per second of speed.</summary>
    public float VelocityScale { get; set; }

    /// <summary>The system drawn (the one on this object).</summary>
    public ParticleSystem? System
    {
        get
        {
            if (_system is null || _system.IsDestroyed) _system = GetComponent<ParticleSystem>();
            return _system;
        }
    }

    public override Bounds Bounds => System?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);
}
