namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Something with named float properties a tween can animate, such as a material's shader values.
/// Implementations decide what an unknown name means (typically: reads 0, writes are ignored).
/// </summary>
public interface IFloatPropertyTarget
{
    /// <summary>The current value of the property called <paramref name="name"/>.</summary>
    float GetFloat(string name);

    /// <summary>Sets the property called <paramref name="name"/>.</summary>
    void SetFloat(string name, float value);
}
