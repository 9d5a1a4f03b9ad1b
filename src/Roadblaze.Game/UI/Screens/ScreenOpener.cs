using System.Reflection;
using Roadblaze.Engine;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// Opens a menu screen by its class name. The menus link to screens that join the game one by one (settings,
/// missions, shops); each opens as soon as its class exists, and until then the attempt is logged by name.
/// </summary>
internal static class ScreenOpener
{
    private static readonly string[] s_namespaces = { "Roadblaze.Game.UI.Screens", "Roadblaze.Game.UI.Shops" };

    /// <summary>Shows the screen <paramref name="screenName"/>; false (logged) when the game has no such screen yet.</summary>
    public static bool Show(string screenName, object? parameters, Action? callback)
    {
        Assembly assembly = typeof(ScreenOpener).Assembly;
        foreach (string space in s_namespaces)
        {
            Type? type = assembly.GetType(space + "." + screenName);
            MethodInfo? show = type?.GetMethod("Show", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
            if (show is not null && show.GetParameters().Length == 4 && SceneManager.IsSceneRegistered(screenName))
            {
                show.Invoke(null, new[] { parameters, callback, false, null });
                return true;
            }
        }

        Log.Error($"The screen '{screenName}' is not in the game yet.");
        return false;
    }
}
