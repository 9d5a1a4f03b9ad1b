namespace Roadblaze.Game.Progress;

/// <summary>One variation of a daily mission: how many events it asks for and how many bucks it pays.</summary>
public readonly struct TargetRewardPair
{
    private readonly int _target;
    private readonly int _reward;

    /// <summary>Creates a variation asking for <paramref name="target"/> events and paying <paramref name="reward"/> bucks.</summary>
    public TargetRewardPair(int target, int reward)
    {
        _target = target;
        _reward = reward;
    }

    /// <summary>How many counted events finish the mission.</summary>
    public int Target => _target;

    /// <summary>The bucks paid once the finished mission is collected.</summary>
    public int Reward => _reward;
}
