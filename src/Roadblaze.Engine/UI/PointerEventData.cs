using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// One pointer (a finger, or the mouse as finger 0) as the event system tracks it from press to release.
/// Positions and deltas are screen pixels (origin bottom-left). The event system keeps these in a pool:
/// handlers must not keep a reference past the call.
/// </summary>
public sealed class PointerEventData
{
    private readonly List<GameObject> _hovered = new(8);

    internal PointerEventData()
    {
    }

    /// <summary>The finger id, or <see cref="EventSystem.MousePointerId"/> for the hovering mouse.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pixels moved since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler to receive it.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The button behind the pointer (left for touches).</summary>
    public PointerButton Button { get; internal set; }

    /// <summary>Still a click when released here (cleared once the pointer moves past the drag threshold).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>1 for a single click, 2 for a quick second click on the same object, and so on.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Wheel movement for scroll events.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (the hit graphic's object).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a pointer-down or click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the pointer went down, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives this pointer's drag events, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The objects the pointer is inside, innermost first.</summary>
    public IReadOnlyList<GameObject> Hovered => _hovered;

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as consumed.</summary>
    public void Use() => Used = true;

    /// <summary>True when the pointer moved since the previous event.</summary>
    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    internal List<GameObject> HoveredList => _hovered;

    internal bool SeenThisFrame;

    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Position = Vector2.Zero;
        Delta = Vector2.Zero;
        PressPosition = Vector2.Zero;
        Dragging = false;
        Button = PointerButton.Left;
        EligibleForClick = false;
        ClickCount = 0;
        ClickTime = 0f;
        ScrollDelta = Vector2.Zero;
        PointerEnter = null;
        PointerPress = null;
        RawPointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = default;
        PointerPressRaycast = default;
        _hovered.Clear();
        Used = false;
        SeenThisFrame = false;
    }

    internal void ClearUsed() => Used = false;

    public override string ToString() =>
        $"Pointer {PointerId} at ({Position.X}, {Position.Y}) delta ({Delta.X}, {Delta.Y}) dragging {Dragging}";
}
