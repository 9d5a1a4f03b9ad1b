namespace Roadblaze.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content along the chosen axes: a layout group's cells, a text's lines, a
/// sprite. A scroll view's content grows with the tiles built into it this way.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    /// <summary>What the width follows.</summary>
    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => _horizontalFit = value;
    }

    /// <summary>What the height follows.</summary>
    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => _verticalFit = value;
    }

    /// <summary>Kept for symmetry with layout groups: the fitter measures in every UI pass anyway.</summary>
    public void SetDirty()
    {
    }

    /// <summary>Applies the fitted size now.</summary>
    internal void Apply()
    {
        if (Transform is not RectTransform rt) return;
        Fit(rt, RectAxis.Horizontal, _horizontalFit);
        Fit(rt, RectAxis.Vertical, _verticalFit);
    }

    protected override void OnEnable()
    {
        if (RectTransform is { } rt) rt.Fitter = this;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Fitter, this)) rt.Fitter = null;
    }

    private static void Fit(RectTransform rt, RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        int a = (int)axis;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, a) : LayoutUtility.GetPreferredSize(rt, a);
        if (MathF.Abs(rt.Size[a] - size) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
