using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Services;

/// <summary>
/// The kit's tuning asset, loaded by name: whether the kit builds its own consent dialog and banner when it
/// starts. Without the asset an in-memory one is used, with both on, and marked so.
/// </summary>
public sealed class ZarqKitSettings
{
    /// <summary>The resource name of the asset.</summary>
    public const string AssetName = "ZarqKitSettings";

    private static readonly HostLocal<ZarqKitSettings?> s_instance = new();

    private bool _autoCreateZarqKitUI = true;
    private bool _autoCreateZarqKitBanner = true;

    /// <summary>The host's asset: loaded by name on first use, or made in memory when there is none.</summary>
    public static ZarqKitSettings Instance
    {
        get
        {
            ref ZarqKitSettings? instance = ref s_instance.Ref;
            if (instance is null)
            {
                instance = Resources.Contains(AssetName) ? Resources.Load<ZarqKitSettings>(AssetName) : null;
                instance ??= new ZarqKitSettings { IsCreatedInMemory = true };
            }

            return instance;
        }
    }

    /// <summary>The kit builds its consent dialog at start.</summary>
    public bool AutoCreateZarqKitUI
    {
        get => _autoCreateZarqKitUI;
        set => _autoCreateZarqKitUI = value;
    }

    /// <summary>The kit builds its banner at start (hidden until shown).</summary>
    public bool AutoCreateZarqKitBanner
    {
        get => _autoCreateZarqKitBanner;
        set => _autoCreateZarqKitBanner = value;
    }

    /// <summary>True for the stand-in made because no asset was found.</summary>
    public bool IsCreatedInMemory { get; private set; }
}
