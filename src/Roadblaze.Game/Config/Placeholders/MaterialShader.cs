// Placeholder until the rendering model's material lands on main; delete this file then.
namespace Roadblaze.Game.Config;

public enum MaterialShader
{
    Lit = 0,
    Unlit = 1,
    SkyGradient = 2,
}
