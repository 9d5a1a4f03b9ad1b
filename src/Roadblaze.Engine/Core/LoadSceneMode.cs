namespace Roadblaze.Engine;

/// <summary>Single replaces every loaded scene (persistent objects survive); Additive adds to them.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
