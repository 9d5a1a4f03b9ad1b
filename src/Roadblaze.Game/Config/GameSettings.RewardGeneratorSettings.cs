using System.Text.Json.Serialization;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// What the reward generator needs from the asset: the icon of money rewards.
    /// </summary>
    public sealed class RewardGeneratorSettings
    {
        [JsonInclude] internal Sprite? _moneyIcon;

        public Sprite? MoneyIcon => _moneyIcon;
    }
}
