/*
 * Checks that GameSettings.LoadFromJson turns bad input into validation errors, working from the
 * JSON text of the shipped asset. The table-driven test sends that text through Mutate, which
 * parses it, follows a path to one node, replaces or removes it and writes the tree back as text
 * for loading. The other tests bypass Mutate and damage the text itself: unreadable input, a field
 * written twice, and seeded random edits. They also ask the loaded settings for levels, so a
 * failed load must still give an object that can answer.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Tests.Config;

/// <summary>
/// A broken tuning asset is rejected at load with a message that names the entry and field; nothing throws.
/// Each case takes the shipped asset, breaks one field, and expects that field in the message.
/// </summary>
public sealed partial class SettingsValidationTests
{
    /// <summary>
    /// Mutate compares a case's value with this marker before parsing it. The marker is not valid
    /// JSON, so it cannot be mistaken for a real replacement, not even for "null".
    /// </summary>
    private const string Remove = "<remove>";
    /// <summary>
    /// Mostly characters with a meaning in JSON: brackets, separators, quotes, digits, and letters
    /// found in true, false and null. Random edits drawn from here hit structure and numbers far
    /// more often than arbitrary letters would.
    /// </summary>
    private const string Noise = "{}[],:\"0123456789-.eE tfnx_";

    /// <summary>
    /// Read once and shared by the tests. A string cannot change, and Mutate parses a new tree on
    /// each call, so one case's damage does not reach another.
    /// </summary>
    private static readonly string s_shippedJson =
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameSettings.AssetRelativePath));

    /// <summary>
    /// Each row gives a path from the root, the JSON to put there, and a fragment of the expected
    /// message, which may leave out the front of the path. Band rows show how gaps are reported:
    /// ending band 1 at key 30 leaves 31-40 uncovered, and removing band 4 leaves only key 0, the
    /// key of levels 80, 160 and so on.
    /// </summary>
    [Theory]
    // Unknown enemy kinds, wherever a kind is written.
    [InlineData("_levelSettings[2]._enemies[1]", "\"Tank\"", "_levelSettings[2]._enemies[1]: unknown EnemyCarType 'Tank'")]
    [InlineData("_levelGenerationSettings._bossList[0]", "\"carboss\"", "_levelGenerationSettings._bossList[0]: unknown EnemyCarType 'carboss'")]
    [InlineData("_levelGenerationSettings._enemyDifficultySets[1]._enemyList[0]", "3", "_enemyDifficultySets[1]._enemyList[0]: expected a name of EnemyCarType")]
    // Empty pools for levels that are not boss levels.
    [InlineData("_levelSettings[0]._enemies", "[]", "_levelSettings[0]._enemies: empty enemy pool")]
    [InlineData("_levelGenerationSettings._levelDifficultySettings[0]._enemyCountList", "[0]", "_levelDifficultySettings[0]._enemyCountList: empty enemy pool")]
    [InlineData("_levelGenerationSettings._enemyDifficultySets[0]._enemyList", "[]", "_enemyDifficultySets[0]._enemyList: empty tier")]
    [InlineData("_levelGenerationSettings._bossList", "[]", "_levelGenerationSettings._bossList: generated boss levels need")]
    // Difficulty and helmet rows must start at level 1 and ascend; count lists no longer than the tiers.
    [InlineData("_levelGenerationSettings._levelDifficultySettings[2]._availableFromLevel", "5", "_levelDifficultySettings[2]._availableFromLevel: not ascending: 5 after 6")]
    [InlineData("_levelGenerationSettings._levelDifficultySettings[0]._availableFromLevel", "3", "_levelDifficultySettings[0]._availableFromLevel: starts at 3, so levels 1 to 2 have no row")]
    [InlineData("_levelGenerationSettings._helmetChanceSettings[1]._availableFromLevel", "1", "_helmetChanceSettings[1]._availableFromLevel: not ascending")]
    [InlineData("_levelGenerationSettings._levelDifficultySettings[1]._enemyCountList", "[1, 1, 1, 1, 1, 1]", "_levelDifficultySettings[1]._enemyCountList: 6 counts but only 5 enemy tiers")]
    [InlineData("_levelGenerationSettings._levelDifficultySettings", "[]", "_levelGenerationSettings._levelDifficultySettings: no rows")]
    // Every environment key 0-79 must fall in a band that has platforms.
    [InlineData("_platformLevelSettings[1]._toLevel", "30", "_platformLevelSettings: level keys 31-40 (level mod 80) are covered by no band")]
    [InlineData("_platformLevelSettings[4]", Remove, "_platformLevelSettings: level keys 0-0 (level mod 80) are covered by no band")]
    [InlineData("_platformLevelSettings[0]._platformFactoryType", "\"None\"", "_platformLevelSettings[0]._platformFactoryType: None has no road platforms")]
    [InlineData("_platformLevelSettings[0]._fogColor", "\"sandy\"", "_platformLevelSettings[0]._fogColor: 'sandy' is not a colour")]
    // Reskin ids once only; every offered, chest and default id in the catalogue.
    [InlineData("_characterGunSettings[1]._reskinGunSettings[0]._reskinId", "\"glock18\"", "_characterGunSettings[1]._reskinGunSettings[0]._reskinId: reskin id 'glock18' is listed twice")]
    [InlineData("_characterGunSettings[1]._reskinIds[0]", "\"glock18\"", "_characterGunSettings[1]._reskinIds[0]: reskin id 'glock18' is listed twice")]
    [InlineData("_tryGuns[0]", "\"bazooka\"", "_tryGuns[0]: gun 'bazooka' is not in the catalogue")]
    [InlineData("_exclusiveGuns[1]", "\"bazooka\"", "_exclusiveGuns[1]: gun 'bazooka' is not in the catalogue")]
    [InlineData("_chestsScreenSettings._rewardGunIds[0]", "\"bazooka\"", "_chestsScreenSettings._rewardGunIds[0]: gun 'bazooka' is not in the catalogue")]
    [InlineData("_defaultGun", "\"bazooka\"", "_defaultGun: gun 'bazooka' is not in the catalogue")]
    [InlineData("_enemyGunSettings[5]", Remove, "_enemyGunSettings: no enemy gun 'helicopter_rockets'")]
    [InlineData("_characterGunSettings[0]._reskinGunSettings[0]._currency", "\"gold\"", "_reskinGunSettings[0]._currency: unknown CurrencyType 'gold'")]
    // Look ids: defaults in their own list, chest rewards in some list, no id twice.
    [InlineData("_defaultHat", "\"shirt_camo\"", "_defaultHat: look id 'shirt_camo' is not in _characterClothesSettings._hats")]
    [InlineData("_defaultPant", "\"pants_none\"", "_defaultPant: look id 'pants_none' is not in _characterClothesSettings._pants")]
    [InlineData("_resultChestRewardsFix[2]", "\"hat_unknown\"", "_resultChestRewardsFix[2]: look id 'hat_unknown' is in no look list")]
    [InlineData("_characterClothesSettings._hats[1]._id", "\"glasses_round\"", "look id 'glasses_round' is listed twice")]
    // Level lists that can never match, and boss settings for levels that are not boss levels.
    [InlineData("_levelSettings[0]._levels", "\"1-3\"", "_levelSettings[0]._levels: '1-3' is not a level number")]
    [InlineData("_bossSettings[0]._levels", "\"15\"", "_bossSettings[0]._levels: level 15 is not a boss level")]
    // Shape errors: nulls, misspelt fields, wrong types.
    [InlineData("_levelSettings[0]", "null", "_levelSettings[0]: entry is null")]
    [InlineData("_atack._minFrequncy", "1", "_atack._minFrequncy: unknown field '_minFrequncy'")]
    [InlineData("_character._health", "\"ten\"", "_character._health: expected a number")]
    public void BrokenFieldIsNamed(string path, string value, string expected)
    {
        // The load has to return normally here. An exception would fail the case before any
        // message is looked at.
        GameSettings settings = GameSettings.LoadFromJson(Mutate(s_shippedJson, path, value));

        Assert.False(settings.Validation.IsValid);
        // The prefix and the fragment must occur in the same error. Further errors are allowed,
        // because one broken field can upset several checks.
        Assert.Contains(settings.Validation.Errors, error => error.StartsWith("GameSettings ", StringComparison.Ordinal) && error.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The last two inputs are valid JSON whose root is not an object, so they take a different
    /// route to failure from the first three, which do not parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"_levelSettings\": [")]
    [InlineData("[]")]
    [InlineData("null")]
    public void UnreadableTextGivesOneErrorAndUsableDefaults(string json)
    {
        GameSettings settings = GameSettings.LoadFromJson(json);

        // Exactly one error is required, so a failed read must not also set off a complaint for
        // each setting that is missing as a result.
        string error = Assert.Single(settings.Validation.Errors);
        Assert.StartsWith("GameSettings", error);
        Assert.Equal("glock18", settings.DefaultGun);
        // Level settings must still come back without an asset, while platform bands have no
        // fallback and the lookup gives null. Callers of the band lookup have to expect that.
        Assert.NotNull(settings.GetLevelSettings(7));
        Assert.Null(settings.SelectPlatformLevelSettings(7));
    }

    [Fact]
    public void ADuplicatedFieldIsAnError()
    {
        // The duplicate is made by text replacement because a parsed JsonObject holds one value
        // per name. The search depends on the asset's exact spacing and value: if it stops
        // matching, the text stays intact, no error appears and Assert.Single fails.
        string json = s_shippedJson.Replace("\"_startFromLevel\": -1,", "\"_startFromLevel\": -1, \"_startFromLevel\": 5,", StringComparison.Ordinal);

        Assert.Contains("_startFromLevel", Assert.Single(GameSettings.LoadFromJson(json).Validation.Errors));
    }

    [Fact]
    public void MangledTextNeverThrows()
    {
        // The fixed seed repeats the same edits and cuts for the same asset text, so a failing
        // round can be reproduced.
        var random = new Random(20240601);
        for (int i = 0; i < 600; i++)
        {
            char[] text = s_shippedJson.ToCharArray();
            // The upper bound is exclusive, so this gives one to three edits.
            int edits = random.Next(1, 4);
            for (int e = 0; e < edits; e++)
            {
                text[random.Next(text.Length)] = Noise[random.Next(Noise.Length)];
            }
            // About one round in four is also cut short, at any length from zero to one less than
            // the full text. This covers input that ends in the middle of a token or object.
            int length = random.Next(4) == 0 ? random.Next(text.Length) : text.Length;

            GameSettings settings = GameSettings.LoadFromJson(new string(text, 0, length));

            // Validity is not asserted, because an edit may change nothing that matters, for
            // example by writing the character that was already there.
            Assert.NotNull(settings.Validation);
            Assert.NotNull(settings.GetLevelSettings(random.Next(1, 300)));
        }
    }

    /// <summary>Sets (or removes) the node at a dotted path with [index] steps, e.g. "_levelSettings[2]._enemies[1]".</summary>
    private static string Mutate(string json, string path, string value)
    {
        JsonNode root = JsonNode.Parse(json)!;
        // For "_levelSettings[2]._enemies[1]" the steps are "_levelSettings", "[2]", "_enemies"
        // and "[1]". Index steps keep their brackets, which is how the code below tells them from
        // names.
        List<string> steps = [.. PathStep().Matches(path).Select(m => m.Value)];
        JsonNode parent = root;
        // Stops one step before the end, because a node is replaced or removed through its
        // container. The steps on the way must exist in the asset; a wrong path throws here or
        // just below and fails the case.
        foreach (string step in steps[..^1])
        {
            parent = step.StartsWith('[') ? parent[int.Parse(step[1..^1])]! : parent[step]!;
        }

        string last = steps[^1];
        // Parsing "null" also yields a null reference, which is stored as a JSON null. Removal is
        // therefore decided below by comparing value again, not by testing node.
        JsonNode? node = value == Remove ? null : JsonNode.Parse(value);
        if (last.StartsWith('['))
        {
            int index = int.Parse(last[1..^1]);
            JsonArray array = parent.AsArray();
            // Removal moves later entries down by one, whereas assignment keeps the length and
            // needs an index that already exists.
            if (value == Remove) array.RemoveAt(index);
            else array[index] = node;
        }
        else
        {
            // Assigning to a name that is absent adds it, which is how the misspelt "_minFrequncy"
            // gets into the asset beside the correct fields.
            JsonObject obj = parent.AsObject();
            if (value == Remove) obj.Remove(last);
            else obj[last] = node;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Matches either a bracketed number or a run of characters without dots or brackets. Dots
    /// match neither branch, so they only separate steps.
    /// </summary>
    [GeneratedRegex(@"\[\d+\]|[^.\[\]]+")]
    private static partial Regex PathStep();
}
