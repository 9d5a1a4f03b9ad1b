using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>Content by name: the tuning asset, recipes, sounds. The game fills the registry at start.</summary>
public static class Resources
{
    private static ResourceRegistry Registry => EngineHost.RequireCurrent().Resources;

    public static void Register(string name, object asset) => Registry.Register(name, asset);

    public static void RegisterLoader<T>(string name, Func<T?> loader) where T : class => Registry.RegisterLoader(name, loader);

    public static bool Contains(string name) => Registry.Contains(name);

    /// <summary>The named asset, or null with a logged error when it is missing or of another type.</summary>
    public static T? Load<T>(string name) where T : class => Registry.Load<T>(name);
}
