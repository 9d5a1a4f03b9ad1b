using System.Globalization;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Progress;

/// <summary>
/// One active daily mission: its kind, caption, target and reward, and the count so far. A finished mission
/// never moves again.
/// </summary>
public sealed class DailyMission
{
    private static readonly HostLocal<Action<DailyMission>?> s_missionFinished = new();

    private readonly DailyMissionType _type;
    private readonly int _subType;
    private readonly string _text;
    private readonly int _target;
    private readonly int _reward;
    private int _count;
    private bool _rewardReceived;

    /// <summary>Makes the mission of <paramref name="blueprint"/> with the variation at <paramref name="targetVariation"/> (clamped).</summary>
    public DailyMission(DailyMissionBlueprint blueprint, int targetVariation)
    {
        ArgumentNullException.ThrowIfNull(blueprint);
        TargetRewardPair pair = blueprint.GetTargetRewardPairAt(targetVariation);
        _type = blueprint.Type;
        _subType = blueprint.SubType;
        _target = pair.Target;
        _reward = pair.Reward;
        _text = blueprint.Text.Replace("[N]", _target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Raised once, when a mission's count reaches its target.</summary>
    public static event Action<DailyMission>? MissionFinished
    {
        add => s_missionFinished.Value += value;
        remove => s_missionFinished.Value -= value;
    }

    /// <summary>Which events the mission counts.</summary>
    public DailyMissionType MissionType => _type;

    /// <summary>Which events of <see cref="MissionType"/> count; negative means any.</summary>
    public int SubType => _subType;

    /// <summary>The caption with the target filled in.</summary>
    public string Text => _text;

    /// <summary>How many events finish the mission.</summary>
    public int Target => _target;

    /// <summary>The bucks paid when the finished mission is collected.</summary>
    public int Reward => _reward;

    /// <summary>
    /// The count so far, never above <see cref="Target"/>. Setting it on a finished mission changes nothing;
    /// reaching the target raises <see cref="MissionFinished"/>.
    /// </summary>
    public int Count
    {
        get => _count;
        set
        {
            if (_count >= _target)
            {
                return;
            }

            _count = Math.Min(value, _target);
            if (value >= _target)
            {
                s_missionFinished.Value?.Invoke(this);
            }
        }
    }

    /// <summary>The count reached the target.</summary>
    public bool IsFinished => _count >= _target;

    /// <summary>The finished mission's reward has been paid.</summary>
    public bool IsRewardReceived
    {
        get => _rewardReceived;
        set => _rewardReceived = value;
    }

    /// <inheritdoc />
    public override string ToString()
    {
        return string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2}) [reward received: {3}]",
            _text, _count, _target, _rewardReceived ? "True" : "False");
    }
}
