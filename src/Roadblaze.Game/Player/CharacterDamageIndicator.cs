using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Player;

/// <summary>
/// The full-screen damage flash shown when the gunner is killed: a red frame around the screen that appears at full
/// strength and fades out over <see cref="FadeTime"/>. It lives on its own canvas above the HUD.
/// </summary>
public class CharacterDamageIndicator : Behaviour
{
    /// <summary>Seconds the flash takes to fade out.</summary>
    public const float FadeTime = 0.6f;

    // Template data.
    internal Image? _image;

    private Action? _hide;

    /// <summary>Whether the flash is showing now.</summary>
    public bool IsShowing => _image is not null && _image.Enabled;

    /// <summary>
    /// Shows the flash from full strength (also when a previous flash is still fading: that one is cut short) and
    /// fades it out, then hides it.
    /// </summary>
    public void ShowFx()
    {
        if (_image is null)
        {
            return;
        }

        Tweens.Kill(_image);
        _image.Enabled = true;
        _image.Color = Color.White;
        _hide ??= HideFx;
        _image.DoFade(0f, FadeTime).SetEase(Ease.OutSine).OnComplete(_hide);
    }

    /// <summary>Hides the flash at once (a level reset hides whatever is left of it).</summary>
    public void HideFx()
    {
        if (_image is null)
        {
            return;
        }

        Tweens.Kill(_image);
        _image.Enabled = false;
    }

    protected override void Awake() => HideFx();
}
