using Roadblaze.Engine;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Content;

/// <summary>
/// Recipes of the road platforms of one environment. For now each environment has one bare piece of road with
/// no scenery; the environments' own pieces replace them.
/// </summary>
public static class RoadPlatformTemplates
{
    /// <summary>The recipes of the named environment's platforms.</summary>
    public static Template<Platform>[] Create(string environment) =>
        new[] { new Template<Platform>($"{environment}Platform0", () => new GameObject($"{environment}Platform0").AddComponent<Platform>()) };
}
