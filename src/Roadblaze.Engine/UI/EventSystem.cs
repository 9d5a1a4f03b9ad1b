using System.Numerics;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Routes pointers to UI handlers once per frame, before Update. For every finger it finds the topmost
/// raycast target under it (canvases from the highest sorting order down, then the last drawn graphic
/// first; canvas groups that do not block raycasts are skipped) and delivers enter/exit, down, up, click,
/// begin-drag, drag (with the pixel delta since the last event) and end-drag to the nearest handlers above
/// the hit graphic. Several fingers are tracked at once. Moving a pointer past
/// <see cref="PixelDragThreshold"/> starts a drag and ends its chance of a click.
/// </summary>
/// <remarks>
/// Switching the component off (<see cref="Behaviour.Enabled"/>) stops all routing: pointers in progress
/// get their up, end-drag and exit events (no clicks), and fingers that went down meanwhile are ignored
/// until they lift. With several event systems, the one enabled last routes; the one it takes over from lets
/// its pointers go the same way.
/// </remarks>
public sealed partial class EventSystem : Behaviour
{
    /// <summary>Pointer id of the hovering mouse (enter/exit and wheel only).</summary>
    public const int MousePointerId = -1;

    /// <summary>Two presses on the same object closer than this (unscaled seconds) count up the click count.</summary>
    public const float MultiClickSeconds = 0.3f;

    private readonly List<PointerEventData> _active = new(10);
    private readonly Stack<PointerEventData> _pool = new(10);
    private GameObject? _selected;
    private int _dragThreshold = 10;
    private bool _processing;
    private bool _releasePending;

    /// <summary>The event system routing for the current host, or null.</summary>
    public static EventSystem? Current => EngineHost.Current?.FindSystem<UISystem>()?.CurrentEventSystem;

    /// <summary>Pixels a pointer must move from where it went down before a drag begins.</summary>
    public int PixelDragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = Math.Max(0, value);
    }

    /// <summary>The selected object (the input field being edited), or null.</summary>
    public GameObject? CurrentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>Selects an object: the previous one gets <see cref="IDeselectHandler.OnDeselect"/>, the new one <see cref="ISelectHandler.OnSelect"/>.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        GameObject? previous = CurrentSelectedGameObject;
        if (ReferenceEquals(previous, selected)) return;
        _selected = selected;
        if (previous is not null) Notify(previous, select: false);
        if (selected is not null && ReferenceEquals(_selected, selected)) Notify(selected, select: true);
    }

    /// <summary>True when a pointer is over a raycast target (any pointer, or the one with the id).</summary>
    public bool IsPointerOverGameObject(int? pointerId = null)
    {
        foreach (PointerEventData data in _active)
        {
            if ((pointerId is null || data.PointerId == pointerId) && data.PointerEnter is not null) return true;
        }
        return false;
    }

    /// <summary>The topmost raycast target under a screen point, as routing would find it now.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => Ui.Raycast(screenPoint);

    /// <summary>Every raycast target under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => Ui.RaycastAll(screenPoint, results);

    /// <summary>The tracked pointer with the id, or null (for tests and tools).</summary>
    public PointerEventData? GetPointer(int pointerId) => Find(pointerId);

    private static UISystem Ui => EngineHost.RequireCurrent().GetSystem<UISystem>();

    protected override void OnEnable() => Ui.Register(this);

    protected override void OnDisable()
    {
        // Switched off by a handler in the middle of routing: the pass in progress stops and lets every
        // pointer go when it unwinds, so no pointer is released twice or while its own event is running.
        if (_processing) _releasePending = true;
        else ReleaseAll();
        EngineHost.Current?.FindSystem<UISystem>()?.Unregister(this);
    }

    /// <summary>Lets every pointer in progress go (up, end-drag, exit; no clicks), when another event system takes over.</summary>
    internal void ReleasePointers()
    {
        if (_processing) _releasePending = true;
        else ReleaseAll();
    }

    private static void Notify(GameObject target, bool select)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (select && c is ISelectHandler s) s.OnSelect();
                else if (!select && c is IDeselectHandler d) d.OnDeselect();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.{(select ? "OnSelect" : "OnDeselect")} on '{target.Name}'");
            }
        }
    }

    private PointerEventData? Find(int pointerId)
    {
        foreach (PointerEventData data in _active)
        {
            if (data.PointerId == pointerId) return data;
        }
        return null;
    }

    private PointerEventData Rent(int pointerId)
    {
        PointerEventData data = _pool.Count > 0 ? _pool.Pop() : new PointerEventData();
        data.Reset(pointerId);
        _active.Add(data);
        return data;
    }

    private void Return(PointerEventData data)
    {
        if (!_active.Remove(data)) return;
        data.Reset(data.PointerId);
        _pool.Push(data);
    }
}
