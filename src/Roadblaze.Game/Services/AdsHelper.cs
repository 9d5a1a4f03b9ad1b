// Grows with the publisher kit and its adverts; see docs.
namespace Roadblaze.Game.Services;

/// <summary>The game's advert requests, with the kit's remote switches applied first.</summary>
public static class AdsHelper
{
    /// <summary>Shows the banner when allowed at this level. There is no banner yet.</summary>
    public static void ShowBanner(int level)
    {
    }
}
