using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>The materials of the remains: wrecks are the vehicle's own model, charred by a dark tint.</summary>
public static class RemainsMaterials
{
    private static readonly Lazy<Material> s_burnt = new(() => new Material("Burnt", MaterialShader.Lit) { Color = new Color(0.36f, 0.32f, 0.3f, 1f) });

    /// <summary>The lit vertex-colour material darkened to soot and scorch.</summary>
    public static Material Burnt => s_burnt.Value;
}
