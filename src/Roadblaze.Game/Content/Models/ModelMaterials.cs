using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The few materials every procedural model draws with. The models carry their colours in their vertices, so
/// one lit material serves nearly everything and a whole road platform draws in one or two calls.
/// </summary>
public static class ModelMaterials
{
    private static readonly Lazy<Material> s_lit = new(() => new Material("VertexLit", MaterialShader.Lit) { Color = Color.White });
    private static readonly Lazy<Material> s_glow = new(() => new Material("VertexGlow", MaterialShader.Unlit) { Color = Color.White });

    /// <summary>Lit, flat-shaded vertex colour: bodies, roads, props.</summary>
    public static Material Lit => s_lit.Value;

    /// <summary>Unlit vertex colour, still fogged: lamps, lit windows, neon, signs that glow at dusk.</summary>
    public static Material Glow => s_glow.Value;
}
