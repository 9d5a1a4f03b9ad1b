using System.Text.Json.Serialization;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Progress;

/// <summary>
/// The player's progress: level, currencies, owned and worn items, the on/off switches, loss counters for the
/// difficulty rules, the trial gun and the daily missions state. Reached through <c>GameStatistics.Instance</c>,
/// loaded on first use and written with <c>Save()</c>; only <see cref="ProductWasPaid"/> saves by itself.
/// Its stored form is written and read by <see cref="SaveFormat"/>.
/// </summary>
[GameDataIdentifier("GameStatistics")]
[JsonConverter(typeof(SaveFormat))]
public sealed partial class GameStatistics : GameDataSingleton<GameStatistics>
{
    /// <summary>Levels from one environment cycle to the next: <see cref="LoopedLevel"/> counts within it.</summary>
    public const int LevelLoopLength = 80;

    /// <summary>Every level whose number is a multiple of this is a boss level.</summary>
    public const int BossLevelInterval = 10;

    /// <summary>Daily mission slots kept in the record.</summary>
    public const int MissionSlotCount = 3;

    private int _level;
    private bool _zone;
    private bool _music;
    private bool _sound;
    private bool _vibro;
    private bool? _aimAssist;
    private bool _tutorialLevelPassed;
    private int _numberOfConsecutiveLosses;
    private int _numberOfConsecutiveLossesOnCurrentLevel;
    private string? _currentGun;
    private long _endMissionsTime;
    private bool _isStartingMissionsPassed;
    private int[]? _selectedMissions;
    private int[]? _selectedMissionsTarget;
    private int[]? _missionsProgress;

    /// <summary>The gun lent for a trial; decremented on every won or skipped level, trial or not.</summary>
    public GunToTry CurrentGunToTry;

    /// <summary>A fresh record: level 1, every switch on, the tuning asset's default items owned and worn.</summary>
    public GameStatistics()
    {
        IsFirstGameLaunch = true;
        _level = 1;
        _zone = true;
        _music = true;
        _sound = true;
        _vibro = true;
        NewGunProducts = NewSet();
        NewHatProducts = NewSet();
        NewGlassesProducts = NewSet();
        NewShirtsProducts = NewSet();
        NewPantsProducts = NewSet();
        GameSettings settings = GameSettings.Instance;
        PaidProducts = NewSet();
        PaidProducts.Add(settings.DefaultGun);
        PaidProducts.Add(settings.DefaultHat);
        PaidProducts.Add(settings.DefaultGlasses);
        PaidProducts.Add(settings.DefaultShirt);
        PaidProducts.Add(settings.DefaultPant);
        _currentGun = settings.DefaultGun;
        _missionsProgress = new int[MissionSlotCount];
        CurrentGunToTry = new GunToTry();
        TryGunsShown = NewSet();
        ExclusiveGunsShown = NewSet();
        CurrentLookHat = settings.DefaultHat;
        CurrentLookGlasses = settings.DefaultGlasses;
        CurrentLookShirt = settings.DefaultShirt;
        CurrentLookPant = settings.DefaultPant;
    }

    /// <summary>The soft currency.</summary>
    public int Bucks { get; set; }

    /// <summary>The second currency, shown by the HUD.</summary>
    public int Gems { get; set; }

    /// <summary>Kept in the record for the look-progress bar.</summary>
    public int NewLookProgress { get; set; }

    /// <summary>Progress toward the result-screen chest in percent; 100 or more means the chest is due.</summary>
    public int ChestProgress { get; set; }

    /// <summary>
    /// The level number, from 1 without end. Setting a different level clears the losses on the current level
    /// and, above level 1, marks the tutorial passed; setting the same level changes nothing.
    /// </summary>
    public int Level
    {
        get => _level;
        set
        {
            if (value == _level)
            {
                return;
            }

            _level = value;
            if (value > 1)
            {
                _tutorialLevelPassed = true;
            }

            _numberOfConsecutiveLossesOnCurrentLevel = 0;
        }
    }

    /// <summary>Levels 10, 20, 30 … are boss levels.</summary>
    public bool IsBossLevel => _level % BossLevelInterval == 0;

    /// <summary>The level within the environment cycle: <see cref="Level"/> modulo 80 (level 80 gives 0).</summary>
    public int LoopedLevel => _level % LevelLoopLength;

    /// <summary>True until the player has left the main menu for a level once.</summary>
    public bool IsFirstGameLaunch { get; set; }

    /// <summary>The last level was won or skipped: the main menu advances <see cref="Level"/> when it next loads.</summary>
    public bool NeedLevelIncreasing { get; set; }

    /// <summary>A stored flag kept for the zone display.</summary>
    public bool Zone
    {
        get => _zone;
        set => _zone = value;
    }

    /// <summary>The music switch; setting it mutes or unmutes the running session at once (if one runs).</summary>
    public bool Music
    {
        get => _music;
        set
        {
            _music = value;
            GameSessionState.Instance?.SetMusicActive(value);
        }
    }

    /// <summary>The sound-effects switch; setting it mutes or unmutes the running session at once.</summary>
    public bool Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            GameSessionState.Instance?.SetSoundActive(value);
        }
    }

    /// <summary>The vibration switch; setting it switches haptics of the running session at once.</summary>
    public bool Vibro
    {
        get => _vibro;
        set
        {
            _vibro = value;
            GameSessionState.Instance?.SetVibroActive(value);
        }
    }

    /// <summary>
    /// The player's aim-assist choice; until the player chooses, the publisher kit's remote switch decides.
    /// Setting it records a choice for good.
    /// </summary>
    public bool AimAssist
    {
        get => _aimAssist ?? ZarqKit.gameConfig.IsAimAssistEnabled;
        set => _aimAssist = value;
    }

    /// <summary>The tutorial level was passed, or the tuning asset switches the tutorial off.</summary>
    public bool TutorialLevelPassed
    {
        get => _tutorialLevelPassed || GameSettings.Instance.DisableTutorial;
        set => _tutorialLevelPassed = value;
    }

    /// <summary>Losses in a row over all levels.</summary>
    public int NumberOfConsecutiveLosses
    {
        get => _numberOfConsecutiveLosses;
        set => _numberOfConsecutiveLosses = value;
    }

    /// <summary>Losses in a row on the current level.</summary>
    public int NumberOfConsecutiveLossesOnCurrentLevel
    {
        get => _numberOfConsecutiveLossesOnCurrentLevel;
        set => _numberOfConsecutiveLossesOnCurrentLevel = value;
    }

    /// <summary>Guns acquired but not yet seen in the guns shop.</summary>
    public HashSet<string> NewGunProducts { get; }

    /// <summary>Hats acquired but not yet seen in the look shop.</summary>
    public HashSet<string> NewHatProducts { get; }

    /// <summary>Glasses acquired but not yet seen in the look shop.</summary>
    public HashSet<string> NewGlassesProducts { get; }

    /// <summary>Shirts acquired but not yet seen in the look shop.</summary>
    public HashSet<string> NewShirtsProducts { get; }

    /// <summary>Pants acquired but not yet seen in the look shop.</summary>
    public HashSet<string> NewPantsProducts { get; }

    /// <summary>Every owned gun and look item, the five default items always among them.</summary>
    public HashSet<string> PaidProducts { get; }

    /// <summary>The gun the player selected.</summary>
    public string? CurrentGun
    {
        get => _currentGun;
        set => _currentGun = value;
    }

    /// <summary>The end of the current daily-missions period, in UTC.</summary>
    public DateTime EndMissionsTime
    {
        get => new(Math.Clamp(_endMissionsTime, 0L, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        set => _endMissionsTime = value.Ticks;
    }

    /// <summary>The first-day missions have been replaced once.</summary>
    public bool IsStartingMissionsPassed
    {
        get => _isStartingMissionsPassed;
        set => _isStartingMissionsPassed = value;
    }

    /// <summary>A set of daily missions is saved in the record.</summary>
    public bool HaveSavedMissions => _selectedMissions is not null;

    /// <summary>
    /// The gun the gunner carries in levels: the trial gun while a trial is in use with levels left, else the
    /// selected gun.
    /// </summary>
    public string? CurrentUsedGun =>
        CurrentGunToTry is { IsUsed: true, UseCount: > 0 } trial ? trial.GunIDd : _currentGun;

    /// <summary>Guns already offered for trial on the gun test screen.</summary>
    public HashSet<string> TryGunsShown { get; }

    /// <summary>Guns already offered as exclusives on the gun test screen.</summary>
    public HashSet<string> ExclusiveGunsShown { get; }

    /// <summary>The worn hat.</summary>
    public string? CurrentLookHat { get; set; }

    /// <summary>The worn glasses.</summary>
    public string? CurrentLookGlasses { get; set; }

    /// <summary>The worn shirt.</summary>
    public string? CurrentLookShirt { get; set; }

    /// <summary>The worn pants.</summary>
    public string? CurrentLookPant { get; set; }

    /// <summary>Pushes the stored music, sound and vibration switches to the running session again.</summary>
    public void ApplySettings()
    {
        Music = Music;
        Sound = Sound;
        Vibro = Vibro;
    }

    /// <summary>
    /// Records an acquired item: it joins <see cref="PaidProducts"/>, the record is saved, and then the item is
    /// marked new in the set of its kind (written by the next save). Null does nothing.
    /// </summary>
    public void ProductWasPaid(string? id)
    {
        if (id is null)
        {
            return;
        }

        PaidProducts.Add(id);
        Save();

        GameSettings settings = GameSettings.Instance;
        if (settings.AvailableGunsSortedForCollection().Contains(id))
        {
            NewGunProducts.Add(id);
        }
        else if (settings.GetCharacterLookItemSettings(LookType.Hats, id) is not null)
        {
            NewHatProducts.Add(id);
        }
        else if (settings.GetCharacterLookItemSettings(LookType.Glasses, id) is not null)
        {
            NewGlassesProducts.Add(id);
        }
        else if (settings.GetCharacterLookItemSettings(LookType.Shirts, id) is not null)
        {
            NewShirtsProducts.Add(id);
        }
        else if (settings.GetCharacterLookItemSettings(LookType.Pants, id) is not null)
        {
            NewPantsProducts.Add(id);
        }
    }

    /// <summary>Whether the item is owned; everything is while the debug unlock-all switch is on.</summary>
    public bool IsProductPaid(string? id)
    {
        return CheatMenu.UnlockAllContent || (id is not null && PaidProducts.Contains(id));
    }

    private static HashSet<string> NewSet() => new(StringComparer.Ordinal);
}
