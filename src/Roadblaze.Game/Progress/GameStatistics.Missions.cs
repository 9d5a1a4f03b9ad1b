using Roadblaze.Engine;

namespace Roadblaze.Game.Progress;

// The daily-missions state kept in the record: per slot, the blueprint index, the variation index and the
// count (-1 once the reward was paid). A slot outside 0..2, or arrays that do not describe three slots, are
// logged and leave everything unchanged instead of failing the caller.
public sealed partial class GameStatistics
{
    /// <summary>
    /// The saved (blueprint index, variation index) of <paramref name="slot"/>. Requires saved missions
    /// (<see cref="HaveSavedMissions"/>); otherwise logs an error and yields (0, 0).
    /// </summary>
    public (int MissionId, int TargetId) GetSelectedMissionData(int slot)
    {
        if (!IsSlotIn(_selectedMissions, slot, nameof(GetSelectedMissionData))
            || !IsSlotIn(_selectedMissionsTarget, slot, nameof(GetSelectedMissionData)))
        {
            return (0, 0);
        }

        return (_selectedMissions![slot], _selectedMissionsTarget![slot]);
    }

    /// <summary>
    /// Keeps a newly drawn set (the arrays themselves, three entries each) and starts its progress from zero.
    /// Arrays of another length are logged and not kept.
    /// </summary>
    public void SaveSelectedMissions(int[] missionIds, int[] targetsIds)
    {
        if (missionIds is not { Length: MissionSlotCount } || targetsIds is not { Length: MissionSlotCount })
        {
            Log.Error($"GameStatistics.SaveSelectedMissions: expected {MissionSlotCount} mission ids and {MissionSlotCount} "
                + $"target ids, got {missionIds?.Length.ToString() ?? "null"} and {targetsIds?.Length.ToString() ?? "null"}; "
                + "the selection is not kept.");
            return;
        }

        _selectedMissions = missionIds;
        _selectedMissionsTarget = targetsIds;
        _missionsProgress = new int[MissionSlotCount];
    }

    /// <summary>Stores the mission's count in <paramref name="idx"/>, or -1 once its reward was paid.</summary>
    public void SaveMissionProgressFrom(DailyMission mission, int idx)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (!IsSlotIn(_missionsProgress, idx, nameof(SaveMissionProgressFrom)))
        {
            return;
        }

        _missionsProgress![idx] = mission.IsRewardReceived ? -1 : mission.Count;
    }

    /// <summary>
    /// Restores the mission's state from <paramref name="idx"/>: the stored count, or, for a stored -1, a
    /// finished mission whose reward was paid.
    /// </summary>
    public void ReadMissionProgressTo(DailyMission mission, int idx)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (!IsSlotIn(_missionsProgress, idx, nameof(ReadMissionProgressTo)))
        {
            return;
        }

        int progress = _missionsProgress![idx];
        if (progress >= 0)
        {
            mission.Count = progress;
        }
        else
        {
            mission.Count = mission.Target;
            mission.IsRewardReceived = true;
        }
    }

    private static bool IsSlotIn(int[]? slots, int slot, string operation)
    {
        if (slots is not null && (uint)slot < (uint)slots.Length)
        {
            return true;
        }

        Log.Error($"GameStatistics.{operation}: mission slot {slot} is not stored "
            + $"({(slots is null ? "no saved missions" : $"{slots.Length} slots")}).");
        return false;
    }

    // After a stored record was read: mission arrays that do not describe three slots would fail a later read,
    // so the saved set is dropped (a new one is drawn) rather than trusted.
    private void RepairMissions()
    {
        bool progressValid = _missionsProgress is { Length: MissionSlotCount };
        bool selectionValid = _selectedMissions is null
            || (_selectedMissions.Length == MissionSlotCount && _selectedMissionsTarget is { Length: MissionSlotCount });
        if (progressValid && selectionValid)
        {
            return;
        }

        Log.Error("Stored progress record \"GameStatistics\": the daily missions arrays do not describe "
            + $"{MissionSlotCount} slots (_selectedMissions {Describe(_selectedMissions)}, "
            + $"_selectedMissionsTarget {Describe(_selectedMissionsTarget)}, _missionsProgress {Describe(_missionsProgress)}); "
            + "the saved missions are treated as absent.");
        _selectedMissions = null;
        _selectedMissionsTarget = null;
        _missionsProgress = new int[MissionSlotCount];
    }

    private static string Describe(int[]? slots) => slots is null ? "null" : $"of length {slots.Length}";
}
