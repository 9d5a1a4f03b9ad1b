using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The player's gunner: the health he starts each level with.
    /// </summary>
    public sealed class Character
    {
        [JsonInclude] internal float _health = 1f;

        /// <summary>A floor for <see cref="Health"/> set from the cheat menu; never stored in the asset.</summary>
        [JsonIgnore]
        public float DebugHealth { get; set; } = 1f;

        /// <summary>The gunner's health at the start of a level: the tuned value or the debug floor, whichever is larger.</summary>
        [JsonIgnore]
        public float Health => Math.Max(_health, DebugHealth);
    }
}
