// Placeholder until the rendering model's material lands on main; delete this file then.
using Roadblaze.Engine;

namespace Roadblaze.Game.Config;

public sealed class Material
{
    public Material(string name = "Material", MaterialShader shader = MaterialShader.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }
    public MaterialShader Shader { get; set; }
    public Color Color { get; set; } = Color.White;

    public static Material CreateSkyGradient(string name, Color top, Color horizon, Color bottom) =>
        new(name, MaterialShader.SkyGradient) { Color = horizon };
}
