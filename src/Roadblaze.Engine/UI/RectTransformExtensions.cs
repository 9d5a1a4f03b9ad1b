using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>Terse placement of rectangles for code that builds UI.</summary>
public static class RectTransformExtensions
{
    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static RectTransform Stretch(this RectTransform rect, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        // With anchors 0..1 the offsets fix the edges: min = (left, bottom), max = (−right, −top).
        Vector2 offsetMin = new(left, bottom), offsetMax = new(-right, -top);
        Vector2 position = offsetMin + (offsetMax - offsetMin) * rect.Pivot;
        rect.SetLayout(Vector2.Zero, Vector2.One, offsetMax - offsetMin, position);
        return rect;
    }

    /// <summary>Pins the rectangle at an anchor point of the parent (pivot at the same point unless given).</summary>
    public static RectTransform Place(this RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.Pivot = pivot ?? anchor;
        rect.SetLayout(anchor, anchor, size, position);
        return rect;
    }

    /// <summary>Sets both anchors at once.</summary>
    public static RectTransform SetAnchors(this RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.SetLayout(min, max, rect.SizeDelta, rect.AnchoredPosition);
        return rect;
    }
}
