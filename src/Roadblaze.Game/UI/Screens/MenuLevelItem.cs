using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>One marker of the main menu's level track: white ahead, pulsing yellow for the level to play, red when passed.</summary>
public sealed class MenuLevelItem : Behaviour
{
    /// <summary>A level still ahead.</summary>
    internal Color emptyColor = new(1f, 1f, 1f, 1f);

    /// <summary>The level to play now.</summary>
    internal Color activeColor = new(1f, 0.917f, 0f, 1f);

    /// <summary>A level passed.</summary>
    internal Color fullColor = new(1f, 0.325f, 0.325f, 1f);

    // Scene data.
    internal Image? _image;
    internal Image? _imageBack;
    internal TweenAnimation? _color;
    internal TweenAnimation? _scale;
    internal AnimationCurve? _curveColor;
    internal AnimationCurve? _curveScale;

    internal MenuLevelItemState _state = MenuLevelItemState.empty;

    /// <summary>The marker's face.</summary>
    public Image? Image => _image;

    /// <summary>The marker's back (outline).</summary>
    public Image? ImageBack => _imageBack;

    /// <summary>The marker's state; setting a new one applies its colour and starts or stops the pulse.</summary>
    public MenuLevelItemState State
    {
        get => _state;
        set
        {
            if (value == _state)
            {
                return;
            }

            _state = value;
            switch (value)
            {
                case MenuLevelItemState.full:
                    StopAnimation();
                    SetColor(fullColor);
                    break;
                case MenuLevelItemState.active:
                    SetColor(activeColor);
                    StartAnimation();
                    break;
                default:
                    StopAnimation();
                    SetColor(emptyColor);
                    break;
            }
        }
    }

    /// <summary>Plays both pulse animations.</summary>
    public void StartAnimation()
    {
        _color?.Restart();
        _scale?.Restart();
    }

    /// <summary>Rewinds both pulse animations to their start.</summary>
    public void StopAnimation()
    {
        _color?.Rewind();
        _scale?.Rewind();
    }

    private void SetColor(Color color)
    {
        if (_image is not null)
        {
            _image.Color = color;
        }
    }
}
