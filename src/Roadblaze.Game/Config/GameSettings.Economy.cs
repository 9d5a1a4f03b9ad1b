using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

// Economy, look items and placements.
public sealed partial class GameSettings
{
    public GameEconomy GameEconomySettings => _gameEconomySettings;

    public CharacterClothesSettings CharacterClothesSettingsList => _characterClothesSettings;

    /// <summary>Look item ids the result screen's chest gives, in this order.</summary>
    public IReadOnlyList<string> ResultChestRewardsFix => _resultChestRewardsFix;

    public PlacementSettings Placements => _placementSettings;

    public ChestsScreenSettings ChestsScreen => _chestsScreenSettings;

    public RewardGeneratorSettings RewardGenerator => _rewardGeneratorSettings;

    /// <summary>
    /// The first item with that id in the list of <paramref name="lookType"/>; null if none. None is a caller's
    /// mistake and is logged.
    /// </summary>
    public LookItemSettings? GetCharacterLookItemSettings(LookType lookType, string id)
    {
        if (lookType == LookType.None)
        {
            Log.Error("You try find unexisted look type");
            return null;
        }
        List<LookItemSettings>? list = _characterClothesSettings.ListOf(lookType);
        return list is null ? null : CharacterClothesSettings.FindById(list, id);
    }
}
