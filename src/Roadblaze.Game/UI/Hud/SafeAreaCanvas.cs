using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// Fits a panel into the device's safe area (clear of notches and rounded corners): one frame after it starts,
/// the panel's anchors become the safe rectangle as fractions of the canvas. Applied once.
/// </summary>
public class SafeAreaCanvas : Behaviour
{
    // Template data.
    internal Canvas? _canvas;
    internal RectTransform? _safeZoneRectTransform;

    /// <summary>Sets the panel's anchors from the current safe area now.</summary>
    public void Apply()
    {
        if (_canvas is null || _safeZoneRectTransform is null)
        {
            Log.Error($"SafeAreaCanvas '{Name}' needs its canvas and the panel to fit; nothing is fitted.");
            return;
        }

        Rect safe = Screen.SafeArea;
        Rect pixels = _canvas.PixelRect;
        if (pixels.Width <= 0f || pixels.Height <= 0f)
        {
            return;
        }

        _safeZoneRectTransform.AnchorMin = new Vector2(safe.X / pixels.Width, safe.Y / pixels.Height);
        _safeZoneRectTransform.AnchorMax = new Vector2((safe.X + safe.Width) / pixels.Width, (safe.Y + safe.Height) / pixels.Height);
    }

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(ApplyNextFrame());

    private IEnumerator ApplyNextFrame()
    {
        yield return null;
        Apply();
    }
}
