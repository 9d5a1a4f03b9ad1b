using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Sets its canvas's scale factor from the screen size every UI pass. By default the canvas is laid out at a
/// 1080 × 1920 reference and <see cref="ScreenMatchMode.Expand"/> keeps that whole area visible on any window
/// shape, portrait or landscape, down to tiny windows.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    /// <summary>Smallest scale ever applied, so a minimised window cannot collapse the layout to nothing.</summary>
    public const float MinimumScale = 0.01f;

    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    /// <summary>Constant pixel size or scale with the screen.</summary>
    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>How screens of another shape than the reference are matched.</summary>
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>The resolution the UI is designed at, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X <= 0f || value.Y <= 0f)
            {
                Log.Error($"CanvasScaler on '{Name}': reference resolution {value} must be positive; keeping {_referenceResolution}.");
                return;
            }
            _referenceResolution = value;
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend (for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>The scale this scaler gives a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        float w = MathF.Max(1f, screenWidth), h = MathF.Max(1f, screenHeight);
        float scale;
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            scale = _scaleFactor;
        }
        else
        {
            float sx = w / _referenceResolution.X, sy = h / _referenceResolution.Y;
            scale = ScreenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(sx, sy),
                ScreenMatchMode.Shrink => MathF.Max(sx, sy),
                _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), _matchWidthOrHeight)),
            };
        }
        return MathF.Max(MinimumScale, scale);
    }
}
