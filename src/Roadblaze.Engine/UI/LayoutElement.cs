namespace Roadblaze.Engine.UI;

/// <summary>
/// Tells a parent layout group how big this object wants to be. Negative values mean "not set" (the
/// content decides). <see cref="IgnoreLayout"/> takes the object out of its parent's layout.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    /// <summary>Width the layout never goes below.</summary>
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    /// <summary>Height the layout never goes below.</summary>
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    /// <summary>Width asked for when there is room.</summary>
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    /// <summary>Height asked for when there is room.</summary>
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    /// <summary>Share of the spare room along the axis, relative to the siblings' shares.</summary>
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    /// <summary>Share of the spare height, relative to the siblings' shares.</summary>
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>Leaves this object out of its parent's layout (it keeps its own placement).</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (_ignoreLayout == value) return;
            _ignoreLayout = value;
            ParentChanged();
        }
    }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    protected override void OnEnable()
    {
        if (RectTransform is { } rt) rt.LayoutElement = this;
        ParentChanged();
    }

    protected override void OnDisable()
    {
        if (Transform is RectTransform rt && ReferenceEquals(rt.LayoutElement, this)) rt.LayoutElement = null;
        ParentChanged();
    }

    private void Set(ref float field, float value)
    {
        value = float.IsFinite(value) ? value : -1f;
        if (field == value) return;
        field = value;
        ParentChanged();
    }

    private void ParentChanged()
    {
        if (!IsAttached) return;
        if (Transform.Parent is RectTransform parent)
        {
            parent.LayoutGroup?.SetDirty();
            parent.Fitter?.SetDirty();
        }
    }
}
