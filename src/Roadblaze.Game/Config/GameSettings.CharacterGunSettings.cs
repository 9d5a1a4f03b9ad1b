using System.Text.Json.Serialization;
using System.Text.Json;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One of the player's gun models: its shooting parameters and the reskins (purchasable looks) that use them.
    /// </summary>
    public sealed class CharacterGunSettings : BaseGunSettings, IJsonOnDeserialized
    {
        /// <summary>Every reskin id that shoots with this model's parameters.</summary>
        [JsonInclude] internal List<string> _reskinIds = [];

        /// <summary>The reskins offered for this model.</summary>
        [JsonInclude] internal List<ReskinGunSettings> _reskinGunSettings = [];

        public IReadOnlyList<string> ReskinIds => _reskinIds;

        public IReadOnlyList<ReskinGunSettings> Reskins => _reskinGunSettings;

        void IJsonOnDeserialized.OnDeserialized()
        {
            _reskinIds ??= [];
            _reskinGunSettings ??= [];
        }
    }
}
