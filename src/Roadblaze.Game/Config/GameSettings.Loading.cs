using System.Text.Json;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine;

namespace Roadblaze.Game.Config;

// Loading the asset by name, from the shipped JSON, with validation.
public sealed partial class GameSettings
{
    /// <summary>The resource name the asset is loaded by.</summary>
    public const string ResourceName = "GameSettings";

    /// <summary>The shipped content file, relative to the application's base directory.</summary>
    public static readonly string AssetRelativePath = Path.Combine("Assets", "GameSettings.json");

    // Each engine host loads (and may retune) its own asset.
    private static readonly HostLocal<GameSettings?> s_instance = new();

    /// <summary>
    /// The tuning asset of the running world: loaded by name on first use and cached for the host. When the content is missing or broken this is
    /// a default asset whose <see cref="Validation"/> carries the errors, so the start scene can stop the game
    /// with the message instead of anything failing in play.
    /// </summary>
    public static GameSettings Instance => s_instance.Value ??= Load();

    /// <summary>The load and validation errors of <see cref="Instance"/>, one per line; null when the asset is sound.</summary>
    public static string? LoadError => Instance.Validation.IsValid ? null : Instance.Validation.Message;

    /// <summary>What validation found when this asset was loaded.</summary>
    public GameSettingsValidation Validation { get; private set; } = GameSettingsValidation.Valid;

    /// <summary>
    /// Reads and validates an asset from JSON text. Never throws: unreadable text gives a default asset whose
    /// <see cref="Validation"/> names the problem (the entry and field), and so do tables that break the game's rules.
    /// </summary>
    public static GameSettings LoadFromJson(string json)
    {
        GameSettings? settings = null;
        string? parseError = null;
        try
        {
            settings = GameSettingsJson.Deserialize(json);
            if (settings is null)
            {
                parseError = $"{ResourceName}: the document is empty.";
            }
        }
        catch (JsonException e)
        {
            parseError = GameSettingsJson.Describe(e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            parseError = $"{ResourceName}: {e.Message}";
        }

        if (settings is null)
        {
            return new GameSettings { Validation = GameSettingsValidation.Failed([parseError!]) };
        }
        settings.Validation = GameSettingsValidator.Validate(settings);
        return settings;
    }

    /// <summary>Reads and validates the asset at <paramref name="path"/>; a missing or unreadable file is reported like bad JSON.</summary>
    public static GameSettings LoadFromFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new GameSettings { Validation = GameSettingsValidation.Failed([$"{ResourceName}: cannot read '{path}': {e.Message}"]) };
        }
        return LoadFromJson(json);
    }

    /// <summary>Replaces the cached asset (tests and tools); null makes the next <see cref="Instance"/> load again.</summary>
    internal static void SetInstance(GameSettings? settings) => s_instance.Value = settings;

    /// <summary>Loads the shipped content file next to the application.</summary>
    internal static GameSettings LoadShippedAsset() => LoadFromFile(Path.Combine(AppContext.BaseDirectory, AssetRelativePath));

    private static GameSettings Load()
    {
        GameSettings? settings;
        if (EngineHost.Current is null)
        {
            settings = LoadShippedAsset();
        }
        else
        {
            if (!Resources.Contains(ResourceName))
            {
                Resources.RegisterLoader(ResourceName, LoadShippedAsset);
            }
            settings = Resources.Load<GameSettings>(ResourceName);
        }

        settings ??= new GameSettings
        {
            Validation = GameSettingsValidation.Failed([$"{ResourceName}: the resource '{ResourceName}' could not be loaded."]),
        };
        foreach (string error in settings.Validation.Errors)
        {
            Log.Error(error);
        }
        return settings;
    }
}
