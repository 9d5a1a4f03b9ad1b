/*
 * Records the pointer events a UI object receives so that tests can check their order and number.
 * The handlers funnel into Add, which journals a fixed word and then raises Recorded.
 */
using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

/// <summary>Implements every pointer handler and journals what it receives ("Down", "Drag (3, 0)", ...).</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public List<string> Journal { get; } = new();

    /// <summary>Raised after each entry is journalled, so a test can react inside the handler.</summary>
    public event Action<string>? Recorded;
    /// <summary>
    /// Holds one delta per "Drag" entry, in order; the journal entry itself carries no numbers.
    /// Clearing Journal does not clear this list.
    /// </summary>
    public List<Vector2> DragDeltas { get; } = new();

    public void OnPointerDown(PointerEventData e) => Add("Down");
    public void OnPointerUp(PointerEventData e) => Add("Up");
    public void OnPointerClick(PointerEventData e) => Add("Click");
    public void OnBeginDrag(PointerEventData e) => Add("BeginDrag");
    public void OnEndDrag(PointerEventData e) => Add("EndDrag");
    public void OnPointerEnter(PointerEventData e) => Add("Enter");
    public void OnPointerExit(PointerEventData e) => Add("Exit");
    public void OnScroll(PointerEventData e) => Add("Scroll");

    public void OnDrag(PointerEventData e)
    {
        // Stored before Add runs, so a Recorded subscriber reacting to "Drag" already finds this
        // delta.
        DragDeltas.Add(e.Delta);
        Add("Drag");
    }

    private void Add(string entry)
    {
        Journal.Add(entry);
        Recorded?.Invoke(entry);
    }

    /// <summary>
    /// Matches the whole entry, so counting "Drag" leaves out "BeginDrag" and "EndDrag".
    /// </summary>
    public int Count(string entry) => Journal.Count(j => j == entry);
}
