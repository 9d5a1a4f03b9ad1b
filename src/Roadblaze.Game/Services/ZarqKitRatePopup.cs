using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Services;

/// <summary>The kit's rate prompt: five stars to pick, then "Rate" or "Not now". It removes itself when answered.</summary>
public sealed class ZarqKitRatePopup : Behaviour
{
    // Template data.
    internal Button[] _stars = Array.Empty<Button>();
    internal Image[] _starImages = Array.Empty<Image>();
    internal Button? _rateButton;
    internal Button? _laterButton;

    private Action<int>? _answered;

    /// <summary>The stars picked so far (0 to 5).</summary>
    public int Stars { get; private set; }

    /// <summary>Shows the prompt; <paramref name="answered"/> gets the stars given, or 0 for "Not now".</summary>
    public void Ask(Action<int> answered) => _answered = answered;

    /// <summary>Picks <paramref name="stars"/> stars (the star buttons call this).</summary>
    public void Pick(int stars)
    {
        Stars = Math.Clamp(stars, 0, _starImages.Length);
        for (int i = 0; i < _starImages.Length; i++)
        {
            _starImages[i].Color = i < Stars ? ZarqKitPalette.Star : ZarqKitPalette.StarOff;
        }

        if (_rateButton is not null)
        {
            _rateButton.Interactable = Stars > 0;
        }
    }

    /// <summary>Closes the prompt with <paramref name="stars"/> as the answer (0: not now).</summary>
    public void Finish(int stars)
    {
        Action<int>? answered = _answered;
        _answered = null;
        Destroy(GameObject);
        answered?.Invoke(stars);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        for (int i = 0; i < _stars.Length; i++)
        {
            int stars = i + 1;
            _stars[i].OnClick.AddListener(() => Pick(stars));
        }

        _rateButton?.OnClick.AddListener(() => Finish(Stars));
        _laterButton?.OnClick.AddListener(() => Finish(0));
        Pick(0);
    }
}
