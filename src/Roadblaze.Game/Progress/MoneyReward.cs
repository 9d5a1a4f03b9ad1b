using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Progress;

/// <summary>A sum of bucks. Its caption reads "+250" for 250.</summary>
public sealed class MoneyReward : IReward
{
    /// <summary>A reward of <paramref name="amount"/> bucks shown with <paramref name="icon"/>.</summary>
    public MoneyReward(Sprite? icon, int amount)
    {
        Sprite = icon;
        Amount = amount;
        Text = string.Format(CultureInfo.InvariantCulture, "+{0}", amount);
    }

    /// <inheritdoc />
    public Sprite? Sprite { get; }

    /// <summary>The number of bucks.</summary>
    public int Amount { get; }

    /// <inheritdoc />
    public string Text { get; }

    /// <summary>
    /// Adds the bucks to the record and saves it at once; then the HUD's counter follows: directly when there is no
    /// place to fly from, else with a bucks puff from <paramref name="rewardSource"/> to the counter.
    /// </summary>
    public void Give(Transform? rewardSource)
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.Bucks += Amount;
        statistics.Save();
        BucksFlight.Fly(Amount, rewardSource);
    }
}
