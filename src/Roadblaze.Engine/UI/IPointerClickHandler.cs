namespace Roadblaze.Engine.UI;

/// <summary>A pointer went down and up on the object without dragging past the drag threshold.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
