namespace Roadblaze.Engine.UI;

/// <summary>A pointer left the object and its children (also when a finger lifts).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
