using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Config;

/// <summary>
/// How the tuning asset is read from JSON: field names as keys, enums by name only, colours as hex text,
/// materials and sprites by description or name. Unknown keys are errors, so a misspelt field never
/// silently falls back to its default.
/// </summary>
internal static class GameSettingsJson
{
    private static readonly JsonSerializerOptions s_options = CreateOptions();

    [ThreadStatic] private static Dictionary<string, Material>? s_materials;
    [ThreadStatic] private static Dictionary<string, Sprite>? s_sprites;

    /// <summary>Materials made so far in the current load, by name, so two bands naming one sky share it.</summary>
    internal static Dictionary<string, Material> LoadMaterials => s_materials ??= new(StringComparer.Ordinal);

    /// <summary>Icons named so far in the current load: one sprite per name.</summary>
    internal static Dictionary<string, Sprite> LoadSprites => s_sprites ??= new(StringComparer.Ordinal);

    public static GameSettings? Deserialize(string json)
    {
        s_materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        s_sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        try
        {
            return JsonSerializer.Deserialize<GameSettings>(json, s_options);
        }
        finally
        {
            s_materials = null;
            s_sprites = null;
        }
    }

    /// <summary>A reader error as "GameSettings path: problem (line n)".</summary>
    public static string Describe(JsonException e)
    {
        string path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(document)" : e.Path.TrimStart('$', '.');
        string message = e.Message;
        int appended = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (appended >= 0)
        {
            message = message[..appended];
        }
        string line = e.LineNumber is long n ? $" (line {n + 1})" : string.Empty;
        return $"{GameSettings.ResourceName} {path}: {Friendly(message)}{line}";
    }

    // The reader's own messages speak of .NET members and types; say what the content writer must fix.
    private static string Friendly(string message)
    {
        const string unmapped = "The JSON property '";
        if (message.StartsWith(unmapped, StringComparison.Ordinal) && message.Contains("could not be mapped", StringComparison.Ordinal))
        {
            int end = message.IndexOf('\'', unmapped.Length);
            return $"unknown field '{message[unmapped.Length..end]}'";
        }

        const string unconvertible = "The JSON value could not be converted to ";
        if (message.StartsWith(unconvertible, StringComparison.Ordinal))
        {
            string type = message[unconvertible.Length..].TrimEnd('.');
            return type switch
            {
                "System.Single" or "System.Double" => "expected a number",
                "System.Int32" => "expected a whole number",
                "System.Boolean" => "expected true or false",
                "System.String" => "expected text",
                _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) || type.EndsWith("[]", StringComparison.Ordinal) => "expected a list",
                _ => $"expected {type[(type.LastIndexOfAny(['.', '+']) + 1)..]}",
            };
        }
        return message;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            IgnoreReadOnlyProperties = true,
            IgnoreReadOnlyFields = true,
            NumberHandling = JsonNumberHandling.Strict,
            AllowDuplicateProperties = false,
        };
        options.Converters.Add(new StrictEnumConverterFactory());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new MaterialJsonConverter());
        options.Converters.Add(new SpriteJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
