using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;

namespace Roadblaze.Engine;

/// <summary>The current host's preference store (one file in the user's data folder).</summary>
public static class PlayerPrefs
{
    private static PreferenceStore Store => EngineHost.RequireCurrent().Prefs;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to disk now (also done when the application quits).</summary>
    public static void Save() => Store.Save();

    /// <summary>True once, with the message, after the store found it cannot save progress (see <see cref="PreferenceStore.TryTakeSaveProblemNotice"/>).</summary>
    public static bool TryTakeSaveProblemNotice(out string message) => Store.TryTakeSaveProblemNotice(out message);
}
