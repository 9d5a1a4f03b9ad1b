/*
 * Validate drives one short-lived validator over a settings object: RemoveNulls cleans the object
 * first, then the check methods compare its values with fixed limits or with each other. Small
 * helpers such as CheckRange and CheckUnit hold the recurring rules and call Error, which collects
 * messages in _errors. Breaking a rule neither throws nor ends the run, so one pass can report
 * many problems, in the order of the calls. The settings object is the caller's own, and the null
 * replacement changes it.
 */
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Config;

/// <summary>
/// Checks a freshly read tuning asset against the rules the game relies on, so a broken table stops the game
/// at start with a message naming the entry and field instead of misbehaving in play. Null entries are
/// reported and removed first, so the rest of the game never meets them.
/// </summary>
internal sealed partial class GameSettingsValidator
{
    private readonly GameSettings _settings;
    private readonly List<string> _errors = [];

    private GameSettingsValidator(GameSettings settings)
    {
        _settings = settings;
    }

    /// <summary>
    /// RemoveNulls must stay first, because the checks dereference records and lists directly. The
    /// error list goes to Failed unconditionally and is empty when no rule was broken.
    /// </summary>
    public static GameSettingsValidation Validate(GameSettings settings)
    {
        var validator = new GameSettingsValidator(settings);
        validator.RemoveNulls();
        validator.CheckSwitchesAndAttacks();
        validator.CheckGuns();
        validator.CheckLooks();
        validator.CheckLevels();
        validator.CheckGeneration();
        validator.CheckBands();
        validator.CheckEconomy();
        return GameSettingsValidation.Failed(validator._errors);
    }

    /// <summary>
    /// An _accuracy of 2 in _atack, for example, gives the resource name followed by
    /// "_atack._accuracy: 2 is not in 0..1".
    /// </summary>
    private void Error(string path, string problem) => _errors.Add($"{ResourceName} {path}: {problem}");

    private void CheckSwitchesAndAttacks()
    {
        GameSettings s = _settings;
        SlowMotionVfx slow = s._slowMotionVfxSettings;
        const string slowPath = "_slowMotionVfxSettings";
        // The bounds differ by field: a SlowValue of 1 passes but 0 does not, the three times may
        // be 0, and Zoom must lie strictly between its limits, so 180 itself is an error.
        if (slow.SlowValue <= 0f || slow.SlowValue > 1f) Error($"{slowPath}.SlowValue", $"{slow.SlowValue} is not a time scale in (0, 1]");
        if (slow.FirstTime < 0f) Error($"{slowPath}.FirstTime", "must not be negative");
        if (slow.MiddleTime < 0f) Error($"{slowPath}.MiddleTime", "must not be negative");
        if (slow.SecondTime < 0f) Error($"{slowPath}.SecondTime", "must not be negative");
        if (slow.Zoom <= 0f || slow.Zoom >= 180f) Error($"{slowPath}.Zoom", $"{slow.Zoom} is not a field of view in (0, 180)");
        CheckPercent($"{slowPath}.PercentChanceToShow", slow.PercentChanceToShow);
        CheckCurve($"{slowPath}.FirstEase", slow.FirstEase);
        CheckCurve($"{slowPath}.SecondEase", slow.SecondEase);

        Atack a = s._atack;
        // The frequency must start above zero, while the shoot delay further down may start at
        // zero; the positive argument makes that difference.
        CheckRange("_atack", "_minFrequency", a._minFrequency, "_maxFrequency", a._maxFrequency, positive: true);
        // Together with the next test this forces _maxShooters to be at least 1 as well. With a
        // minimum of 3 and a maximum of 2, only the second test reports.
        if (a._minShooters < 1) Error("_atack._minShooters", "at least one gunman must shoot in an attack");
        if (a._maxShooters < a._minShooters) Error("_atack._maxShooters", $"{a._maxShooters} is below _minShooters {a._minShooters}");
        CheckRange("_atack", "_minShootDelay", a._minShootDelay, "_maxShootDelay", a._maxShootDelay, positive: false);
        CheckUnit("_atack._accuracy", a._accuracy);

        CheckBossAtack("_carBossAtack", s._carBossAtack);
        CheckBossAtack("_helicopterBossAtack", s._helicopterBossAtack);
        CheckBossAtack("_terminatorBossAtack", s._terminatorBossAtack);
        DroneBossAtack d = s._droneBossAtack;
        // The drone boss is a BossAtack with extra fields, so it takes the common checks first and
        // its own after them. Zero mini drones is allowed, yet the spawn frequencies are checked
        // even then.
        CheckBossAtack("_droneBossAtack", d);
        if (d._numberOfMiniDrones < 0) Error("_droneBossAtack._numberOfMiniDrones", "must not be negative");
        CheckRange("_droneBossAtack", "_minSpawnFrequency", d._minSpawnFrequency, "_maxSpawnFrequency", d._maxSpawnFrequency, positive: true);
        CheckPercent("_droneBossAtack._miniDroneAttackChance", d._miniDroneAttackChance);

        if (s._character._health <= 0f) Error("_character._health", "the gunner needs a positive health");
        if (s._bulletBaseSettings._baseShotSpeed <= 0f) Error("_bulletBaseSettings._baseShotSpeed", "must be positive");
        if (s._tryGunLevelCount < 1) Error("_tryGunLevelCount", "a trial must last at least one level");
    }

    /// <summary>
    /// Holds the rules shared by the four bosses; path names the boss's record, so the same broken
    /// rule can be told apart from boss to boss.
    /// </summary>
    private void CheckBossAtack(string path, BossAtack atack)
    {
        CheckRange(path, "_minFrequency", atack._minFrequency, "_maxFrequency", atack._maxFrequency, positive: true);
        CheckUnit($"{path}._accuracy", atack._accuracy);
    }

    /// <summary>
    /// Amounts may be zero but not negative, and chest rewards must not fall from minimum over
    /// average to maximum. Since _minChestReward is among the non-negative amounts, a table that
    /// passes has no negative chest reward. With 10, 5 and 20 only the average is reported, as 5 is
    /// below 10 while 20 is not below 5.
    /// </summary>
    private void CheckEconomy()
    {
        GameEconomy e = _settings._gameEconomySettings;
        const string path = "_gameEconomySettings";
        (string Field, int Value)[] costs =
        [
            ("_enemyKilledCost", e._enemyKilledCost), ("_enemyWithHelmetKilledCost", e._enemyWithHelmetKilledCost),
            ("_carKilledCost", e._carKilledCost), ("_atvKilledCost", e._atvKilledCost),
            ("_kamikazeKilledCost", e._kamikazeKilledCost), ("_pickupKilledCost", e._pickupKilledCost),
            ("_bossKilledCost", e._bossKilledCost), ("_miniBossKilledCost", e._miniBossKilledCost),
            ("_bossBonusForAds", e._bossBonusForAds), ("_minChestReward", e._minChestReward),
        ];
        foreach ((string field, int value) in costs)
        {
            if (value < 0) Error($"{path}.{field}", "must not be negative");
        }
        if (e._chestStep < 1 || e._chestStep > 100) Error($"{path}._chestStep", $"{e._chestStep} is not a percentage step in 1..100");
        if (e._averagenChestReward < e._minChestReward) Error($"{path}._averagenChestReward", "is below _minChestReward");
        if (e._maxChestReward < e._averagenChestReward) Error($"{path}._maxChestReward", "is below _averagenChestReward");
        if (e._resultScreenXFactor < 1) Error($"{path}._resultScreenXFactor", "must be at least 1");

        // Neither the record, the list nor a row can be null here, because RemoveNulls has already
        // run.
        List<Placement> rows = _settings._placementSettings._placements;
        for (int i = 0; i < rows.Count; i++)
        {
            CheckEnum($"_placementSettings._placements[{i}]._placementType", rows[i]._placementType);
            CheckEnum($"_placementSettings._placements[{i}]._failPlacementType", rows[i]._failPlacementType);
        }
    }

    /// <summary>
    /// The two tests are independent, so a range of -1 to -2 reports both fields. Equal bounds
    /// pass. With positive set, a minimum of 0 is an error; without it, 0 is allowed. The maximum
    /// is compared only with the minimum and gets its sign rule from there.
    /// </summary>
    private void CheckRange(string path, string minField, float min, string maxField, float max, bool positive)
    {
        if (positive ? min <= 0f : min < 0f) Error($"{path}.{minField}", positive ? "must be positive" : "must not be negative");
        if (max < min) Error($"{path}.{maxField}", $"{max} is below {minField} {min}");
    }

    /// <summary>
    /// Expects a fraction with both ends allowed, so one half is 0.5 here but 50 in CheckPercent.
    /// </summary>
    private void CheckUnit(string path, float value)
    {
        if (value < 0f || value > 1f) Error(path, $"{value} is not in 0..1");
    }

    private void CheckPercent(string path, int value)
    {
        if (value < 0 || value > 100) Error(path, $"{value} is not a percentage in 0..100");
    }

    /// <summary>
    /// Written as a negated "greater than" so that NaN, for which the comparison is false, is
    /// reported along with zero and negative values.
    /// </summary>
    private void CheckPositive(string path, float value)
    {
        if (!(value > 0f)) Error(path, "must be positive");
    }

    /// <summary>
    /// An enum field can hold a number with no member behind it, for instance the default 0 in an
    /// enum that does not name 0. IsDefined catches that, and the message then shows the bare 0.
    /// </summary>
    private void CheckEnum<T>(string path, T value) where T : struct, Enum
    {
        if (!Enum.IsDefined(value)) Error(path, $"unknown {typeof(T).Name} {value}");
    }

    /// <summary>
    /// For the two slow-motion curves RemoveNulls has already replaced null, so an error there
    /// means a curve with an empty key array.
    /// </summary>
    private void CheckCurve(string path, AnimationCurve? curve)
    {
        if (curve is null || curve.Length == 0) Error(path, "the curve needs at least one key");
    }
}
