using System.Text.Json.Serialization;
using System.Text.Json;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The guns the chests screen gives, in order; the shop never sells them.
    /// </summary>
    public sealed class ChestsScreenSettings : IJsonOnDeserialized
    {
        [JsonInclude] internal string[] _rewardGunIds = [];

        public IReadOnlyList<string> RewardGunIds => _rewardGunIds;

        void IJsonOnDeserialized.OnDeserialized() => _rewardGunIds ??= [];
    }
}
