using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Progress;

/// <summary>
/// A kind of daily mission as authored: which events it counts, its caption with "[N]" where the target goes,
/// and the target-and-reward variations a drawn mission picks from.
/// </summary>
public sealed class DailyMissionBlueprint
{
    private readonly DailyMissionType _type;
    private readonly int _subType;
    private readonly string _text;
    private readonly TargetRewardPair[] _possibleTargets;

    /// <summary>
    /// Creates a blueprint. <paramref name="subType"/> narrows the counted events (a vehicle kind, a multikill
    /// size); -1 counts them all.
    /// </summary>
    public DailyMissionBlueprint(DailyMissionType type, int subType, string text, params TargetRewardPair[] possibleTargets)
    {
        _type = type;
        _subType = subType;
        _text = text ?? string.Empty;
        _possibleTargets = possibleTargets ?? [];
    }

    /// <summary>Which events the mission counts.</summary>
    public DailyMissionType Type => _type;

    /// <summary>Which events of <see cref="Type"/> count; negative means any.</summary>
    public int SubType => _subType;

    /// <summary>The caption, with "[N]" where the target number goes.</summary>
    public string Text => _text;

    /// <summary>How many target-and-reward variations there are.</summary>
    public int TotalPossibleTargetVariations => _possibleTargets.Length;

    /// <summary>
    /// The variation at <paramref name="i"/>, clamped into range so that a saved index survives a shortened
    /// list. A blueprint without variations logs an error and yields a zero pair.
    /// </summary>
    public TargetRewardPair GetTargetRewardPairAt(int i)
    {
        if (_possibleTargets.Length == 0)
        {
            Log.Error($"Daily mission blueprint \"{_text}\" ({_type}) has no target variations.");
            return default;
        }

        return _possibleTargets[Math.Clamp(i, 0, _possibleTargets.Length - 1)];
    }

    /// <summary>A variation drawn uniformly with the game's shared generator.</summary>
    public TargetRewardPair GetRandomTargetRewardPair()
    {
        return GetTargetRewardPairAt(_possibleTargets.Length == 0 ? 0 : Helpers.Random.Next(0, _possibleTargets.Length));
    }
}
