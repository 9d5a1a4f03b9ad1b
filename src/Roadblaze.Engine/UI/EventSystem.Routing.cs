/*
 * Turns one frame of touch and mouse input into enter, exit, down, up, click, drag and scroll
 * calls on UI handlers. Process wraps the pass, Route pairs each touch with its tracked entry in
 * _active, and ProcessTouch moves that entry through hover, Press, Drag and Release before Return
 * puts it back in the pool. The mouse entry gets only hover and wheel events. Handlers may switch
 * routing off at any point, so steps check Stopped between calls, and pointers left in _active are
 * then let go by ReleaseAll once the pass unwinds.
 */
using System.Numerics;
using Roadblaze.Engine.Input;

namespace Roadblaze.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// The multi-click memory lives here and not on the pointer, because a pointer's data is reset
    /// and pooled when its finger lifts, before the next press arrives.
    /// </summary>
    private GameObject? _lastClickObject;
    private float _lastClickTime = float.NegativeInfinity;
    private int _lastClickCount;

    /// <summary>Routes this frame's pointers (called by the UI system after the canvases are up to date).</summary>
    internal void Process(InputState input, UISystem ui)
    {
        // While this is set, OnDisable and ReleasePointers only raise _releasePending instead of
        // releasing pointers under a running handler.
        _processing = true;
        try
        {
            Route(input, ui);
        }
        finally
        {
            // Cleared before ReleaseAll so that call counts as the outermost one and drops any
            // request its own handlers raise.
            _processing = false;
            if (_releasePending)
            {
                _releasePending = false;
                ReleaseAll();
            }
        }
    }

    // True once a handler switched routing off during this pass: nothing more is routed.
    private bool Stopped => _releasePending || !IsActiveAndEnabled;

    private void Route(InputState input, UISystem ui)
    {
        // Entries still unmarked after the touch loop are the ones the input stopped reporting.
        foreach (PointerEventData data in _active) data.SeenThisFrame = false;
        bool fingerZeroDown = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (Stopped) return;
            Touch touch = input.GetTouch(i);
            if (touch.FingerId == 0) fingerZeroDown = true;
            PointerEventData? data = Find(touch.FingerId);
            if (data is not null && touch.Phase == TouchPhase.Began)
            {
                // A finger this system lost track of comes down again: its old press ends first.
                Release(data, null, allowClick: false);
                UpdateHover(data, null);
                Return(data);
                data = null;
                if (Stopped) return;
            }
            if (data is null)
            {
                // A finger that went down while routing was off stays unseen until it lifts.
                if (touch.Phase != TouchPhase.Began) continue;
                data = Rent(touch.FingerId);
            }
            data.SeenThisFrame = true;
            ProcessTouch(data, touch, ui);
        }
        if (Stopped) return;
        // Runs after the touches because it needs to know whether finger 0 was among them.
        ProcessMouse(input, ui, fingerZeroDown);
        // Pointers the input no longer reports end quietly (no click).
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (Stopped) return;
            // Return shrinks _active, so the walk goes backwards and checks the index again after
            // handlers have run.
            if (i >= _active.Count) continue;
            PointerEventData data = _active[i];
            // The mouse has no touch to mark it; ProcessMouse alone decides when its entry ends.
            if (data.SeenThisFrame || data.PointerId == MousePointerId) continue;
            Release(data, null, allowClick: false);
            UpdateHover(data, null);
            Return(data);
        }
    }

    private void ProcessTouch(PointerEventData data, Touch touch, UISystem ui)
    {
        data.ClearUsed();
        if (touch.Phase == TouchPhase.Began)
        {
            data.Position = touch.Position;
            data.Delta = Vector2.Zero;
        }
        else
        {
            // The delta must be taken before Position is overwritten: from (100, 50) to (104, 50)
            // it is (4, 0).
            data.Delta = touch.Position - data.Position;
            data.Position = touch.Position;
        }
        RaycastResult hit = ui.Raycast(touch.Position);
        data.PointerCurrentRaycast = hit;
        GameObject? target = hit.GameObject;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                UpdateHover(data, target);
                if (!Stopped) Press(data, target, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                UpdateHover(data, target);
                if (!Stopped) Drag(data);
                break;
            case TouchPhase.Ended:
                UpdateHover(data, target);
                // Movement in the lifting frame still counts: it can deliver a last drag, or pass
                // the threshold and cancel the click.
                if (!Stopped) Drag(data);
                // Leaves the pointer in _active, so ReleaseAll ends it without a click.
                if (Stopped) break;
                Release(data, target, allowClick: true);
                UpdateHover(data, null);
                Return(data);
                break;
            default:
                Release(data, target, allowClick: false);
                UpdateHover(data, null);
                Return(data);
                break;
        }
    }

    private void ProcessMouse(InputState input, UISystem ui, bool fingerZeroDown)
    {
        PointerEventData? hover = Find(MousePointerId);
        if (!input.MousePresent)
        {
            if (hover is not null)
            {
                UpdateHover(hover, null);
                Return(hover);
            }
            return;
        }
        hover ??= Rent(MousePointerId);
        hover.ClearUsed();
        hover.Delta = input.MousePosition - hover.Position;
        hover.Position = input.MousePosition;
        RaycastResult hit = ui.Raycast(input.MousePosition);
        hover.PointerCurrentRaycast = hit;
        // While the button is down the mouse is finger 0, which does its own enter and exit.
        if (!fingerZeroDown) UpdateHover(hover, hit.GameObject);
        Vector2 scroll = input.MouseScrollDelta;
        if (scroll != Vector2.Zero)
        {
            hover.ScrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, hover, ExecuteEvents.ScrollHandler);
            // The mouse entry lives on between frames, so the wheel amount is wiped once
            // delivered.
            hover.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(PointerEventData data, GameObject? target, RaycastResult hit)
    {
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.RawPointerPress = target;

        GameObject? selected = CurrentSelectedGameObject;
        // The selection survives only if the nearest select handler at or above the target is the
        // selected object; a press on empty space finds none and clears it.
        if (selected is not null && !ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(target), selected))
        {
            SetSelectedGameObject(null);
        }

        if (Stopped) return;

        // The press is recorded before the down handler runs, so a handler that switches routing off
        // still sees its pointer let go.
        GameObject? downHandler = ExecuteEvents.GetEventHandler<IPointerDownHandler>(target);
        // An object that handles clicks but not downs is still recorded as pressed, since Release
        // compares against it.
        GameObject? pressed = downHandler ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = Time.UnscaledTime;
        // The gap runs from the previous press, not the first of the series. Presses on one object
        // at 1.0, 1.2 and 1.6 s count 1, 2, 1, as the last gap of 0.4 s is too long.
        _lastClickCount = pressed is not null && ReferenceEquals(pressed, _lastClickObject)
            && now - _lastClickTime < MultiClickSeconds ? _lastClickCount + 1 : 1;
        _lastClickObject = pressed;
        _lastClickTime = now;
        data.ClickCount = _lastClickCount;
        data.ClickTime = now;
        data.PointerPress = pressed;
        if (downHandler is not null) ExecuteEvents.Execute(downHandler, data, ExecuteEvents.PointerDownHandler);
        if (Stopped) return;

        // Looked up apart from the press, so a button can take the press while a list above it
        // takes the drag.
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    private void Drag(PointerEventData data)
    {
        // Squared lengths are compared, measured from the press point: with a threshold of 10, a
        // move of (6, 8) gives 100 and just qualifies. The second test keeps a threshold of 0 from
        // starting a drag without movement.
        if (!data.Dragging && (data.Position - data.PressPosition).LengthSquared() >= (float)_dragThreshold * _dragThreshold
            && data.PressPosition != data.Position)
        {
            // The click is lost even when nothing handles drags.
            data.EligibleForClick = false;
            if (data.PointerDrag is not null)
            {
                ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
                data.Dragging = true;
                // The press moves on to the drag: a button under a scrolling list lets go.
                if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
                {
                    ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
                    data.PointerPress = null;
                }
            }
        }
        if (Stopped) return;
        if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
        }
    }

    private void Release(PointerEventData data, GameObject? target, bool allowClick)
    {
        // Routing switched off by one of these handlers is finished by the caller, never in the middle of
        // this release, so the pointer's fields stay valid throughout.
        GameObject? pressed = data.PointerPress;
        GameObject? dragged = data.Dragging ? data.PointerDrag : null;
        // Null if a drag already took over the press, so the up event is not sent twice.
        if (pressed is not null) ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUpHandler);
        // Pressing a button's label and lifting over its background still clicks, because both
        // lead up to the same click handler; lifting elsewhere does not.
        if (allowClick && pressed is not null && data.EligibleForClick && !Stopped
            && ReferenceEquals(ExecuteEvents.GetEventHandler<IPointerClickHandler>(target), pressed))
        {
            ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerClickHandler);
        }
        if (dragged is not null) ExecuteEvents.Execute(dragged, data, ExecuteEvents.EndDragHandler);
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    // Exit the objects the pointer left (innermost first), enter the new ones (outermost first).
    private static void UpdateHover(PointerEventData data, GameObject? target)
    {
        // A null target still goes on while hovered objects remain, so they get their exits.
        if (ReferenceEquals(data.PointerEnter, target) && (target is not null || data.HoveredList.Count == 0)) return;
        List<GameObject> hovered = data.HoveredList;
        for (int i = 0; i < hovered.Count; i++)
        {
            GameObject go = hovered[i];
            if (target is not null && !go.IsDestroyed && target.Transform.IsChildOf(go.Transform)) continue;
            // Removed before its exit handler runs, so the list no longer holds it during the
            // call; the index steps back to cover the shift.
            hovered.RemoveAt(i);
            i--;
            ExecuteEvents.Execute(go, data, ExecuteEvents.PointerExitHandler);
        }
        data.PointerEnter = target;
        if (target is null) return;
        int added = 0;
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            // Ancestors of an object already hovered were entered with it, so the climb ends here.
            // Going from a button's label to its icon turns [label, button, panel] into [icon,
            // button, panel], with one exit and one enter.
            if (hovered.Contains(go)) break;
            hovered.Insert(added++, go);
        }
        for (int i = added - 1; i >= 0; i--) ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.PointerEnterHandler);
    }

    private void ReleaseAll()
    {
        // A handler below that switches routing off again only asks for what is being done here.
        bool wasProcessing = _processing;
        _processing = true;
        try
        {
            for (int i = _active.Count - 1; i >= 0; i--)
            {
                if (i >= _active.Count) continue;
                PointerEventData data = _active[i];
                Release(data, null, allowClick: false);
                UpdateHover(data, null);
                Return(data);
            }
        }
        finally
        {
            _processing = wasProcessing;
            // Requests raised by the handlers above are already met, so the outermost call
            // discards them; a nested one leaves the flag to the pass around it.
            if (!wasProcessing) _releasePending = false;
        }
    }
}
