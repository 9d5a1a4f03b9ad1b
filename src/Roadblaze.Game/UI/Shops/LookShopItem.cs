using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>The earlier look shop tile, before <see cref="CollectionButton"/> took its place. No screen builds it.</summary>
public sealed class LookShopItem : Behaviour
{
    // Template data.
    internal AnimatedButton? _btn;
    internal Image? _icon;
    internal Image? _back;
    internal Sprite? _backSprite;
    internal Sprite? _backSpriteSelected;
    internal Color _questionColor = Color.White;

    private bool _isSelected;

    /// <summary>Raised on a tap, with the item's id.</summary>
    public event Action<LookShopItem, string>? OnClick;

    /// <summary>The look item's id.</summary>
    public string Id { get; private set; } = string.Empty;

    /// <summary>Whether the tile shows as chosen; setting it swaps the background.</summary>
    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            if (_back is not null)
            {
                _back.Sprite = value ? _backSpriteSelected : _backSprite;
            }
        }
    }

    /// <summary>Shows the item <paramref name="id"/> with <paramref name="sprite"/>.</summary>
    public void UpdateButton(Sprite? sprite, string id)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
        }

        Id = id;
    }

    /// <inheritdoc />
    protected override void Awake() => _btn?.OnClick.AddListener(OnTap);

    private void OnTap() => OnClick?.Invoke(this, Id);
}
