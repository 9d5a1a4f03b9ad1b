namespace Roadblaze.Engine.UI;

/// <summary>
/// Base of the widgets a player presses (buttons, toggles, dropdowns, input fields). It tracks pointer
/// presses and hover, is interactable only when its own flag and every canvas group above allow it, and
/// tints its target graphic for the current state (fading in unscaled time, so menus work while the game
/// is paused). The pointer handlers are virtual: derived widgets add their own reaction and call the base.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private int _pointersInside;
    private int _pointersDown;
    private bool _selected;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private bool _fading;

    /// <summary>When false the widget ignores the player and shows its disabled tint.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointersDown = 0;
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic tinted for the state; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            if (_targetGraphic is not null) _targetGraphic.TintColor = Color.White;
            _targetGraphic = value;
            RefreshState(instant: true);
        }
    }

    /// <summary>How the state is shown.</summary>
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>Tint per state and the fade time.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while a pointer that went down on the widget is held.</summary>
    public bool IsPressed => _pointersDown > 0 && IsInteractable();

    /// <summary>True while a pointer is over the widget.</summary>
    public bool IsHighlighted => _pointersInside > 0 && IsInteractable();

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointersDown > 0) return SelectionState.Pressed;
            if (_selected) return SelectionState.Selected;
            return _pointersInside > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Its own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rt && rt.Group is { } group && group.IsActiveAndEnabled)
            {
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) break;
            }
        }
        return true;
    }

    /// <summary>Enters the pressed state (when interactable).</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        _pointersDown++;
        RefreshState(instant: false);
    }

    /// <summary>Leaves the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointersDown = Math.Max(0, _pointersDown - 1);
        RefreshState(instant: false);
    }

    /// <summary>A pointer came over the widget.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointersInside++;
        RefreshState(instant: false);
    }

    /// <summary>A pointer left the widget.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointersInside = Math.Max(0, _pointersInside - 1);
        RefreshState(instant: false);
    }

    /// <summary>The widget became the selected object.</summary>
    public virtual void OnSelect()
    {
        _selected = true;
        RefreshState(instant: false);
    }

    /// <summary>The widget stopped being the selected object.</summary>
    public virtual void OnDeselect()
    {
        _selected = false;
        RefreshState(instant: false);
    }

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        _pointersDown = 0;
        _pointersInside = 0;
        _selected = false;
        _fading = false;
        if (_targetGraphic is not null && !_targetGraphic.IsDestroyed) _targetGraphic.TintColor = Color.White;
    }

    protected override void Update()
    {
        // Canvas groups above can change at any time; follow them.
        Color target = TargetTint();
        if (target != _fadeTo) StartFade(target, instant: false);
        if (!_fading || _targetGraphic is null) return;
        float duration = Colors.FadeDuration;
        _fadeElapsed += Time.UnscaledDeltaTime;
        float t = duration > 0f ? Mathf.Clamp01(_fadeElapsed / duration) : 1f;
        _targetGraphic.TintColor = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t >= 1f) _fading = false;
    }

    /// <summary>Brings the tint in line with the state (at once, or fading).</summary>
    protected void RefreshState(bool instant)
    {
        if (!IsAttached) return;
        StartFade(TargetTint(), instant);
    }

    private Color TargetTint()
    {
        if (Transition != SelectionTransition.ColorTint) return Color.White;
        ColorBlock colors = Colors;
        return colors.ForState(CurrentState) * colors.ColorMultiplier;
    }

    private void StartFade(Color target, bool instant)
    {
        _fadeTo = target;
        if (_targetGraphic is null || _targetGraphic.IsDestroyed)
        {
            _fading = false;
            return;
        }
        if (instant || Colors.FadeDuration <= 0f)
        {
            _targetGraphic.TintColor = target;
            _fading = false;
            return;
        }
        _fadeFrom = _targetGraphic.TintColor;
        _fadeElapsed = 0f;
        _fading = true;
    }
}
