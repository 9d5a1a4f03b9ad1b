using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Progress;

/// <summary>
/// The three daily missions of the current 16-hour period. The very first set is the starter list; later sets
/// are three missions of three different kinds drawn from the library. Gameplay events count up the missions as
/// they happen and every count goes into the progress record at once, so it survives restarts. The period runs on
/// the UTC clock (<see cref="Clock"/>), also while the game is closed.
/// </summary>
public class DailyMissionsManager : Behaviour
{
    /// <summary>Missions active at a time.</summary>
    public const int ACTIVE_MISSIONS_COUNT = 3;

    /// <summary>The lifetime of a set of missions, in minutes.</summary>
    public const int DAY_MINUTES = 960;

    // Scene data (the shipped content when not set).
    internal DailyMissionBlueprint[]? _firstDayMissions;
    internal DailyMissionBlueprint[]? _missionsLibrary;

    internal DailyMission[]? _activeMissions;

    private readonly Action<EnemyCarType> _onEnemyCarKilled;
    private readonly Action _onEnemyKilled;
    private readonly Action _onHeadShot;
    private readonly Action<int> _onMultikill;
    private readonly Action _onLevelFinished;
    private readonly Action _onSignHit;

    /// <summary>Caches the event handlers, so enabling and disabling allocate nothing.</summary>
    public DailyMissionsManager()
    {
        _onEnemyCarKilled = type => CheckActiveMissions(DailyMissionType.EnemyKill, (int)type);
        _onEnemyKilled = () => CheckActiveMissions(DailyMissionType.WeaponKills, -1);
        _onHeadShot = () => CheckActiveMissions(DailyMissionType.Headshots, -1);
        _onMultikill = kills => CheckActiveMissions(DailyMissionType.Multikills, kills);
        _onLevelFinished = () => CheckActiveMissions(DailyMissionType.LevelsPass, -1);
        _onSignHit = () => CheckActiveMissions(DailyMissionType.EnvironmentDestroy, 0);
    }

    private static readonly Engine.Hosting.HostLocal<TimeProvider?> s_hostClock = new();

    /// <summary>The clock the periods are measured on: the system's UTC clock unless a test moves time itself.</summary>
    public TimeProvider Clock { get; set; } = s_hostClock.Value ?? TimeProvider.System;

    /// <summary>
    /// The clock managers made from now on in this host start with (a recorded level runs on its recording's clock,
    /// so a replay on another day refreshes the missions as the recorded run did); null for the system's.
    /// </summary>
    public static TimeProvider? HostClock
    {
        get => s_hostClock.Value;
        set => s_hostClock.Value = value;
    }

    /// <summary>The number of active missions.</summary>
    public int TotalMissions => _activeMissions?.Length ?? 0;

    /// <summary>Some active mission is finished and its reward not yet received.</summary>
    public bool HaveAwaitedRewards
    {
        get
        {
            if (_activeMissions is null)
            {
                return false;
            }

            foreach (DailyMission mission in _activeMissions)
            {
                if (mission.IsFinished && !mission.IsRewardReceived)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private DailyMissionBlueprint[] FirstDayMissions => _firstDayMissions ??= DailyMissionBlueprints.Instance.FirstDayMissions;

    private DailyMissionBlueprint[] MissionsLibrary => _missionsLibrary ??= DailyMissionBlueprints.Instance.MissionsLibrary;

    private DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// Brings the missions up to date and opens the missions screen when there is something to see: a new set, or
    /// a finished mission to collect. True when it opened the screen.
    /// </summary>
    public bool Refresh()
    {
        GameStatistics statistics = GameStatistics.Instance;
        if (statistics.HaveSavedMissions)
        {
            if (UtcNow > statistics.EndMissionsTime)
            {
                ForceRefresh();
            }
            else
            {
                LoadMissionsFromSave();
                if (!HaveAwaitedRewards)
                {
                    return false;
                }
            }
        }
        else
        {
            ForceRefresh();
        }

        return ScreenOpener.Show("DailyMissionsScreen", this, null);
    }

    /// <summary>Draws a new set now (the starter set only while it has never been replaced) and starts a new period.</summary>
    public void ForceRefresh()
    {
        GameStatistics statistics = GameStatistics.Instance;
        if (statistics.HaveSavedMissions)
        {
            statistics.IsStartingMissionsPassed = true;
        }

        if (!statistics.IsStartingMissionsPassed && FirstDayMissions.Length == ACTIVE_MISSIONS_COUNT)
        {
            GenerateStartingMissions();
        }
        else
        {
            GenerateRandomMissions();
        }

        statistics.EndMissionsTime = UtcNow.AddMinutes(DAY_MINUTES);
    }

    /// <summary>The active mission of slot <paramref name="i"/> (0 to 2), or null (logged) outside them.</summary>
    public DailyMission? GetMissionAt(int i)
    {
        if (_activeMissions is null || i < 0 || i >= _activeMissions.Length)
        {
            Log.Error($"DailyMissionsManager.GetMissionAt: no mission in slot {i} (there are {TotalMissions}).");
            return null;
        }

        return _activeMissions[i];
    }

    /// <summary>
    /// Rebuilds the saved set with its counts. A saved blueprint index that its list does not hold never fails:
    /// it is logged and a fresh set is drawn.
    /// </summary>
    public void LoadMissionsFromSave()
    {
        GameStatistics statistics = GameStatistics.Instance;
        DailyMissionBlueprint[] list = statistics.IsStartingMissionsPassed ? MissionsLibrary : FirstDayMissions;
        var missions = new DailyMission[ACTIVE_MISSIONS_COUNT];
        for (int slot = 0; slot < ACTIVE_MISSIONS_COUNT; slot++)
        {
            (int index, int variation) = statistics.GetSelectedMissionData(slot);
            if (index < 0 || index >= list.Length)
            {
                Log.Warning($"DailyMissionsManager: the saved mission {index} of slot {slot} is not in the "
                    + $"{(statistics.IsStartingMissionsPassed ? "library" : "starter list")} ({list.Length} missions); drawing a fresh set.");
                ForceRefresh();
                return;
            }

            missions[slot] = new DailyMission(list[index], variation);
            statistics.ReadMissionProgressTo(missions[slot], slot);
        }

        _activeMissions = missions;
    }

    /// <summary>The three starter missions in order, each with its first variation.</summary>
    public void GenerateStartingMissions()
    {
        DailyMissionBlueprint[] firstDay = FirstDayMissions;
        var missions = new DailyMission[ACTIVE_MISSIONS_COUNT];
        for (int i = 0; i < ACTIVE_MISSIONS_COUNT; i++)
        {
            missions[i] = new DailyMission(firstDay[i], 0);
        }

        _activeMissions = missions;
        GameStatistics.Instance.SaveSelectedMissions(new[] { 0, 1, 2 }, new[] { 0, 0, 0 });
    }

    /// <summary>
    /// Three missions of three different kinds, drawn at random: the kinds first, then one blueprint of each kind
    /// and one of its variations. Kinds the library has no mission of are left out (logged).
    /// </summary>
    public void GenerateRandomMissions()
    {
        DailyMissionBlueprint[] library = MissionsLibrary;
        var kinds = new List<DailyMissionType>(6);
        foreach (DailyMissionType type in BaseExtensions.GetEnumValues<DailyMissionType>())
        {
            if (Array.FindIndex(library, b => b.Type == type) >= 0)
            {
                kinds.Add(type);
            }
            else
            {
                Log.Warning($"DailyMissionsManager: the library has no mission of type {type}; it is not drawn.");
            }
        }

        if (kinds.Count == 0)
        {
            Log.Error("DailyMissionsManager: the mission library is empty; there are no missions to draw.");
            _activeMissions = null;
            return;
        }

        List<DailyMissionType> drawn = Helpers.GetRandom(kinds, ACTIVE_MISSIONS_COUNT);
        while (drawn.Count < ACTIVE_MISSIONS_COUNT)
        {
            drawn.Add(kinds[Helpers.Random.Next(0, kinds.Count)]);
        }

        var missions = new DailyMission[ACTIVE_MISSIONS_COUNT];
        var indices = new int[ACTIVE_MISSIONS_COUNT];
        var variations = new int[ACTIVE_MISSIONS_COUNT];
        var ofKind = new List<int>();
        for (int slot = 0; slot < ACTIVE_MISSIONS_COUNT; slot++)
        {
            ofKind.Clear();
            for (int i = 0; i < library.Length; i++)
            {
                if (library[i].Type == drawn[slot])
                {
                    ofKind.Add(i);
                }
            }

            int index = ofKind[Helpers.Random.Next(0, ofKind.Count)];
            int variation = Helpers.Random.Next(0, Math.Max(1, library[index].TotalPossibleTargetVariations));
            missions[slot] = new DailyMission(library[index], variation);
            indices[slot] = index;
            variations[slot] = variation;
        }

        _activeMissions = missions;
        GameStatistics.Instance.SaveSelectedMissions(indices, variations);
    }

    /// <summary>
    /// Counts one event of <paramref name="type"/>: every active mission of that type whose subtype matches (or
    /// either is negative) goes up by one, and its count is stored. The first event ever draws the first set.
    /// </summary>
    public void CheckActiveMissions(DailyMissionType type, int subType)
    {
        if (_activeMissions is null)
        {
            ForceRefresh();
        }

        if (_activeMissions is null)
        {
            return;
        }

        GameStatistics statistics = GameStatistics.Instance;
        for (int slot = 0; slot < _activeMissions.Length; slot++)
        {
            DailyMission mission = _activeMissions[slot];
            if (mission.MissionType == type && (mission.SubType == subType || mission.SubType < 0 || subType < 0))
            {
                mission.Count += 1;
                statistics.SaveMissionProgressFrom(mission, slot);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        EnemyCar.WasKilled += _onEnemyCarKilled;
        Enemy.WasKilled += _onEnemyKilled;
        Enemy.HeadShot += _onHeadShot;
        GameSessionState.Multikill += _onMultikill;
        GameSessionState.LevelFinished += _onLevelFinished;
        Sign.Hit += _onSignHit;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EnemyCar.WasKilled -= _onEnemyCarKilled;
        Enemy.WasKilled -= _onEnemyKilled;
        Enemy.HeadShot -= _onHeadShot;
        GameSessionState.Multikill -= _onMultikill;
        GameSessionState.LevelFinished -= _onLevelFinished;
        Sign.Hit -= _onSignHit;
    }
}
