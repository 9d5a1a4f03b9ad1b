using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>A tab of the look shop: its kind's icon, a chosen look, and a badge counting the new items of that kind.</summary>
public sealed class LookShopButton : Behaviour
{
    /// <summary>The icon tint of a tab not open.</summary>
    public static readonly Color colorUnselected = new(0.37f, 0.73f, 0.92f, 1f);

    /// <summary>The icon tint of the open tab.</summary>
    public static readonly Color colorSelected = Color.White;

    // Template data.
    internal AnimatedButton? _btn;
    internal LookType _type;
    internal Image? _back;
    internal Sprite? _backSprite;
    internal Sprite? _backSpriteSelected;
    internal Image? _badge;
    internal Text? _badgeText;
    internal Image? _icon;

    internal int _badgeCounter = -1;

    /// <summary>The number on the badge; 0 hides it. A new value redraws it.</summary>
    public int BadgeCounter
    {
        get => _badgeCounter;
        set
        {
            if (_badgeCounter == value)
            {
                return;
            }

            _badgeCounter = value;
            if (_badge is not null)
            {
                _badge.GameObject.SetActive(value != 0);
            }

            if (_badgeText is not null && value != 0)
            {
                _badgeText.Value = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Whether the badge is showing.</summary>
    public bool IsBadgeShown => _badge is not null && _badge.GameObject.ActiveSelf;

    /// <summary>Shows the tab as the open one.</summary>
    public void Select()
    {
        if (_back is not null)
        {
            _back.Sprite = _backSpriteSelected;
        }

        if (_icon is not null)
        {
            _icon.Color = colorSelected;
        }
    }

    /// <summary>Shows the tab as not open.</summary>
    public void Unselect()
    {
        if (_back is not null)
        {
            _back.Sprite = _backSprite;
        }

        if (_icon is not null)
        {
            _icon.Color = colorUnselected;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        BadgeCounter = 0;
        Unselect();
    }
}
