namespace Roadblaze.Engine.UI;

/// <summary>The dragging pointer moved; the event's delta is the pixel movement since the last event.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
