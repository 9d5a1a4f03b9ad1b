namespace Roadblaze.Engine.UI;

/// <summary>A pointer went down on the object (the nearest handler above the hit graphic gets it).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
