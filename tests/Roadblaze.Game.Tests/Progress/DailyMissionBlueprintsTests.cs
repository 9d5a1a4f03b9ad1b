/*
 * Feeds JSON to DailyMissionBlueprints.Parse and checks what it accepts and how it words a
 * refusal. The shipped asset is read from disk as it is, while the entry tests wrap a single entry
 * in an otherwise complete file, so an error can be blamed on that entry. Parse reports problems
 * through Errors, and these tests look for a telling fragment instead of the full message.
 */
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Tests.Progress;

public sealed class DailyMissionBlueprintsTests
{
    /// <summary>
    /// Valid in each field, so it can fill the three starter slots and also serve as the entry of a
    /// file that must be accepted.
    /// </summary>
    private const string GoodEntry = "{\"_type\": \"Headshots\", \"_subType\": -1, \"_text\": \"Make [N] headshots\", \"_possibleTargets\": [{\"_target\": 5, \"_reward\": 100}]}";

    /// <summary>
    /// Writes one valid mission for each DailyMissionType, so no type is missing, and appends the
    /// given entry. With six types the entry lands at index 6, which is the index the expected
    /// messages name. Doubled braces are literal ones in an interpolated string.
    /// </summary>
    private static string WithLibraryEntry(string entry)
    {
        string library = string.Join(",", Enum.GetNames<DailyMissionType>().Select(t =>
            $"{{\"_type\": \"{t}\", \"_subType\": -1, \"_text\": \"Do [N]\", \"_possibleTargets\": [{{\"_target\": 3, \"_reward\": 150}}]}}"));
        return $"{{\"_firstDayMissions\": [{GoodEntry}, {GoodEntry}, {GoodEntry}], \"_missionsLibrary\": [{library}, {entry}]}}";
    }

    [Fact]
    public void The_shipped_missions_have_three_starters_and_several_of_every_type_with_a_number_in_each_text()
    {
        DailyMissionBlueprints shipped = DailyMissionBlueprints.Parse(File.ReadAllText(
            Path.Combine(AppContext.BaseDirectory, DailyMissionBlueprints.AssetRelativePath)));

        Assert.Empty(shipped.Errors);
        Assert.Equal(3, shipped.FirstDayMissions.Length);
        foreach (DailyMissionType type in Enum.GetValues<DailyMissionType>())
        {
            DailyMissionBlueprint[] ofType = shipped.MissionsLibrary.Where(b => b.Type == type).ToArray();
            // Two missions with two targets each would just satisfy both minimums.
            Assert.True(ofType.Length >= 2, $"{type} has {ofType.Length} missions");
            Assert.True(ofType.Sum(b => b.TotalPossibleTargetVariations) >= 4, $"{type} has too few variations");
        }

        Assert.All(shipped.MissionsLibrary.Concat(shipped.FirstDayMissions), b =>
        {
            // [N] is the place where the mission's target is written into the caption.
            Assert.Contains("[N]", b.Text);
            // Bigger targets pay more, within the range of one to three levels' earnings.
            int[] rewards = Enumerable.Range(0, b.TotalPossibleTargetVariations).Select(i => b.GetTargetRewardPairAt(i).Reward).ToArray();
            // A sorted copy equals the original only if rewards never fall from one variation to
            // the next; equal neighbours pass.
            Assert.Equal(rewards.OrderBy(r => r), rewards);
            Assert.All(rewards, r => Assert.InRange(r, 100, 800));
        });
    }

    /// <summary>
    /// One fault per row: an unknown type, a number given as the type, a text without [N], no
    /// targets, a zero target, a target that is not a number, a subtype below -1 and a misspelt
    /// field. The "1" row matters because Enum.Parse would take a numeric string for a type.
    /// </summary>
    [Theory]
    [InlineData("{\"_type\": \"Kills\", \"_text\": \"Do [N]\", \"_possibleTargets\": [{\"_target\": 3, \"_reward\": 1}]}", "_missionsLibrary[6]._type")]
    [InlineData("{\"_type\": \"1\", \"_text\": \"Do [N]\", \"_possibleTargets\": [{\"_target\": 3, \"_reward\": 1}]}", "_missionsLibrary[6]._type")]
    [InlineData("{\"_type\": \"Headshots\", \"_text\": \"Do it\", \"_possibleTargets\": [{\"_target\": 3, \"_reward\": 1}]}", "_missionsLibrary[6]._text")]
    [InlineData("{\"_type\": \"Headshots\", \"_text\": \"Do [N]\", \"_possibleTargets\": []}", "_missionsLibrary[6]._possibleTargets")]
    [InlineData("{\"_type\": \"Headshots\", \"_text\": \"Do [N]\", \"_possibleTargets\": [{\"_target\": 0, \"_reward\": 1}]}", "_possibleTargets[0]")]
    [InlineData("{\"_type\": \"Headshots\", \"_text\": \"Do [N]\", \"_possibleTargets\": [{\"_target\": \"five\", \"_reward\": 1}]}", "_possibleTargets[0]")]
    [InlineData("{\"_type\": \"Headshots\", \"_subType\": -2, \"_text\": \"Do [N]\", \"_possibleTargets\": [{\"_target\": 3, \"_reward\": 1}]}", "_missionsLibrary[6]._subType")]
    [InlineData("{\"_type\": \"Headshots\", \"_txt\": \"Do [N]\", \"_possibleTargets\": [{\"_target\": 3, \"_reward\": 1}]}", "unknown field '_txt'")]
    public void A_file_with_a_bad_entry_is_refused_whole_naming_the_entry_and_field(string entry, string named)
    {
        DailyMissionBlueprints blueprints = DailyMissionBlueprints.Parse(WithLibraryEntry(entry));

        Assert.Contains(blueprints.Errors, e => e.Contains(named, StringComparison.Ordinal));
        // The starters and the other six library missions were valid, yet both lists come back
        // empty: a file is never half loaded.
        Assert.Empty(blueprints.MissionsLibrary);
        Assert.Empty(blueprints.FirstDayMissions);
    }

    /// <summary>
    /// The rows fail at successive depths: the syntax, the kind of the root value, and a
    /// well-formed file that lacks a mission type.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[]", "expected an object")]
    [InlineData("{\"_firstDayMissions\": [], \"_missionsLibrary\": []}", "no mission of type EnemyKill")]
    public void A_broken_or_incomplete_file_is_refused(string json, string named)
    {
        Assert.Contains(DailyMissionBlueprints.Parse(json).Errors, e => e.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_good_file_is_accepted()
    {
        DailyMissionBlueprints blueprints = DailyMissionBlueprints.Parse(WithLibraryEntry(GoodEntry));

        Assert.Empty(blueprints.Errors);
        // Six generated missions plus the good entry. That makes two of type Headshots, so a type
        // may occur more than once.
        Assert.Equal(7, blueprints.MissionsLibrary.Length);
    }
}
