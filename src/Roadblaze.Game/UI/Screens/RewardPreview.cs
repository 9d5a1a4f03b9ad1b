using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The small view of a reward: its icon and caption. Without a caption the icon centres itself; without a sprite
/// the icon hides. The layout settles on the next frame after a change.
/// </summary>
public sealed class RewardPreview : Behaviour
{
    // Scene data.
    internal Image? _image;
    internal Text? _text;

    private bool _dirty = true;
    private Vector3 _defaultIconPosition;

    /// <summary>The icon shown.</summary>
    public Sprite? Sprite
    {
        get => _image?.Sprite;
        set
        {
            if (_image is not null)
            {
                _image.Sprite = value;
            }

            _dirty = true;
        }
    }

    /// <summary>The caption shown, or null for none.</summary>
    public string? Text
    {
        get => _text?.Value;
        set
        {
            if (_text is not null)
            {
                _text.Value = value ?? string.Empty;
            }

            _dirty = true;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_image is not null)
        {
            _defaultIconPosition = _image.Transform.LocalPosition;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_dirty)
        {
            return;
        }

        bool hasText = _text is not null && !string.IsNullOrEmpty(_text.Value);
        _text?.GameObject.SetActive(hasText);
        if (_image is not null)
        {
            _image.Transform.LocalPosition = hasText ? _defaultIconPosition : Vector3.Zero;
            _image.GameObject.SetActive(_image.Sprite is not null);
        }

        _dirty = false;
    }
}
