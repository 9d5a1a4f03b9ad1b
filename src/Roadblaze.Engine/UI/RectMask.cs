namespace Roadblaze.Engine.UI;

/// <summary>
/// Clips everything below it to its rectangle (the screen-space bounding box when rotated): graphics outside
/// are culled, graphics across the edge are drawn with a scissor, and pointer events outside do not reach
/// them. Nested masks intersect. The graphic on the mask's own object is not clipped by it.
/// </summary>
public sealed class RectMask : UIBehaviour
{
    /// <summary>When false the graphic on the mask's object is hidden (it still takes pointer events).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    protected override void OnEnable()
    {
        if (RectTransform is { } rt)
        {
            rt.Mask = this;
            rt.TouchSubtree();
        }
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Mask, this))
        {
            rt.Mask = null;
            rt.TouchSubtree();
        }
    }
}
