using Roadblaze.Engine;

namespace Roadblaze.Game.Services;

/// <summary>The kit's banner strip along the bottom of the screen; hidden until the kit shows it.</summary>
public sealed class ZarqKitBanner : Behaviour
{
    // Template data: the strip itself.
    internal GameObject? _strip;

    /// <summary>The strip is on screen.</summary>
    public bool IsShown => _strip is not null && _strip.ActiveSelf;

    /// <summary>Shows the strip.</summary>
    public void Show() => _strip?.SetActive(true);

    /// <summary>Hides the strip.</summary>
    public void Hide() => _strip?.SetActive(false);

    /// <inheritdoc />
    protected override void Awake() => Hide();
}
