using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// Snaps a horizontally scrolling grid to its cells after a fling: on release the last drag step, scaled by
/// <see cref="_inertia"/>, aims the content past where it is, the aim is rounded to a cell edge and clamped into
/// the scroll range, and the content eases there (fast at first, settling exponentially). Sits next to the
/// scroll view, whose own inertia it switches off.
/// </summary>
public sealed class ScrollRectGridSnapping : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Template data.
    internal GridLayoutGroup? _gridLayout;
    internal float _inertia = 20f;

    internal ScrollRect? _scrollRect;
    internal Vector2 _lastTouchPoint;
    internal Vector2 _inertiaStartPoint;
    internal Vector2 _inertiaDelta;
    internal float _inertiaProgress = 1f;

    private ScrollRect? Scroll => _scrollRect ??= GetComponent<ScrollRect>();

    /// <summary>True while the content eases towards a snap target.</summary>
    public bool IsSnapping => _inertiaProgress < 1f;

    /// <summary>Where the current (or last) snap ends, in the content's anchored coordinates.</summary>
    public Vector2 SnapTarget => _inertiaStartPoint + _inertiaDelta;

    /// <summary>The cell edge after <paramref name="position"/> on each axis: the next multiple of cell size plus spacing.</summary>
    public Vector2 GetNearestPosition(Vector2 position)
    {
        Vector2 cell = _gridLayout is null ? Vector2.Zero : _gridLayout.CellSize + _gridLayout.Spacing;
        if (cell.X == 0f || cell.Y == 0f)
        {
            return position;
        }

        return new Vector2((MathF.Floor(position.X / cell.X) + 1f) * cell.X, (MathF.Floor(position.Y / cell.Y) + 1f) * cell.Y);
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        _inertiaProgress = 1f;
        _lastTouchPoint = eventData.Position;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => _lastTouchPoint = eventData.Position;

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => Release(eventData.Position);

    /// <summary>The release of a drag at <paramref name="pointer"/>: aims and starts the snap.</summary>
    internal void Release(Vector2 pointer)
    {
        RectTransform? content = Scroll?.Content;
        if (content is null)
        {
            return;
        }

        Vector2 fling = (pointer - _lastTouchPoint) * _inertia;
        _inertiaStartPoint = content.AnchoredPosition;
        RectTransform? viewport = Scroll!.Viewport ?? Transform as RectTransform;
        Vector2 range = content.Rect.Size - (viewport?.Rect.Size ?? Vector2.Zero);
        Vector2 target = GetNearestPosition(_inertiaStartPoint + fling);
        target = new Vector2(Math.Clamp(target.X, Math.Min(-range.X, 0f), 0f), 0f);
        _inertiaDelta = target - _inertiaStartPoint;
        _inertiaProgress = 0f;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Scroll is { } scroll)
        {
            scroll.Inertia = false;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_inertiaProgress >= 1f || Scroll?.Content is not { } content)
        {
            return;
        }

        _inertiaProgress = Math.Min(1f, _inertiaProgress + Time.DeltaTime);
        content.AnchoredPosition = _inertiaProgress >= 1f
            ? _inertiaStartPoint + _inertiaDelta
            : _inertiaStartPoint + _inertiaDelta * (1f - MathF.Pow(2f, -10f * _inertiaProgress));
    }
}
