using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// A three-segment bar of the guns shop's side panel (ammo, reload, power): the first <see cref="IndicatorValue"/>
/// segments show their own sprite, the rest the empty one.
/// </summary>
public sealed class GunsShopIndicator : Behaviour
{
    /// <summary>The index in <see cref="_sprites"/> of the empty segment.</summary>
    public const int EmptySprite = 3;

    // Template data.
    internal Image?[] _images = new Image?[3];
    internal Sprite?[] _sprites = new Sprite?[4];

    internal int _indicatorValue;

    /// <summary>How many segments are filled; a new value redraws the bar.</summary>
    public int IndicatorValue
    {
        get => _indicatorValue;
        set
        {
            if (_indicatorValue == value)
            {
                return;
            }

            _indicatorValue = value;
            Redraw();
        }
    }

    /// <summary>Draws the segments for the current value.</summary>
    internal void Redraw()
    {
        for (int i = 0; i < _images.Length; i++)
        {
            if (_images[i] is { } image)
            {
                image.Sprite = i < _indicatorValue ? _sprites[i] : _sprites[EmptySprite];
            }
        }
    }
}
