using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The earlier guns shop tile, before <see cref="CollectionButton"/> took its place: it shows selection with one
/// of two backgrounds and a tint on the icon. No screen of the game builds it.
/// </summary>
public sealed class GunsShopButton : Behaviour
{
    /// <summary>The icon tint of an owned gun.</summary>
    public static readonly Color enabledColor = Color.White;

    /// <summary>The icon tint of a gun not owned.</summary>
    public static readonly Color questionColor = new(0.93f, 0.89f, 0.81f, 1f);

    // Template data.
    internal Image? _back;
    internal Image? _backSelected;
    internal Image? _icon;
    internal Sprite? _questionIcon;
    internal AnimatedButton? _button;

    internal int _index;
    internal string _id = string.Empty;
    internal GunsShopButtonState _state;

    /// <summary>Raised when an owned tile is tapped.</summary>
    public event Action<GunsShopButton>? GunsShopButtonWasPressed;

    /// <summary>The gun's reskin id.</summary>
    public string Id => _id;

    /// <summary>The tile's position in its screen's lists.</summary>
    public int Index => _index;

    /// <summary>What the tile shows now; a new value redraws it.</summary>
    public GunsShopButtonState State
    {
        get => _state;
        set
        {
            if (_state == value)
            {
                return;
            }

            _state = value;
            bool owned = value is GunsShopButtonState.paid or GunsShopButtonState.selected;
            if (_back is not null)
            {
                _back.Enabled = value != GunsShopButtonState.selected;
            }

            if (_backSelected is not null)
            {
                _backSelected.Enabled = value == GunsShopButtonState.selected;
            }

            if (_icon is not null)
            {
                _icon.Color = owned ? enabledColor : questionColor;
                if (!owned && value == GunsShopButtonState.nonpaid)
                {
                    _icon.Sprite = _questionIcon;
                }
            }

            if (_button is not null)
            {
                _button.Interactable = owned;
            }
        }
    }

    /// <summary>Shows the gun <paramref name="id"/> with <paramref name="icon"/> at <paramref name="index"/>.</summary>
    public void UpdateButton(int index, string id, Sprite? icon, GunsShopButtonState state)
    {
        _index = index;
        _id = id;
        if (_icon is not null)
        {
            _icon.Sprite = icon;
        }

        _state = GunsShopButtonState.non;
        State = state;
    }

    /// <inheritdoc />
    protected override void Awake() => _button?.OnClick.AddListener(OnTap);

    private void OnTap()
    {
        if (_state == GunsShopButtonState.paid)
        {
            GunsShopButtonWasPressed?.Invoke(this);
        }
    }
}
