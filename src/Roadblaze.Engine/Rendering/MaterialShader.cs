namespace Roadblaze.Engine.Rendering;

/// <summary>The shading model a material asks for; every one understands colour, texture, fog and "_LerpValue".</summary>
public enum MaterialShader
{
    /// <summary>Directional light, ambient and shadows on top of vertex and material colour.</summary>
    Lit = 0,

    /// <summary>Vertex and material colour as they are (emissive signs, effects, trails), still fogged.</summary>
    Unlit = 1,

    /// <summary>A vertical gradient from "_SkyBottom" through "_SkyHorizon" to "_SkyTop", used by the sky.</summary>
    SkyGradient = 2,
}
