using System.Text.Json.Serialization;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One row of the placement table: the offer after winning the level and after losing it.
    /// </summary>
    public sealed class Placement
    {
        [JsonInclude] internal PlacementType _placementType;
        [JsonInclude] internal PlacementType _failPlacementType;

        public PlacementType PlacementType => _placementType;
        public PlacementType FailPlacementType => _failPlacementType;

        /// <summary>
        /// The win offer after a win; after a loss, the fail offer only on the first loss of this level
        /// (a second loss in a row offers nothing).
        /// </summary>
        public PlacementType GetType(bool isWin) => GetType(isWin, GameStatistics.Instance.NumberOfConsecutiveLossesOnCurrentLevel);

        internal PlacementType GetType(bool isWin, int lossesOnCurrentLevel) =>
            isWin ? _placementType : lossesOnCurrentLevel == 1 ? _failPlacementType : PlacementType.None;
    }
}
