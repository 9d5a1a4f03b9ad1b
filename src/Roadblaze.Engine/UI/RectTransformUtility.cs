using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Screen-point helpers for screen-space canvases (no camera: screen pixels map straight onto world x and y).
/// The same operations exist on <see cref="RectTransform"/> itself.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The world point on the rectangle's plane under a screen point; false when the plane is edge-on.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint) =>
        rect.ScreenPointToWorldPoint(screenPoint, out worldPoint);

    /// <summary>The rectangle-local point under a screen point; false when the plane is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        rect.ScreenPointToLocalPoint(screenPoint, out localPoint);

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        rect.ContainsScreenPoint(screenPoint);
}
