namespace Roadblaze.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes depth, drawn front to back before anything see-through.</summary>
    Opaque = 0,

    /// <summary>Alpha blended, drawn back to front after the opaque pass, no depth writes.</summary>
    Transparent = 1,

    /// <summary>Adds light (fire, sparks, muzzle flashes), drawn with the transparent pass.</summary>
    Additive = 2,
}
