/*
 * Runs as the first step of Validate and rewrites the settings object in place, so the checks that
 * follow can dereference records and loop over lists without null tests. RemoveNulls walks the
 * settings from the outside in: Need settles a record, Clean a list with its entries, and
 * CleanLooks does the same for the four clothing lists. These helpers report through Error, which
 * adds to the validator's list and does not stop the walk. Null strings, the two slow-motion
 * curves and the boss list are filled in silently instead, with empty text, a straight line and an
 * empty list.
 */
using Roadblaze.Engine.Tweens;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Config;

// JSON may hold null where a record, list or entry belongs: report each one, then put a default in place of a
// missing record or list and drop a missing entry, so that nothing later has to expect null.
internal sealed partial class GameSettingsValidator
{
    /// <summary>
    /// A container has to be settled before its members are touched. Moving the _placements line
    /// above the Need call for _placementSettings, for example, would throw on a missing record
    /// instead of reporting it.
    /// </summary>
    private void RemoveNulls()
    {
        GameSettings s = _settings;
        s._slowMotionVfxSettings = Need(s._slowMotionVfxSettings, "_slowMotionVfxSettings");
        // A null curve is not an error: it becomes a line from 0 to 1 with two keys, which
        // satisfies CheckCurve later. A curve that is present but has no keys is left as it is and
        // reported there.
        s._slowMotionVfxSettings.FirstEase ??= AnimationCurve.Linear(0f, 0f, 1f, 1f);
        s._slowMotionVfxSettings.SecondEase ??= AnimationCurve.Linear(0f, 0f, 1f, 1f);
        s._atack = Need(s._atack, "_atack");
        s._carBossAtack = Need(s._carBossAtack, "_carBossAtack");
        s._helicopterBossAtack = Need(s._helicopterBossAtack, "_helicopterBossAtack");
        s._terminatorBossAtack = Need(s._terminatorBossAtack, "_terminatorBossAtack");
        s._droneBossAtack = Need(s._droneBossAtack, "_droneBossAtack");
        s._character = Need(s._character, "_character");
        s._bulletBaseSettings = Need(s._bulletBaseSettings, "_bulletBaseSettings");
        s._gameEconomySettings = Need(s._gameEconomySettings, "_gameEconomySettings");
        s._characterClothesSettings = Need(s._characterClothesSettings, "_characterClothesSettings");
        s._placementSettings = Need(s._placementSettings, "_placementSettings");
        s._chestsScreenSettings = Need(s._chestsScreenSettings, "_chestsScreenSettings");
        s._rewardGeneratorSettings = Need(s._rewardGeneratorSettings, "_rewardGeneratorSettings");
        s._levelGenerationSettings = Need(s._levelGenerationSettings, "_levelGenerationSettings");

        s._defaultGun ??= string.Empty;
        s._defaultHat ??= string.Empty;
        s._defaultGlasses ??= string.Empty;
        s._defaultShirt ??= string.Empty;
        s._defaultPant ??= string.Empty;

        s._levelSettings = Clean(s._levelSettings, "_levelSettings");
        foreach (LevelSettings level in s._levelSettings)
        {
            level._levels ??= string.Empty;
        }
        s._bossSettings = Clean(s._bossSettings, "_bossSettings");
        foreach (BossSettings boss in s._bossSettings)
        {
            boss._levels ??= string.Empty;
        }

        s._characterGunSettings = Clean(s._characterGunSettings, "_characterGunSettings");
        for (int m = 0; m < s._characterGunSettings.Count; m++)
        {
            CharacterGunSettings model = s._characterGunSettings[m];
            string path = $"_characterGunSettings[{m}]";
            model._baseId ??= string.Empty;
            model._reskinIds = Clean(model._reskinIds, $"{path}._reskinIds");
            model._reskinGunSettings = Clean(model._reskinGunSettings, $"{path}._reskinGunSettings");
            for (int r = 0; r < model._reskinGunSettings.Count; r++)
            {
                ReskinGunSettings reskin = model._reskinGunSettings[r];
                reskin._reskinId ??= string.Empty;
                reskin._name ??= string.Empty;
                // A null material list becomes an empty one before Clean sees it, so only null
                // entries are reported. The outer spread turns the returned list back into the
                // field's own collection type.
                reskin._material = [.. Clean([.. reskin._material ?? []], $"{path}._reskinGunSettings[{r}]._material")];
            }
        }
        s._tryGuns = Clean(s._tryGuns, "_tryGuns");
        s._exclusiveGuns = Clean(s._exclusiveGuns, "_exclusiveGuns");
        s._enemyGunSettings = Clean(s._enemyGunSettings, "_enemyGunSettings");
        foreach (BaseGunSettings gun in s._enemyGunSettings)
        {
            gun._baseId ??= string.Empty;
        }

        CharacterClothesSettings clothes = s._characterClothesSettings;
        clothes._hats = CleanLooks(clothes._hats, "_hats");
        clothes._glasses = CleanLooks(clothes._glasses, "_glasses");
        clothes._shirts = CleanLooks(clothes._shirts, "_shirts");
        clothes._pants = CleanLooks(clothes._pants, "_pants");
        s._resultChestRewardsFix = Clean(s._resultChestRewardsFix, "_resultChestRewardsFix");
        s._placementSettings._placements = Clean(s._placementSettings._placements, "_placementSettings._placements");
        // As with the gun materials, a null list passes as empty without an error, while null ids
        // are reported by position.
        s._chestsScreenSettings._rewardGunIds = [.. Clean([.. s._chestsScreenSettings._rewardGunIds ?? []], "_chestsScreenSettings._rewardGunIds")];
        s._platformLevelSettings = Clean(s._platformLevelSettings, "_platformLevelSettings");

        LevelGenerationSettings g = s._levelGenerationSettings;
        g._enemyDifficultySets = Clean(g._enemyDifficultySets, "_levelGenerationSettings._enemyDifficultySets");
        g._levelDifficultySettings = Clean(g._levelDifficultySettings, "_levelGenerationSettings._levelDifficultySettings");
        g._helmetChanceSettings = Clean(g._helmetChanceSettings, "_levelGenerationSettings._helmetChanceSettings");
        g._bossList ??= [];
    }

    /// <summary>
    /// Adds the shared parent to the path, so "_hats" is reported as
    /// _characterClothesSettings._hats, then gives items with a null _id an empty one without an
    /// error. The items are changed in place; only the list around them is new.
    /// </summary>
    private List<LookItemSettings> CleanLooks(List<LookItemSettings>? list, string field)
    {
        List<LookItemSettings> clean = Clean(list, $"_characterClothesSettings.{field}");
        foreach (LookItemSettings item in clean)
        {
            item._id ??= string.Empty;
        }
        return clean;
    }

    /// <summary>
    /// A record that is present comes back as the same object. The new() constraint lets a missing
    /// one be replaced by a T with its default values; the later checks run on those too and may
    /// add errors of their own.
    /// </summary>
    private T Need<T>(T? record, string path) where T : class, new()
    {
        if (record is not null)
        {
            return record;
        }
        Error(path, "missing (null)");
        return new T();
    }

    /// <summary>
    /// Builds a new list even when no entry is null, so the caller must store the result; the
    /// entries are the same objects in the same order, duplicates included. A null list gives one
    /// error and an empty list, while a list that is merely empty gives no error here. For example,
    /// [a, null, b] at path _tryGuns reports _tryGuns[1] and returns [a, b].
    /// </summary>
    private List<T> Clean<T>(IReadOnlyList<T?>? list, string path) where T : class
    {
        if (list is null)
        {
            Error(path, "missing (null)");
            return [];
        }
        var clean = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T entry) clean.Add(entry);
            else Error($"{path}[{i}]", "entry is null");
        }
        return clean;
    }
}
