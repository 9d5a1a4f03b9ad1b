using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Draws chest rewards from the tuning asset, skipping what the player already owns (the record's paid products;
/// the debug unlock-all switch does not count, so chests keep giving real things). A generator with nothing left
/// returns null and the caller falls back; every chain ends in money.
/// </summary>
public static class RewardGenerator
{
    /// <summary>
    /// Bucks: the economy's largest chest amount when <paramref name="max"/>, else the smallest, the middle or the
    /// largest amount, each a third of the time.
    /// </summary>
    public static IReward GenerateMoneyReward(bool max)
    {
        GameSettings settings = GameSettings.Instance;
        GameSettings.GameEconomy economy = settings.GameEconomySettings;
        int amount = max
            ? economy.MaxChestReward
            : Helpers.Random.Next(0, 3) switch
            {
                0 => economy.MinChestReward,
                1 => economy.AverageChestReward,
                _ => economy.MaxChestReward,
            };
        return new MoneyReward(settings.RewardGenerator.MoneyIcon, amount);
    }

    /// <summary>The first gun of <paramref name="order"/> the player does not own, or null.</summary>
    public static IReward? GenerateGunRewardByOrder(IEnumerable<string> order)
    {
        string? id = FirstNotOwned(order);
        return id is null ? null : new GunReward(id);
    }

    /// <summary>One of the available guns the player does not own, drawn evenly, or null.</summary>
    public static IReward? GenerateGunReward()
    {
        List<string> candidates = GameSettings.Instance.AvailableGunsSortedForCollection();
        HashSet<string> owned = GameStatistics.Instance.PaidProducts;
        candidates.RemoveAll(owned.Contains);
        return candidates.Count == 0 ? null : new GunReward(candidates[Helpers.Random.Next(0, candidates.Count)]);
    }

    /// <summary>The first look item of <paramref name="order"/> the player does not own, or null.</summary>
    public static IReward? GenerateClothRewardByOrder(IEnumerable<string> order)
    {
        string? id = FirstNotOwned(order);
        if (id is null)
        {
            return null;
        }

        (LookType type, GameSettings.LookItemSettings? item) = GameSettings.Instance.CharacterClothesSettingsList.GetItemSettings(id);
        return new ClothReward(type, id, item?.IconSprite);
    }

    /// <summary>One look item of any kind the player does not own, every such item equally likely, or null.</summary>
    public static IReward? GenerateClothReward()
    {
        List<(LookType Type, GameSettings.LookItemSettings Item)> candidates =
            GameSettings.Instance.CharacterClothesSettingsList.GetAllItemSettings();
        HashSet<string> owned = GameStatistics.Instance.PaidProducts;
        candidates.RemoveAll(pair => owned.Contains(pair.Item.ID));
        if (candidates.Count == 0)
        {
            return null;
        }

        (LookType type, GameSettings.LookItemSettings item) = candidates[Helpers.Random.Next(0, candidates.Count)];
        return new ClothReward(type, item.ID, item.IconSprite);
    }

    /// <summary>
    /// A gun or a look item, the kind drawn evenly and the other tried when the first has nothing left; the largest
    /// money reward when neither has. Never null.
    /// </summary>
    public static IReward GenerateRareReward()
    {
        var generators = new List<Func<IReward?>> { GenerateGunReward, GenerateClothReward };
        while (generators.Count > 0)
        {
            int index = Helpers.Random.Next(0, generators.Count);
            if (generators[index]() is { } reward)
            {
                return reward;
            }

            generators.RemoveAt(index);
        }

        return GenerateMoneyReward(max: true);
    }

    private static string? FirstNotOwned(IEnumerable<string> order)
    {
        HashSet<string> owned = GameStatistics.Instance.PaidProducts;
        foreach (string id in order)
        {
            if (!owned.Contains(id))
            {
                return id;
            }
        }

        return null;
    }
}
