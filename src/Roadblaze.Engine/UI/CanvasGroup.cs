using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: <see cref="Alpha"/> multiplies into every graphic below (and into
/// nested groups), <see cref="Interactable"/> false makes every selectable below non-interactable, and
/// <see cref="BlocksRaycasts"/> false lets pointer events pass through the subtree.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplied into everything below, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsFinite(value) ? value : 1f);
    }

    /// <summary>When false, no selectable below reacts to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointer events pass through the subtree to what lies below.</summary>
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
