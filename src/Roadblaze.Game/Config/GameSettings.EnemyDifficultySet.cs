using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One tier of enemy kinds a generated level draws from; the difficulty rows say how many vehicles
    /// come from each tier.
    /// </summary>
    public sealed class EnemyDifficultySet : IJsonOnDeserialized
    {
        [JsonInclude] internal List<EnemyCarType> _enemyList = [];

        public IReadOnlyList<EnemyCarType> EnemyList => _enemyList;

        void IJsonOnDeserialized.OnDeserialized() => _enemyList ??= [];
    }
}
