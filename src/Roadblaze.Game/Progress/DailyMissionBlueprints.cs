/*
 * Turns the JSON mission content into checked blueprints that the missions manager draws from by
 * list index. The first use of the cached instance runs the loader, which goes through the
 * resource registry and by default ends in reading the shipped file and parsing it. Parsing walks
 * down from the root object to lists, entries and target pairs, and all of these steps append to
 * one shared error list instead of stopping at the first problem. Whether that list is still empty
 * at the end decides between full content and empty lists.
 */
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Progress;

/// <summary>
/// The daily missions' content: the three starter missions and the library every later set is drawn from, read
/// from "Assets/DailyMissions.json". A file with a bad entry is refused whole, with every problem named by its
/// entry and field (like the tuning asset); the missions then have no blueprints and the start shows the errors.
/// </summary>
public sealed class DailyMissionBlueprints
{
    /// <summary>The resource name the content is loaded by.</summary>
    public const string ResourceName = "DailyMissions";

    /// <summary>The shipped content file, relative to the application's base directory.</summary>
    public static readonly string AssetRelativePath = Path.Combine("Assets", "DailyMissions.json");

    private static readonly HostLocal<DailyMissionBlueprints?> s_instance = new();

    /// <summary>
    /// Callers pass either both lists filled and no errors, or two empty lists with at least one
    /// error. The manager relies on this: with empty lists it skips the starter set, finds no kinds
    /// to draw and leaves its active missions null.
    /// </summary>
    private DailyMissionBlueprints(DailyMissionBlueprint[] firstDayMissions, DailyMissionBlueprint[] missionsLibrary, IReadOnlyList<string> errors)
    {
        FirstDayMissions = firstDayMissions;
        MissionsLibrary = missionsLibrary;
        Errors = errors;
    }

    /// <summary>The host's content: loaded by name on first use (the shipped file unless a test registered another).</summary>
    public static DailyMissionBlueprints Instance => s_instance.Value ??= Load();

    /// <summary>The errors of <see cref="Instance"/>, one per line; null when the content is sound.</summary>
    public static string? LoadError => Instance.Errors.Count == 0 ? null : string.Join("\n", Instance.Errors);

    /// <summary>The starter missions (empty when the file was refused).</summary>
    public DailyMissionBlueprint[] FirstDayMissions { get; }

    /// <summary>Every mission later sets are drawn from (empty when the file was refused).</summary>
    public DailyMissionBlueprint[] MissionsLibrary { get; }

    /// <summary>What was wrong with the file; empty when it was accepted.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Replaces the cached content (tests); null makes the next <see cref="Instance"/> load again.</summary>
    internal static void SetInstance(DailyMissionBlueprints? blueprints) => s_instance.Value = blueprints;

    /// <summary>Reads and checks content from JSON text. Never throws: a bad file comes back refused with its errors.</summary>
    public static DailyMissionBlueprints Parse(string json)
    {
        var errors = new List<string>();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            return Refused($"{ResourceName}: not valid JSON (line {(e.LineNumber ?? 0) + 1}).");
        }

        // The elements read below are only valid until the document is disposed. The blueprints
        // hold just strings and numbers taken out of them, so they can outlive it.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Refused($"{ResourceName}: expected an object at the top, found {root.ValueKind}.");
            }

            foreach (JsonProperty property in root.EnumerateObject())
            {
                // Naming unknown fields catches a misspelt optional field, which would otherwise
                // be ignored silently.
                if (property.Name is not ("_firstDayMissions" or "_missionsLibrary"))
                {
                    errors.Add($"{ResourceName}: unknown field '{property.Name}'.");
                }
            }

            DailyMissionBlueprint[] firstDay = ReadList(root, "_firstDayMissions", errors);
            DailyMissionBlueprint[] library = ReadList(root, "_missionsLibrary", errors);
            // The count is only judged while there are no errors, because a refused entry is
            // missing from the array. Three starters with one bad entry would otherwise also be
            // reported as "found 2".
            if (firstDay.Length != DailyMissionsManager.ACTIVE_MISSIONS_COUNT && errors.Count == 0)
            {
                errors.Add($"{ResourceName} _firstDayMissions: expected exactly {DailyMissionsManager.ACTIVE_MISSIONS_COUNT} starter missions, found {firstDay.Length}.");
            }

            // The random draw picks kinds first and leaves out those without a blueprint, so a gap
            // here would shrink the choice. Only accepted entries count, so a type whose sole
            // entry was refused is reported here as well.
            foreach (DailyMissionType type in Enum.GetValues<DailyMissionType>())
            {
                if (Array.FindIndex(library, b => b.Type == type) < 0)
                {
                    errors.Add($"{ResourceName} _missionsLibrary: no mission of type {type}; every type needs at least one.");
                }
            }

            return errors.Count == 0 ? new DailyMissionBlueprints(firstDay, library, errors) : new DailyMissionBlueprints([], [], errors);
        }
    }

    private static DailyMissionBlueprints Refused(string error) => new([], [], new[] { error });

    private static DailyMissionBlueprints Load()
    {
        // Content already registered under this name wins; the shipped file is only the fallback.
        if (!Resources.Contains(ResourceName))
        {
            Resources.RegisterLoader(ResourceName, LoadShippedFile);
        }

        DailyMissionBlueprints blueprints = Resources.Load<DailyMissionBlueprints>(ResourceName)
            ?? Refused($"{ResourceName}: the resource '{ResourceName}' could not be loaded.");
        // Parsing only collects errors. They are logged here, once per load, since the instance is
        // cached afterwards.
        foreach (string error in blueprints.Errors)
        {
            Log.Error(error);
        }

        return blueprints;
    }

    private static DailyMissionBlueprints LoadShippedFile()
    {
        string path = Path.Combine(AppContext.BaseDirectory, AssetRelativePath);
        try
        {
            // Malformed JSON is already handled inside the parse, so the catch below only needs to
            // cover failures to read the file.
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused($"{ResourceName}: cannot read '{path}': {e.Message}");
        }
    }

    private static DailyMissionBlueprint[] ReadList(JsonElement root, string field, List<string> errors)
    {
        // Looking up a property throws on anything but an object, so the caller must have checked
        // the root's kind first.
        if (!root.TryGetProperty(field, out JsonElement list) || list.ValueKind != JsonValueKind.Array)
        {
            errors.Add($"{ResourceName} {field}: missing, or not a list.");
            return [];
        }

        var result = new List<DailyMissionBlueprint>();
        int index = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            // The index advances for refused entries too, so the label matches the entry's
            // position in the file.
            string where = $"{ResourceName} {field}[{index++}]";
            if (ReadBlueprint(entry, where, errors) is { } blueprint)
            {
                result.Add(blueprint);
            }
        }

        return result.ToArray();
    }

    private static DailyMissionBlueprint? ReadBlueprint(JsonElement entry, string where, List<string> errors)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{where}: expected an object, found {entry.ValueKind}.");
            return null;
        }

        // The error list is shared, so the entry is judged by growth: with 2 errors before and 3
        // after, this entry caused one and null is returned.
        int before = errors.Count;
        DailyMissionType type = default;
        // A missing _subType is allowed and keeps -1, which counts every event of the type.
        int subType = -1;
        string text = string.Empty;
        var pairs = new List<TargetRewardPair>();
        // These tell an absent field from one that is present but bad, which has already been
        // reported with its own message.
        bool sawType = false, sawText = false, sawTargets = false;
        foreach (JsonProperty property in entry.EnumerateObject())
        {
            JsonElement value = property.Value;
            switch (property.Name)
            {
                case "_type":
                    sawType = true;
                    // Enum parsing also accepts numbers in text, so "0" would pass as a defined
                    // value; the integer test turns it away and only names remain.
                    if (value.ValueKind != JsonValueKind.String || !Enum.TryParse(value.GetString(), ignoreCase: false, out type)
                        || !Enum.IsDefined(type) || int.TryParse(value.GetString(), out _))
                    {
                        errors.Add($"{where}._type: expected one of {string.Join(", ", Enum.GetNames<DailyMissionType>())}, found {value}.");
                    }

                    break;
                case "_subType":
                    // The kind is tested first because reading an integer from a non-number
                    // throws. Fractions such as 1.5 and values beyond 32 bits fail the read
                    // itself.
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out subType) || subType < -1)
                    {
                        errors.Add($"{where}._subType: expected a whole number from -1 up, found {value}.");
                    }

                    break;
                case "_text":
                    sawText = true;
                    // Anything but a string becomes empty text, which then fails the placeholder
                    // test, so one message covers both cases. The placeholder is where a mission
                    // writes its target.
                    text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;
                    if (!text.Contains("[N]", StringComparison.Ordinal))
                    {
                        errors.Add($"{where}._text: expected text with the placeholder \"[N]\", found {value}.");
                    }

                    break;
                case "_possibleTargets":
                    sawTargets = true;
                    ReadPairs(value, where + "._possibleTargets", pairs, errors);
                    break;
                default:
                    errors.Add($"{where}: unknown field '{property.Name}'.");
                    break;
            }
        }

        if (!sawType || !sawText || !sawTargets)
        {
            errors.Add($"{where}: needs _type, _text and _possibleTargets.");
        }

        return errors.Count == before ? new DailyMissionBlueprint(type, subType, text, pairs.ToArray()) : null;
    }

    private static void ReadPairs(JsonElement value, string where, List<TargetRewardPair> pairs, List<string> errors)
    {
        // The kind must be tested before the length, since asking a non-array for its length
        // throws.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            errors.Add($"{where}: expected a list of at least one target and reward.");
            return;
        }

        int index = 0;
        foreach (JsonElement pair in value.EnumerateArray())
        {
            string at = $"{where}[{index++}]";
            // The order matters: each test guards the next from throwing. The target must be at
            // least 1 because a mission with target 0 would count as finished from the start, and
            // its count could never move or raise the finished event. A reward of 0 is accepted.
            if (pair.ValueKind != JsonValueKind.Object
                || !pair.TryGetProperty("_target", out JsonElement target) || target.ValueKind != JsonValueKind.Number || !target.TryGetInt32(out int t) || t < 1
                || !pair.TryGetProperty("_reward", out JsonElement reward) || reward.ValueKind != JsonValueKind.Number || !reward.TryGetInt32(out int r) || r < 0)
            {
                errors.Add($"{at}: expected {{\"_target\": a whole number from 1, \"_reward\": a whole number from 0}}, found {pair}.");
                // Reading goes on so that every bad pair is named; the added error already makes
                // the caller drop the whole entry.
                continue;
            }

            pairs.Add(new TargetRewardPair(t, r));
        }
    }
}
