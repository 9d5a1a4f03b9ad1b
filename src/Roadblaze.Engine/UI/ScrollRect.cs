using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging (and the mouse wheel), horizontally, vertically
/// or both. With <see cref="Inertia"/> the content keeps gliding after release and slows down by
/// <see cref="DecelerationRate"/> per second; without it the content stops where it was released. Motion
/// runs on unscaled time. Its drag handlers are public and virtual; a sibling component on the same object
/// receives the same begin/drag/end events (snapping helpers). The first finger to drag owns the content
/// until it lifts; other fingers dragging the same view meanwhile are ignored.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _previousPosition;
    private Vector2 _velocity;
    private bool _dragging;
    private int _dragPointerId;
    private bool _hasPrevious;
    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;
    private float _scrollSensitivity = 30f;

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the content's edges.</summary>
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back (0 or more).</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = Checked(value, 0f, float.MaxValue, nameof(Elasticity), _elasticity);
    }

    /// <summary>Keep gliding after release; off, the content stops where it was let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second, 0 to 1.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Checked(value, 0f, 1f, nameof(DecelerationRate), _decelerationRate);
    }

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = Checked(value, float.MinValue, float.MaxValue, nameof(ScrollSensitivity), _scrollSensitivity);
    }

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : Vector2.Zero;
    }

    /// <summary>True while a finger drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 when the content's left (bottom) edge shows, 1 when its right (top) edge does.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    /// <summary>The horizontal part of <see cref="NormalizedPosition"/>.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>The vertical part of <see cref="NormalizedPosition"/>.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>A press stops any glide.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) _velocity = Vector2.Zero;
    }

    /// <summary>Starts following the finger from where it went down.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || _dragging || !IsActive() || Content is null
            || ViewRect is not { } view) return;
        // From where the finger went down, so the content keeps up with it past the drag threshold.
        if (!view.ScreenPointToLocalPoint(eventData.PressPosition, out _pointerStartLocal)) return;
        _contentStartPosition = Content.AnchoredPosition;
        _dragPointerId = eventData.PointerId;
        _dragging = true;
    }

    /// <summary>Moves the content with the finger (with resistance past the edges when elastic).</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointerId || eventData.Button != PointerButton.Left || !IsActive()
            || Content is null || ViewRect is not { } view) return;
        if (!view.ScreenPointToLocalPoint(eventData.Position, out Vector2 local)) return;
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            Vector2 viewSize = view.Rect.Size;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    /// <summary>Lets go: the content glides on with inertia, or stops.</summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !_dragging || eventData.PointerId != _dragPointerId) return;
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by the wheel.</summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || Content is null) return;
        Vector2 delta = eventData.ScrollDelta;
        // A wheel turned away from the user shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
        _hasPrevious = false;
    }

    protected override void LateUpdate()
    {
        if (Content is null || ViewRect is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            Vector2 offset = CalculateOffset(Vector2.Zero);
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero)) Glide(offset, dt);
            if (_dragging && Inertia && _hasPrevious)
            {
                Vector2 measured = (Content.AnchoredPosition - _previousPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        Vector2 now = Content.AnchoredPosition;
        if (_hasPrevious && now != _previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        _previousPosition = now;
        _hasPrevious = true;
    }

    private void Glide(Vector2 offset, float dt)
    {
        Vector2 position = Content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            if (MovementType == ScrollMovementType.Elastic && MathF.Abs(offset[axis]) < 0.01f && offset[axis] != 0f)
            {
                // Close enough: settle exactly on the edge.
                position[axis] += offset[axis];
                _velocity[axis] = 0f;
            }
            else if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
            {
                float speed = _velocity[axis];
                position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed,
                    Elasticity, float.PositiveInfinity, dt);
                _velocity[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
            }
            else if (Inertia)
            {
                _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(_velocity[axis]) < 1f) _velocity[axis] = 0f;
                position[axis] += _velocity[axis] * dt;
            }
            else
            {
                _velocity[axis] = 0f;
            }
        }
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        Vector2 current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    /// <summary>How far the content (moved by delta) must shift to sit within the viewport's bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || !ContentBounds(out Vector2 min, out Vector2 max, out Rect view))
        {
            return Vector2.Zero;
        }
        min += delta;
        max += delta;
        Vector2 offset = Vector2.Zero;
        Vector2 pivot = Content!.Pivot;
        if (Horizontal) offset.X = AxisOffset(min.X, max.X, view.XMin, view.XMax, pivot.X);
        if (Vertical) offset.Y = AxisOffset(min.Y, max.Y, view.YMin, view.YMax, pivot.Y);
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        // Content smaller than the view grows on paper around its pivot, so it rests against that side.
        float size = max - min, viewSize = viewMax - viewMin;
        if (size < viewSize)
        {
            float excess = viewSize - size;
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }
        // Transform round-off below a thousandth of a unit is not worth moving for.
        if (min > viewMin + 0.001f) return viewMin - min;
        if (max < viewMax - 0.001f) return viewMax - max;
        return 0f;
    }

    private bool ContentBounds(out Vector2 min, out Vector2 max, out Rect view)
    {
        min = max = Vector2.Zero;
        view = default;
        if (Content is null || ViewRect is not { } viewRect) return false;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        Matrix4x4 toView = viewRect.WorldToLocalMatrix;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!ContentBounds(out Vector2 min, out Vector2 max, out Rect view)) return 0f;
        float contentSize = max[axis] - min[axis];
        float viewSize = axis == 0 ? view.Width : view.Height;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float hidden = contentSize - viewSize;
        if (hidden <= 0f) return min[axis] > viewMin ? 1f : 0f;
        return (viewMin - min[axis]) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || !ContentBounds(out Vector2 min, out Vector2 max, out Rect view)) return;
        float contentSize = max[axis] - min[axis];
        float viewSize = axis == 0 ? view.Width : view.Height;
        float viewMin = axis == 0 ? view.XMin : view.YMin;
        float hidden = contentSize - viewSize;
        float targetMin = viewMin - value * hidden;
        float shift = targetMin - min[axis];
        if (MathF.Abs(shift) < 0.001f) return;
        Vector2 position = Content.AnchoredPosition;
        position[axis] += shift;
        Content.AnchoredPosition = position;
        _velocity[axis] = 0f;
    }

    private float Checked(float value, float min, float max, string what, float current)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Log.Error($"ScrollRect '{Name}': {what} {value} must be a number from {min} to {max}; keeping {current}.");
        return current;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);
}
