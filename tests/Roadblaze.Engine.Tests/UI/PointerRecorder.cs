using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

/// <summary>Implements every pointer handler and journals what it receives ("Down", "Drag (3, 0)", ...).</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    public List<string> Journal { get; } = new();
    public List<Vector2> DragDeltas { get; } = new();

    public void OnPointerDown(PointerEventData e) => Journal.Add("Down");
    public void OnPointerUp(PointerEventData e) => Journal.Add("Up");
    public void OnPointerClick(PointerEventData e) => Journal.Add("Click");
    public void OnBeginDrag(PointerEventData e) => Journal.Add("BeginDrag");
    public void OnEndDrag(PointerEventData e) => Journal.Add("EndDrag");
    public void OnPointerEnter(PointerEventData e) => Journal.Add("Enter");
    public void OnPointerExit(PointerEventData e) => Journal.Add("Exit");
    public void OnScroll(PointerEventData e) => Journal.Add("Scroll");

    public void OnDrag(PointerEventData e)
    {
        Journal.Add("Drag");
        DragDeltas.Add(e.Delta);
    }

    public int Count(string entry) => Journal.Count(j => j == entry);
}
