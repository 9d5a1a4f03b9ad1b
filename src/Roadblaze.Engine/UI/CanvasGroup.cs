namespace Roadblaze.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="Alpha"/> multiplies into every graphic below (and into
/// nested groups), <see cref="Interactable"/> false makes every selectable below non-interactable, and
/// <see cref="BlocksRaycasts"/> false lets pointer events pass through the subtree.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsFinite(value) ? value : 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true the groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable()
    {
        if (RectTransform is { } rt) rt.Group = this;
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.Group, this)) rt.Group = null;
    }
}
