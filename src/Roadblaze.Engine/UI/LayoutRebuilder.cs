namespace Roadblaze.Engine.UI;

/// <summary>Runs layouts at once instead of in the next UI pass (read sizes right after building content).</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays out the rectangle and everything below it now: content size fitters from the leaves up, then
    /// layout groups from the top down.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? rect)
    {
        if (rect is null)
        {
            Log.Error("LayoutRebuilder.ForceRebuildLayoutImmediate was given no rect transform.");
            return;
        }
        FitBottomUp(rect);
        ArrangeTopDown(rect);
    }

    private static void FitBottomUp(RectTransform rect)
    {
        IReadOnlyList<Transform> children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf) FitBottomUp(child);
        }
        if (rect.Fitter is { } fitter && fitter.IsActiveAndEnabled) fitter.Apply();
    }

    private static void ArrangeTopDown(RectTransform rect)
    {
        if (rect.Fitter is { } fitter && fitter.IsActiveAndEnabled) fitter.Apply();
        if (rect.LayoutGroup is { } group && group.IsActiveAndEnabled) group.Arrange();
        IReadOnlyList<Transform> children = rect.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveSelf) ArrangeTopDown(child);
        }
    }

    /// <summary>The per-pass step for one rectangle: fit, then lay out when something changed.</summary>
    internal static void UpdateNode(RectTransform rect)
    {
        if (rect.Fitter is { } fitter && fitter.IsActiveAndEnabled) fitter.Apply();
        if (rect.LayoutGroup is { } group && group.IsActiveAndEnabled) group.ArrangeIfNeeded();
    }
}
