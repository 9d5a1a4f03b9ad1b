namespace Roadblaze.Engine.UI;

/// <summary>The pointer moved past the drag threshold; drag events follow.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
