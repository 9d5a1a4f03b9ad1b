using Roadblaze.Engine;

namespace Roadblaze.Game.Services;

/// <summary>The colours of the kit's own screens (its adverts, banner and dialogs).</summary>
public static class ZarqKitPalette
{
    /// <summary>A given star.</summary>
    public static readonly Color Star = new(1f, 0.8f, 0.1f, 1f);

    /// <summary>A star not given.</summary>
    public static readonly Color StarOff = new(0.35f, 0.35f, 0.42f, 1f);
}
