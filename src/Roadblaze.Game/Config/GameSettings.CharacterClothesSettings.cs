using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The look shop's catalogue: hats, glasses, shirts and pants, each list in shop order.
    /// </summary>
    public sealed class CharacterClothesSettings : IJsonOnDeserialized
    {
        [JsonInclude] internal List<LookItemSettings> _hats = [];
        [JsonInclude] internal List<LookItemSettings> _glasses = [];
        [JsonInclude] internal List<LookItemSettings> _shirts = [];
        [JsonInclude] internal List<LookItemSettings> _pants = [];

        public IReadOnlyList<LookItemSettings> Hats => _hats;
        public IReadOnlyList<LookItemSettings> Glasses => _glasses;
        public IReadOnlyList<LookItemSettings> Shirts => _shirts;
        public IReadOnlyList<LookItemSettings> Pants => _pants;

        /// <summary>Every item with its kind: hats, then glasses, shirts and pants, each in list order.</summary>
        public List<(LookType, LookItemSettings)> GetAllItemSettings()
        {
            var items = new List<(LookType, LookItemSettings)>(_hats.Count + _glasses.Count + _shirts.Count + _pants.Count);
            foreach ((LookType type, List<LookItemSettings> list) in Lists())
            {
                foreach (LookItemSettings item in list)
                {
                    items.Add((type, item));
                }
            }
            return items;
        }

        /// <summary>
        /// The first item with exactly this id, searching hats, glasses, shirts then pants, with its kind;
        /// (None, null) when no list holds it.
        /// </summary>
        public (LookType, LookItemSettings?) GetItemSettings(string id)
        {
            foreach ((LookType type, List<LookItemSettings> list) in Lists())
            {
                LookItemSettings? item = FindById(list, id);
                if (item is not null)
                {
                    return (type, item);
                }
            }
            return (LookType.None, null);
        }

        /// <summary>The list of one kind; null for None or an unknown value.</summary>
        internal List<LookItemSettings>? ListOf(LookType type) => type switch
        {
            LookType.Hats => _hats,
            LookType.Glasses => _glasses,
            LookType.Shirts => _shirts,
            LookType.Pants => _pants,
            _ => null,
        };

        internal static LookItemSettings? FindById(List<LookItemSettings> list, string id)
        {
            foreach (LookItemSettings item in list)
            {
                if (string.Equals(item._id, id, StringComparison.Ordinal))
                {
                    return item;
                }
            }
            return null;
        }

        void IJsonOnDeserialized.OnDeserialized()
        {
            _hats ??= [];
            _glasses ??= [];
            _shirts ??= [];
            _pants ??= [];
        }

        private (LookType, List<LookItemSettings>)[] Lists() =>
            [(LookType.Hats, _hats), (LookType.Glasses, _glasses), (LookType.Shirts, _shirts), (LookType.Pants, _pants)];
    }
}
