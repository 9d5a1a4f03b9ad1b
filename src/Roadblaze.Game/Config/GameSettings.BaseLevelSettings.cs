using System.Globalization;
using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// A settings entry that applies to an explicit list of level numbers, written as decimal numbers
    /// separated by commas and/or blanks ("10, 20").
    /// </summary>
    public class BaseLevelSettings
    {
        [JsonInclude] internal string _levels = string.Empty;

        // The level numbers written canonically in _levels, parsed on first use so that the per-frame
        // lookups neither split strings nor allocate.
        private int[]? _parsedLevels;

        /// <summary>The level list as written; setting it re-parses on the next lookup.</summary>
        [JsonIgnore]
        public string Levels
        {
            get => _levels;
            set
            {
                _levels = value ?? string.Empty;
                _parsedLevels = null;
            }
        }

        /// <summary>
        /// True when some piece of the list, split at every comma and blank, is exactly the decimal text of
        /// <paramref name="level"/>: no ranges, no leading zeros or signs, no trimming.
        /// </summary>
        public bool IsAplicableForLevel(int level)
        {
            int[] levels = _parsedLevels ??= ParseLevels(_levels);
            for (int i = 0; i < levels.Length; i++)
            {
                if (levels[i] == level)
                {
                    return true;
                }
            }
            return false;
        }

        /// <summary>The pieces of the list that no level number can ever match (for validation).</summary>
        internal IEnumerable<string> UnmatchablePieces()
        {
            foreach (string piece in SplitLevels(_levels))
            {
                if (piece.Length > 0 && !TryParseCanonical(piece, out _))
                {
                    yield return piece;
                }
            }
        }

        /// <summary>Every level number the list names.</summary>
        internal IReadOnlyList<int> ListedLevels => _parsedLevels ??= ParseLevels(_levels);

        private static string[] SplitLevels(string? text) => (text ?? string.Empty).Split([',', ' ']);

        private static int[] ParseLevels(string? text)
        {
            var levels = new List<int>();
            foreach (string piece in SplitLevels(text))
            {
                if (TryParseCanonical(piece, out int level))
                {
                    levels.Add(level);
                }
            }
            return [.. levels];
        }

        // A piece matches a level only when it is that level's exact decimal text, so "05" or "+5" never match.
        private static bool TryParseCanonical(string piece, out int level) =>
            int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level)
            && level.ToString(CultureInfo.InvariantCulture) == piece;
    }
}
