using Roadblaze.Engine;

namespace Roadblaze.Game.Services;

/// <summary>
/// The kit's templates, loaded by name: its consent dialog and its banner, and the full-screen advert and the
/// rate prompt the offline kit shows.
/// </summary>
public sealed class ZarqKitAssets
{
    /// <summary>The resource name of the asset.</summary>
    public const string AssetName = "ZarqKitAssets";

    /// <summary>Builds the record from its templates.</summary>
    public ZarqKitAssets(Template<ZarqKitUI> zarqKitUI, Template<ZarqKitBanner> zarqKitBanner,
        Template<ZarqKitAdOverlay> adOverlay, Template<ZarqKitRatePopup> ratePopup)
    {
        ZarqKitUI = zarqKitUI;
        ZarqKitBanner = zarqKitBanner;
        AdOverlay = adOverlay;
        RatePopup = ratePopup;
    }

    /// <summary>The consent dialog.</summary>
    public Template<ZarqKitUI> ZarqKitUI { get; }

    /// <summary>The banner strip.</summary>
    public Template<ZarqKitBanner> ZarqKitBanner { get; }

    /// <summary>The full-screen advert (rewarded video or interstitial).</summary>
    public Template<ZarqKitAdOverlay> AdOverlay { get; }

    /// <summary>The rate-app prompt.</summary>
    public Template<ZarqKitRatePopup> RatePopup { get; }

    /// <summary>The asset of the current host, or null (logged) when it is not registered.</summary>
    public static ZarqKitAssets? Load()
    {
        if (!Resources.Contains(AssetName))
        {
            Log.Warning($"{AssetName}: the kit's templates are not registered; it shows no dialogs, banner or adverts.");
            return null;
        }

        return Resources.Load<ZarqKitAssets>(AssetName);
    }

    /// <summary>A copy of the consent dialog, kept across scene loads.</summary>
    public ZarqKitUI CreateZarqKitUI() => Persist(ZarqKitUI.Instantiate());

    /// <summary>A copy of the banner, kept across scene loads.</summary>
    public ZarqKitBanner CreateZarqKitBanner() => Persist(ZarqKitBanner.Instantiate());

    private static T Persist<T>(T component)
        where T : Component
    {
        EngineObject.DontDestroyOnLoad(component.GameObject);
        return component;
    }
}
