namespace Roadblaze.Engine.UI;

/// <summary>
/// The sizes a rectangle asks its layout parent for: a layout element's values first, then its own layout
/// group's, then its text or sprite; nothing else asks for room.
/// </summary>
public static class LayoutUtility
{
    /// <summary>The smallest size along the axis (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        if (rect.LayoutElement is { } le && le.IsActiveAndEnabled && le.Min(axis) >= 0f) return le.Min(axis);
        return 0f;
    }

    /// <summary>The size the content asks for along the axis (never below the min size).</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        float min = GetMinSize(rect, axis);
        if (rect.LayoutElement is { } le && le.IsActiveAndEnabled && le.Preferred(axis) >= 0f)
        {
            return MathF.Max(min, le.Preferred(axis));
        }
        if (rect.LayoutGroup is { } group && group.IsActiveAndEnabled)
        {
            return MathF.Max(min, group.GetPreferredSize((RectAxis)axis));
        }
        switch (rect.Graphic)
        {
            case Text text when text.IsActiveAndEnabled:
                return MathF.Max(min, axis == 0 ? text.PreferredWidth : text.PreferredHeight);
            case Image { Sprite: { } sprite, Type: ImageType.Simple } image when image.IsActiveAndEnabled:
                return MathF.Max(min, axis == 0 ? sprite.Width : sprite.Height);
        }
        return min;
    }

    /// <summary>The share of spare room the rectangle takes along the axis (0 when not set).</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        if (rect.LayoutElement is { } le && le.IsActiveAndEnabled && le.Flexible(axis) >= 0f) return le.Flexible(axis);
        return 0f;
    }

    /// <summary>True when the rectangle takes part in its parent's layout.</summary>
    internal static bool TakesPart(RectTransform rect) =>
        rect.GameObject.ActiveSelf && !(rect.LayoutElement is { IgnoreLayout: true } le && le.IsActiveAndEnabled);
}
