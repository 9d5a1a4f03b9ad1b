/*
 * Holds the payout amounts as plain data that the JSON serializer fills and other code reads. Each
 * value lives in an internal field, and a get-only property returns it unchanged, so no reward is
 * computed here.
 */
using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// What kills pay, the rewarded-video bonuses of the result screen and the chest rewards, all in bucks
    /// except the chest step (percent per won level).
    /// </summary>
    public sealed class GameEconomy
    {
        /// <summary>
        /// JsonInclude is needed because the serializer skips non-public fields without it. An
        /// initializer such as 10 stays in force when the JSON has no entry for its field.
        /// </summary>
        [JsonInclude] internal int _enemyKilledCost = 10;
        [JsonInclude] internal int _enemyWithHelmetKilledCost = 15;
        [JsonInclude] internal int _carKilledCost = 20;
        [JsonInclude] internal int _atvKilledCost = 20;
        [JsonInclude] internal int _kamikazeKilledCost = 15;
        [JsonInclude] internal int _pickupKilledCost = 25;
        [JsonInclude] internal int _bossKilledCost = 125;
        [JsonInclude] internal int _miniBossKilledCost = 25;
        [JsonInclude] internal int _bossBonusForAds = 500;
        /// <summary>
        /// At 10 percent per won level, ten wins add up to 100 percent.
        /// </summary>
        [JsonInclude] internal int _chestStep = 10;
        [JsonInclude] internal int _minChestReward = 100;
        /// <summary>
        /// The JSON key derives from this field name, which differs from the property
        /// AverageChestReward, so renaming the field requires the same change in the JSON.
        /// </summary>
        [JsonInclude] internal int _averagenChestReward = 150;
        [JsonInclude] internal int _maxChestReward = 200;
        [JsonInclude] internal int _resultScreenXFactor = 3;

        /// <summary>
        /// Read from the field on each access, so a changed field shows at once.
        /// </summary>
        public int EnemyKilledCost => _enemyKilledCost;
        public int EnemyWithHelmetKilledCost => _enemyWithHelmetKilledCost;
        public int CarKilledCost => _carKilledCost;
        public int AtvKilledCost => _atvKilledCost;
        public int KamikazeKilledCost => _kamikazeKilledCost;
        public int PickupKilledCost => _pickupKilledCost;
        public int BossKilledCost => _bossKilledCost;
        public int MiniBossKilledCost => _miniBossKilledCost;
        public int BossBonusForAds => _bossBonusForAds;
        public int ChestStep => _chestStep;
        public int MinChestReward => _minChestReward;
        public int AverageChestReward => _averagenChestReward;
        public int MaxChestReward => _maxChestReward;
        public int ResultScreenXFactor => _resultScreenXFactor;
    }
}
