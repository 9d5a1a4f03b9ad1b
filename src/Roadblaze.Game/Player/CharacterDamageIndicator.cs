using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Player;

/// <summary>The full-screen flash shown when the gunner is killed: the damage image starts opaque and fades out.</summary>
public class CharacterDamageIndicator : Behaviour
{
    /// <summary>Seconds the flash takes to fade.</summary>
    private const float FadeTime = 0.6f;

    // Scene data.
    internal Image? _image;

    private readonly Action _hideFx;

    /// <summary>Creates the indicator and caches the step that ends the flash.</summary>
    public CharacterDamageIndicator() => _hideFx = HideFx;

    /// <summary>The flash is showing.</summary>
    public bool IsShowing => _image is { Enabled: true };

    /// <summary>Starts the flash afresh, fully white, even while a previous one is still fading.</summary>
    public void ShowFx()
    {
        if (_image is null)
        {
            return;
        }

        Tweens.Kill(_image);
        _image.Enabled = true;
        _image.Color = Color.White;
        _image.DoFade(0f, FadeTime).SetEase(Ease.OutSine).SetId(_image).OnComplete(_hideFx);
    }

    /// <summary>Hides the flash.</summary>
    public void HideFx()
    {
        if (_image is not null)
        {
            Tweens.Kill(_image);
            _image.Enabled = false;
        }
    }
}
