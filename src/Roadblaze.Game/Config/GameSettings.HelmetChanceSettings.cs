using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The chance that a gunman wears a helmet, in force from <c>_availableFromLevel</c> until the next row starts.
    /// </summary>
    public sealed class HelmetChanceSettings
    {
        [JsonInclude] internal int _availableFromLevel = 1;

        /// <summary>Percent.</summary>
        [JsonInclude] internal int _helmetChance = 40;

        public int AvailableFromLevel => _availableFromLevel;

        public int HelmetChance => _helmetChance;
    }
}
