namespace Roadblaze.Engine.Tweens;

/// <summary>Stands in for a missing property target: reads 0, ignores writes.</summary>
internal sealed class NullFloatPropertyTarget : IFloatPropertyTarget
{
    public static readonly NullFloatPropertyTarget Instance = new();

    public float GetFloat(string name) => 0f;

    public void SetFloat(string name, float value)
    {
    }
}
