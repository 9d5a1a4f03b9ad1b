using System.Text.Json.Serialization;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One purchasable gun look: the id by which it is owned and saved, its shop data and ratings.
    /// </summary>
    public sealed class ReskinGunSettings
    {
        /// <summary>The id by which the gun is owned, selected and saved.</summary>
        [JsonInclude] internal string _reskinId = string.Empty;

        /// <summary>The display name.</summary>
        [JsonInclude] internal string _name = string.Empty;

        /// <summary>Sort key of the shop, ascending.</summary>
        [JsonInclude] internal int _priority = 16;

        /// <summary>Materials applied to the gun model's slots, in slot order.</summary>
        [JsonInclude] internal Material[] _material = [];

        /// <summary>The icon in shops and offers.</summary>
        [JsonInclude] internal Sprite? _shopIcon;

        [JsonInclude] internal int _price = 100;

        [JsonInclude] internal CurrencyType _currency = CurrencyType.bucks;

        /// <summary>Whether the gun is offered in the game at all.</summary>
        [JsonInclude] internal bool _available;

        /// <summary>The three 0..3 ratings shown in the guns shop.</summary>
        [JsonInclude] internal int _ammo = 1;
        [JsonInclude] internal int _reload = 1;
        [JsonInclude] internal int _power = 1;

        public string ReskinId => _reskinId;
        public string Name => _name;
        public int Priority => _priority;
        public IReadOnlyList<Material> Materials => _material;
        public Sprite? ShopIcon => _shopIcon;
        public int Price => _price;
        public CurrencyType Currency => _currency;
        public bool Available => _available;
        public int Ammo => _ammo;
        public int Reload => _reload;
        public int Power => _power;
    }
}
