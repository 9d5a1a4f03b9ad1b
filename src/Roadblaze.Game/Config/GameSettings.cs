using System.Text.Json.Serialization;
using Roadblaze.Engine;

namespace Roadblaze.Game.Config;

/// <summary>
/// The game's tuning asset: every weapon, attack, level, difficulty, environment, item, placement and economy
/// setting, with the rules that derive values from them. Loaded once by name ("GameSettings") from the JSON
/// content and read through <see cref="Instance"/>; nothing changes it at run time except the debug switches
/// (<see cref="Character.DebugHealth"/>, <see cref="DebugPlatformType"/>, <see cref="DebugEnableCheatBuild"/>).
/// </summary>
public sealed partial class GameSettings
{
    [JsonInclude] internal bool _enableCheatBuild;
    [JsonInclude] internal bool _disableTutorial;
    [JsonInclude] internal int _startFromLevel = -1;
    [JsonInclude] internal SlowMotionVfx _slowMotionVfxSettings = new();
    [JsonInclude] internal Atack _atack = new();
    [JsonInclude] internal BossAtack _carBossAtack = new();
    [JsonInclude] internal BossAtack _helicopterBossAtack = new();
    [JsonInclude] internal BossAtack _terminatorBossAtack = new();
    [JsonInclude] internal DroneBossAtack _droneBossAtack = new();
    [JsonInclude] internal Character _character = new();
    [JsonInclude] internal List<LevelSettings> _levelSettings = [];
    [JsonInclude] internal List<BossSettings> _bossSettings = [];
    [JsonInclude] internal BulletSettings _bulletBaseSettings = new();
    [JsonInclude] internal string _defaultGun = "glock18";
    [JsonInclude] internal string _defaultHat = "hat_default";
    [JsonInclude] internal string _defaultGlasses = "glasses_default";
    [JsonInclude] internal string _defaultShirt = "shirt_default";
    [JsonInclude] internal string _defaultPant = "pants_default";
    [JsonInclude] internal int _tryGunLevelCount = 3;
    [JsonInclude] internal List<CharacterGunSettings> _characterGunSettings = [];
    [JsonInclude] internal List<string> _tryGuns = [];
    [JsonInclude] internal List<string> _exclusiveGuns = [];
    [JsonInclude] internal List<BaseGunSettings> _enemyGunSettings = [];
    [JsonInclude] internal GameEconomy _gameEconomySettings = new();
    [JsonInclude] internal CharacterClothesSettings _characterClothesSettings = new();
    [JsonInclude] internal List<string> _resultChestRewardsFix = [];
    [JsonInclude] internal PlacementSettings _placementSettings = new();
    [JsonInclude] internal ChestsScreenSettings _chestsScreenSettings = new();
    [JsonInclude] internal RewardGeneratorSettings _rewardGeneratorSettings = new();
    [JsonInclude] internal List<PlatformLevelSettings> _platformLevelSettings = [];
    [JsonInclude] internal LevelGenerationSettings _levelGenerationSettings = new();

    /// <summary>Debug build: multi-touch, the cheat menu and the frame-rate counter stay in.</summary>
    public bool EnableCheatBuild => DebugEnableCheatBuild ?? _enableCheatBuild;

    /// <summary>
    /// A run-time override of <see cref="EnableCheatBuild"/> (null: the asset's value), for a cheat run of a shipped
    /// build; it never touches the asset. Set it before the game reads the switch (its start scene).
    /// </summary>
    public bool? DebugEnableCheatBuild { get; set; }

    /// <summary>When set, the progress record reports the tutorial level as passed.</summary>
    public bool DisableTutorial => _disableTutorial;

    /// <summary>When above 0, every level start puts the player on this level.</summary>
    public int StartFromLevel => _startFromLevel;

    public SlowMotionVfx SlowMotionVfxSettings => _slowMotionVfxSettings;
    public Atack AtackSettings => _atack;
    public BossAtack CarBossAtackSettings => _carBossAtack;
    public BossAtack HelicopterBossAtackSettings => _helicopterBossAtack;
    public BossAtack TerminatorBossAtackSettings => _terminatorBossAtack;
    public DroneBossAtack DroneBossAtackSettings => _droneBossAtack;
    public Character CharacterSettings => _character;
    public BulletSettings BulletBaseSettings => _bulletBaseSettings;

    /// <summary>The reskin id of the gun every player owns from the start.</summary>
    public string DefaultGun => _defaultGun;

    /// <summary>The look items every player owns and wears from the start.</summary>
    public string DefaultHat => _defaultHat;
    public string DefaultGlasses => _defaultGlasses;
    public string DefaultShirt => _defaultShirt;
    public string DefaultPant => _defaultPant;

    /// <summary>Won levels a trial gun lasts once the player accepts the trial.</summary>
    public int TryGunLevelCount => _tryGunLevelCount;

    /// <summary>Reskin ids that may be offered for a trial.</summary>
    public IReadOnlyList<string> TryGuns => _tryGuns;

    /// <summary>Reskin ids that may be offered as exclusives.</summary>
    public IReadOnlyList<string> ExclusiveGuns => _exclusiveGuns;

    /// <summary>The player's gun catalogue, models in shop order.</summary>
    public IReadOnlyList<CharacterGunSettings> CharacterGunSettingsList => _characterGunSettings;

    /// <summary>Every enemy gun, by template id.</summary>
    public IReadOnlyList<BaseGunSettings> EnemyGunSettingsList => _enemyGunSettings;

    /// <summary>The explicitly configured levels, first match wins.</summary>
    public IReadOnlyList<LevelSettings> LevelSettingsList => _levelSettings;

    /// <summary>The explicitly configured boss levels, first match wins.</summary>
    public IReadOnlyList<BossSettings> BossSettingsList => _bossSettings;

    /// <summary>The generator's tables for every level not configured explicitly.</summary>
    public LevelGenerationSettings LevelGeneration => _levelGenerationSettings;

    /// <summary>The environment bands by level key (level mod 80).</summary>
    public IReadOnlyList<PlatformLevelSettings> PlatformLevelSettingsList => _platformLevelSettings;

    // Linear interpolation with t clamped to 0..1, as every accessor of the asset uses it.
    private static float Lerp(float a, float b, float t) => Mathf.Lerp(a, b, t);
}
