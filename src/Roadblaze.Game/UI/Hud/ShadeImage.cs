using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// A full-screen image whose opacity is its material's "_Fade" value: 0 clear, 1 the full <see cref="FullColor"/>.
/// Animating the material (by tween, in real time) is how the shade is driven; the image follows the
/// material at the end of every frame in which it changed.
/// </summary>
public class ShadeImage : Image
{
    private static readonly int s_fadeId = Material.PropertyToId(Material.FadeProperty);

    private Material? _material;
    private Color _fullColor = Color.Black;
    private int _appliedVersion = -1;

    /// <summary>The material whose "_Fade" sets the opacity; an image without one stays clear.</summary>
    public Material? Material
    {
        get => _material;
        set
        {
            _material = value;
            Apply(force: true);
        }
    }

    /// <summary>The colour at full shade (fade 1).</summary>
    public Color FullColor
    {
        get => _fullColor;
        set
        {
            _fullColor = value;
            Apply(force: true);
        }
    }

    /// <summary>The fade the image shows now, 0 to 1.</summary>
    public float Fade => _material is null ? 0f : Mathf.Clamp01(_material.GetFloat(s_fadeId));

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        Apply(force: true);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Apply(force: false);

    private void Apply(bool force)
    {
        int version = _material?.Version ?? -1;
        if (!force && version == _appliedVersion)
        {
            return;
        }

        _appliedVersion = version;
        Color = _fullColor.WithAlpha(_fullColor.A * Fade);
    }
}
