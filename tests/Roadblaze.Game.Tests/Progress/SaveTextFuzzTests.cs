/*
 * Feeds the save loader thousands of randomly damaged texts and checks what comes out. Mutate
 * damages the text of a fresh or a populated record, the manager loads it through a new storage,
 * and AssertSound tests the rules the game relies on. The record is then serialized and loaded
 * once more, which must give the same text and no new error.
 */
using System.Text;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>
/// Damaged save texts of every kind (truncated, spliced, retyped values) never break the loader: each yields a
/// record that holds together and saves to a text that reads back to itself without complaint.
/// </summary>
public sealed class SaveTextFuzzTests : ProgressTestBase
{
    private const int Cases = 3000;

    /// <summary>
    /// Mixes valid values of the wrong type, numbers just outside the int and long ranges, lists of
    /// the wrong length, an escaped lone surrogate and loose punctuation. The whole values test
    /// type and range handling; the fragments break the syntax.
    /// </summary>
    private static readonly string[] s_fragments =
    [
        "null", "true", "false", "0", "-1", "7", "2147483648", "-2147483649", "9223372036854775808", "1e3", "1.5", "-0",
        "\"\"", "\"x\"", "\"\\u0000\\ud800\"", "[]", "[1,2]", "[1,2,3,4]", "[null]", "[\"a\",3]", "{}", "{\"a\":{\"b\":[]}}",
        "[[[[", "]", "}", ",", ":", "\"", "\\", "{\"UseCount\":\"1\"}",
    ];

    [Fact]
    public void Damaged_save_texts_always_load_to_a_sound_record()
    {
        // The fixed seed repeats the same cases, so a failure can be reproduced. Adding or
        // removing a random call shifts the cases that follow it.
        var rng = new Random(20261223);
        string[] bases = [TextOf(new GameStatistics()), TextOf(Populated())];

        for (int i = 0; i < Cases; i++)
        {
            string text = Mutate(rng, bases[i % bases.Length]);
            // Clears the copies of unreadable texts left by earlier rounds, so that they do not
            // pile up.
            Prefs.DeleteAll();
            Prefs.SetString(Key, text);
            // Installing a storage makes the next read of Instance load again; otherwise the
            // record cached in the previous round would be tested.
            GameDataManager.UseStorage(new PreferencesGameDataStorage());

            GameStatistics record = GameStatistics.Instance;

            AssertSound(record, text);
            string saved = TextOf(record);
            // The damaged text may rightly have logged errors, so only an increase after this
            // point counts against the record's own saved text.
            int errorsBefore = EngineLog.ErrorCount;
            Prefs.SetString(Key, saved);
            GameDataManager.UseStorage(new PreferencesGameDataStorage());
            Assert.True(saved == TextOf(GameStatistics.Instance), $"Not stable after reading: {text}");
            Assert.True(errorsBefore == EngineLog.ErrorCount, $"A saved text was refused after reading: {text}");
        }
    }

    private static void AssertSound(GameStatistics record, string text)
    {
        string context = $"from: {text}";
        Assert.True(record.Level >= 1, context);
        Assert.True(record.PaidProducts.IsSupersetOf(
            [GameSettings.Instance.DefaultGun, GameSettings.Instance.DefaultHat, GameSettings.Instance.DefaultGlasses, GameSettings.Instance.DefaultShirt, GameSettings.Instance.DefaultPant]),
            context);
        // The trial gun and its id must be present even when the stored text had null in their
        // place.
        Assert.True(record.CurrentGunToTry?.GunIDd is not null, context);
        Assert.True(record.EndMissionsTime.Kind == DateTimeKind.Utc, context);
        if (record.HaveSavedMissions)
        {
            for (int slot = 0; slot < GameStatistics.MissionSlotCount; slot++)
            {
                // The result is unimportant; the call must simply not throw when the record claims
                // to have saved missions.
                record.GetSelectedMissionData(slot);
            }
        }

        var mission = new DailyMission(new DailyMissionBlueprint(DailyMissionType.LevelsPass, -1, "x", new TargetRewardPair(3, 1)), 0);
        // Reading and writing back must work in all three slots, whatever progress was loaded.
        // This changes the record before the caller serializes it, so the round trip also covers
        // the progress written here.
        for (int slot = 0; slot < GameStatistics.MissionSlotCount; slot++)
        {
            record.ReadMissionProgressTo(mission, slot);
            record.SaveMissionProgressFrom(mission, slot);
        }
    }

    /// <summary>
    /// Fills lists, missions, trial gun and end time, so that mutations can hit nested and
    /// non-empty values that a fresh record's text lacks.
    /// </summary>
    private static GameStatistics Populated()
    {
        var record = new GameStatistics { Bucks = 4200, Level = 57, ChestProgress = 90, AimAssist = true };
        record.PaidProducts.Add("rifle_camo");
        record.NewGlassesProducts.Add("glasses_star");
        record.ExclusiveGunsShown.Add("minigun_gold");
        record.SaveSelectedMissions([3, 1, 5], [0, 2, 1]);
        record.CurrentGunToTry.GunIDd = "shotgun";
        record.CurrentGunToTry.UseCount = 2;
        record.CurrentGunToTry.IsUsed = true;
        record.EndMissionsTime = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        return record;
    }

    private static string Mutate(Random rng, string text)
    {
        var buffer = new StringBuilder(text);
        // Gives one to three operations. The loop stops early once the text is empty, since there
        // is then no position left to change.
        int operations = rng.Next(1, 4);
        for (int op = 0; op < operations && buffer.Length > 0; op++)
        {
            int at = rng.Next(buffer.Length);
            switch (rng.Next(6))
            {
                // Cuts the text at the chosen position; position 0 leaves an empty save text.
                case 0:
                    buffer.Length = at;
                    break;
                case 1:
                    buffer.Remove(at, Math.Min(rng.Next(1, 12), buffer.Length - at));
                    break;
                case 2:
                    buffer.Insert(at, s_fragments[rng.Next(s_fragments.Length)]);
                    break;
                case 3:
                    // The literal has 31 characters, so the bound must change along with it.
                    buffer[at] = "{}[]\",:0123456789-.truefalsn \\x"[rng.Next(31)];
                    break;
                case 4:
                    ReplaceValue(rng, buffer);
                    break;
                default:
                    // Copies up to 39 characters to a random place, which can duplicate keys or
                    // nest one part of the text in another.
                    int length = Math.Min(rng.Next(1, 40), buffer.Length - at);
                    buffer.Insert(rng.Next(buffer.Length), buffer.ToString(at, length));
                    break;
            }
        }

        return buffer.ToString();
    }

    // Swaps the value after a random member name for another JSON value, keeping the text well formed as often
    // as the surrounding text allows, so that the shapes of values are tried and not only the syntax.
    private static void ReplaceValue(Random rng, StringBuilder buffer)
    {
        string text = buffer.ToString();
        // Searches from a random position to the right, so the colon may also lie within a string.
        // Without one the text stays as it is.
        int colon = text.IndexOf(':', rng.Next(text.Length));
        if (colon < 0)
        {
            return;
        }

        int end = colon + 1;
        int depth = 0;
        bool inString = false;
        // Finds the end of the value: a comma or closing bracket counts only outside strings and
        // nested brackets. In {"a":[1,2],"b":3} the comma inside the list is passed at depth 1,
        // and the one after the list ends the scan, so [1,2] is replaced as a whole.
        for (; end < text.Length; end++)
        {
            char c = text[end];
            if (inString)
            {
                if (c == '\\') end++;
                else if (c == '"') inString = false;
            }
            else if (c == '"') inString = true;
            else if (c is '[' or '{') depth++;
            else if (c is ']' or '}' && depth > 0) depth--;
            else if (c is ',' or '}' or ']' && depth == 0) break;
        }

        buffer.Remove(colon + 1, end - colon - 1);
        buffer.Insert(colon + 1, s_fragments[rng.Next(s_fragments.Length)]);
    }
}
