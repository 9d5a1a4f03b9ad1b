using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Services;

/// <summary>
/// The kit's settings file, "kit-config.json" in the host's data folder: the app keys and secrets, the ad unit
/// ids, the attribution key, the consent rule and the remote switches ("game_settings"). Everything is optional:
/// a missing file, a file that is not JSON or a field of the wrong type is logged (naming the field, never a
/// value) and the defaults are used. Keys and secrets are kept here only; they are never logged or shown.
/// </summary>
public sealed class ZarqKitFileSettings
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "kit-config.json";

    private const string GameSettingsKey = "game_settings";

    /// <summary>The app's key for iOS builds.</summary>
    public string AppKeyIos { get; private set; } = string.Empty;

    /// <summary>The app's key for Android builds (the one the desktop build starts the kit with).</summary>
    public string AppKeyAndroid { get; private set; } = string.Empty;

    /// <summary>The app's secret for iOS builds.</summary>
    public string AppSecretIos { get; private set; } = string.Empty;

    /// <summary>The app's secret for Android builds.</summary>
    public string AppSecretAndroid { get; private set; } = string.Empty;

    /// <summary>The attribution service's key.</summary>
    public string AttributionApiKey { get; private set; } = string.Empty;

    /// <summary>The banner's ad unit.</summary>
    public string BannerAdUnitId { get; private set; } = string.Empty;

    /// <summary>The interstitial's ad unit.</summary>
    public string InterstitialAdUnitId { get; private set; } = string.Empty;

    /// <summary>The rewarded video's ad unit.</summary>
    public string RewardedAdUnitId { get; private set; } = string.Empty;

    /// <summary>Whether the consent rules apply to this player (true unless the file says otherwise).</summary>
    public bool GdprApplicable { get; private set; } = true;

    /// <summary>The remote switches: the file's "game_settings" over the construction defaults.</summary>
    public ZarqKitGameConfig GameConfig { get; private set; } = new();

    /// <summary>The current host's data folder (beside its preference file), or null for an in-memory host.</summary>
    public static string? DataFolder
    {
        get
        {
            string? preferences = EngineHost.Current?.Prefs.FilePath;
            return string.IsNullOrEmpty(preferences) ? null : Path.GetDirectoryName(Path.GetFullPath(preferences));
        }
    }

    /// <summary>Reads the file from the current host's data folder; the defaults when there is none.</summary>
    public static ZarqKitFileSettings Load()
    {
        string? folder = DataFolder;
        if (folder is null)
        {
            return new ZarqKitFileSettings();
        }

        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return new ZarqKitFileSettings();
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: the file cannot be read ({e.GetType().Name}); the kit uses its defaults.");
            return new ZarqKitFileSettings();
        }

        return Parse(text);
    }

    /// <summary>Reads settings from the file's text; every problem is logged and leaves that value at its default.</summary>
    public static ZarqKitFileSettings Parse(string text)
    {
        var settings = new ZarqKitFileSettings();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"{FileName}: not valid JSON (line {(e.LineNumber ?? 0) + 1}); the kit uses its defaults.");
            return settings;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{FileName}: expected an object at the top, found {document.RootElement.ValueKind}; the kit uses its defaults.");
                return settings;
            }

            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                settings.Read(property);
            }
        }

        return settings;
    }

    private void Read(JsonProperty property)
    {
        switch (property.Name)
        {
            case "app_key_ios": AppKeyIos = ReadString(property, AppKeyIos); break;
            case "app_key_android": AppKeyAndroid = ReadString(property, AppKeyAndroid); break;
            case "app_secret_ios": AppSecretIos = ReadString(property, AppSecretIos); break;
            case "app_secret_android": AppSecretAndroid = ReadString(property, AppSecretAndroid); break;
            case "attribution_api_key": AttributionApiKey = ReadString(property, AttributionApiKey); break;
            case "banner_ad_unit_id": BannerAdUnitId = ReadString(property, BannerAdUnitId); break;
            case "interstitial_ad_unit_id": InterstitialAdUnitId = ReadString(property, InterstitialAdUnitId); break;
            case "rewarded_ad_unit_id": RewardedAdUnitId = ReadString(property, RewardedAdUnitId); break;
            case "gdpr_applicable":
                if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    GdprApplicable = property.Value.GetBoolean();
                }
                else
                {
                    Log.Warning($"{FileName}: gdpr_applicable must be true or false, found {property.Value.ValueKind}; using {GdprApplicable}.");
                }

                break;
            case GameSettingsKey: GameConfig = ReadGameConfig(property.Value); break;
            default: Log.Warning($"{FileName}: unknown field '{property.Name}' is ignored."); break;
        }
    }

    private static string ReadString(JsonProperty property, string fallback)
    {
        if (property.Value.ValueKind == JsonValueKind.String)
        {
            return property.Value.GetString() ?? fallback;
        }

        Log.Warning($"{FileName}: {property.Name} must be text, found {property.Value.ValueKind}; the setting stays empty.");
        return fallback;
    }

    private static ZarqKitGameConfig ReadGameConfig(JsonElement element)
    {
        var config = new ZarqKitGameConfig();
        if (element.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{FileName}: {GameSettingsKey} must be an object, found {element.ValueKind}; the switches keep their defaults.");
            return config;
        }

        foreach (JsonProperty property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case nameof(ZarqKitGameConfig.InterstitialEnabled): config.InterstitialEnabled = ReadInt(property, config.InterstitialEnabled); break;
                case nameof(ZarqKitGameConfig.InterstitialFirstLevel): config.InterstitialFirstLevel = ReadInt(property, config.InterstitialFirstLevel); break;
                case nameof(ZarqKitGameConfig.RewardedVideoEnabled): config.RewardedVideoEnabled = ReadInt(property, config.RewardedVideoEnabled); break;
                case nameof(ZarqKitGameConfig.BannerEnabled): config.BannerEnabled = ReadInt(property, config.BannerEnabled); break;
                case nameof(ZarqKitGameConfig.BannerFirstLevel): config.BannerFirstLevel = ReadInt(property, config.BannerFirstLevel); break;
                case nameof(ZarqKitGameConfig.AimAssistEnabled): config.AimAssistEnabled = ReadInt(property, config.AimAssistEnabled); break;
                case nameof(ZarqKitGameConfig.DailyMissionsEnabled): config.DailyMissionsEnabled = ReadInt(property, config.DailyMissionsEnabled); break;
                case nameof(ZarqKitGameConfig.RewardedVideoEnabledPlacements):
                    if (property.Value.ValueKind is JsonValueKind.String or JsonValueKind.Null)
                    {
                        config.RewardedVideoEnabledPlacements = property.Value.GetString();
                    }
                    else
                    {
                        Log.Warning($"{FileName}: {GameSettingsKey}.{property.Name} must be text, found {property.Value.ValueKind}; every placement stays allowed.");
                    }

                    break;
                default: Log.Warning($"{FileName}: unknown switch '{GameSettingsKey}.{property.Name}' is ignored."); break;
            }
        }

        return config;
    }

    private static int ReadInt(JsonProperty property, int fallback)
    {
        if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int value))
        {
            return value;
        }

        Log.Warning($"{FileName}: {GameSettingsKey}.{property.Name} must be a whole number, found {property.Value.ValueKind}; using the default {fallback}.");
        return fallback;
    }
}
