using System.Globalization;
using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    [JsonInclude] internal StoreSettings _storeSettings = new();

    /// <summary>Where the rate screen sends the player to rate the game.</summary>
    public StoreSettings Store => _storeSettings;

    /// <summary>
    /// The store page of the game: a link pattern with "{0}" standing for the app's package identifier. Phones use a
    /// "market://details?id={0}" pattern; the desktop build links to a web page.
    /// </summary>
    public sealed class StoreSettings
    {
        [JsonInclude] internal string _storeLink = "https://roadblaze.game/store?id={0}";
        [JsonInclude] internal string _appPackageId = "game.roadblaze.desktop";

        /// <summary>The link pattern, "{0}" standing for the package identifier.</summary>
        public string StoreLink => _storeLink;

        /// <summary>The app's package identifier in its store.</summary>
        public string AppPackageId => _appPackageId;

        /// <summary>The store page's address: the pattern with the package identifier filled in.</summary>
        public string StorePageUrl => string.Format(CultureInfo.InvariantCulture, _storeLink ?? string.Empty,
            Uri.EscapeDataString(_appPackageId ?? string.Empty));
    }
}
