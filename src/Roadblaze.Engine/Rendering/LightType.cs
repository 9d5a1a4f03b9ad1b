namespace Roadblaze.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward: the sun.</summary>
    Directional = 0,
}
