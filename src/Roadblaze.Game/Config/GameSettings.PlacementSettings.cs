using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The placement table: row i belongs to level i + 1; from level 81 on the rows 39 to 78 repeat every 40 levels.
    /// </summary>
    public sealed class PlacementSettings : IJsonOnDeserialized
    {
        [JsonInclude] internal List<Placement> _placements = [];

        public IReadOnlyList<Placement> Placements => _placements;

        /// <summary>The table's offer after the current level; None past the end of the table.</summary>
        public PlacementType GetCurrentPlacenemt(bool isWin)
        {
            Placement? row = RowForLevel(CurrentLevel);
            return row is null ? PlacementType.None : row.GetType(isWin);
        }

        /// <summary>The row index of <paramref name="level"/>: level − 1 up to 80, then (level mod 40) + 39.</summary>
        internal static int RowIndex(int level) => level <= 80 ? level - 1 : level % 40 + 39;

        internal Placement? RowForLevel(int level)
        {
            int index = RowIndex(level);
            return index >= 0 && index < _placements.Count ? _placements[index] : null;
        }

        void IJsonOnDeserialized.OnDeserialized() => _placements ??= [];
    }
}
