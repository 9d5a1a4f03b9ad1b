namespace Roadblaze.Engine.UI;

/// <summary>A pointer went down on the object that would receive its drag (stop inertia here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
