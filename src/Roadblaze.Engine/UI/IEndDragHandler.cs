namespace Roadblaze.Engine.UI;

/// <summary>The dragging pointer was released or canceled.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
