using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// A tile of the guns shop and look shop grids. An owned tile (<see cref="CollectionButtonState.paid"/>) can be
/// chosen: it turns <see cref="CollectionButtonState.selected"/> and raises <see cref="OnClick"/>; a tile not
/// owned shows the question mark and takes no taps.
/// </summary>
public sealed class CollectionButton : Behaviour
{
    // Template data.
    internal Image? _back;
    internal Sprite? _backSprite;
    internal Sprite? _backSpriteSelected;
    internal Image? _icon;
    internal Sprite? _questionIcon;
    internal Color _questionColor = Color.White;
    internal AnimatedButton? _button;

    internal int _index;
    internal CollectionButtonState _state;

    // The item's own icon, shown again whenever the tile is owned.
    private Sprite? _itemIcon;
    private bool _wired;

    /// <summary>Declared for the earlier tile's listeners; no tile raises it.</summary>
#pragma warning disable CS0067 // Kept for listeners of the earlier tile.
    public event Action<GunsShopButton>? GunsShopButtonWasPressed;
#pragma warning restore CS0067

    /// <summary>Raised when an owned tile is chosen, with the item's id.</summary>
    public event Action<CollectionButton, string>? OnClick;

    /// <summary>The item's id: a gun reskin id or a look item id.</summary>
    public string ID { get; set; } = string.Empty;

    /// <summary>The tile's position in its screen's lists.</summary>
    public int Index => _index;

    /// <summary>What the tile shows now.</summary>
    public CollectionButtonState State
    {
        get => _state;
        set
        {
            if (_state == value)
            {
                return;
            }

            _state = value;
            Redraw();
        }
    }

    /// <summary>Shows the gun <paramref name="gg"/> in <paramref name="state"/>, redrawn even when the state is unchanged.</summary>
    public void UpdateGunButton(int index, GameSettings.ReskinGunSettings gg, CollectionButtonState state)
    {
        _index = index;
        ID = gg._reskinId;
        SetIcon(gg._shopIcon);
        ForceState(state);
    }

    /// <summary>
    /// Shows the look item <paramref name="lg"/> (none: a placeholder) in <paramref name="state"/>, redrawn even when
    /// the state is unchanged.
    /// </summary>
    public void UpdateLookButton(int index, GameSettings.LookItemSettings? lg, CollectionButtonState state)
    {
        if (lg is not null)
        {
            ID = lg.ID;
            SetIcon(lg.IconSprite);
        }

        _index = index;
        ForceState(state);
    }

    /// <summary>Shows <paramref name="sp"/> as the icon of <paramref name="id"/>, keeping the state.</summary>
    public void UpdateLookButton(Sprite sp, string id)
    {
        SetIcon(sp);
        ID = id;
    }

    /// <summary>Kept from the earlier tile; it does nothing.</summary>
    public void UpdateButton(Sprite sprite, string id)
    {
    }

    /// <summary>Marks the tile chosen.</summary>
    public void Select() => State = CollectionButtonState.selected;

    /// <summary>Marks the tile owned and not chosen.</summary>
    public void Unselect() => State = CollectionButtonState.paid;

    /// <summary>The tap: only an owned, unchosen tile answers.</summary>
    internal void OnTap()
    {
        if (_state != CollectionButtonState.paid)
        {
            return;
        }

        State = CollectionButtonState.selected;
        OnClick?.Invoke(this, ID);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!_wired && _button is not null)
        {
            _button.OnClick.AddListener(OnTap);
            _wired = true;
        }
    }

    private void ForceState(CollectionButtonState state)
    {
        if (_state != CollectionButtonState.non)
        {
            _state = CollectionButtonState.non;
        }

        State = state;
    }

    private void SetIcon(Sprite? sprite)
    {
        _itemIcon = sprite;
        if (_icon is not null && _state != CollectionButtonState.locked)
        {
            _icon.Sprite = sprite;
        }
    }

    private void Redraw()
    {
        switch (_state)
        {
            case CollectionButtonState.selected:
            case CollectionButtonState.paid:
                if (_back is not null)
                {
                    _back.Sprite = _state == CollectionButtonState.selected ? _backSpriteSelected : _backSprite;
                }

                if (_icon is not null)
                {
                    _icon.Sprite = _itemIcon;
                    _icon.Color = Color.White;
                }

                if (_button is not null)
                {
                    _button.Interactable = true;
                }

                break;
            case CollectionButtonState.locked:
                if (_back is not null)
                {
                    _back.Sprite = _backSprite;
                }

                if (_button is not null)
                {
                    _button.Interactable = false;
                }

                if (_icon is not null)
                {
                    _icon.Sprite = _questionIcon;
                    _icon.Color = _questionColor;
                }

                break;
        }
    }
}
