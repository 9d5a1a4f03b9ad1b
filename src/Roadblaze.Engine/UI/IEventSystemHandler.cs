namespace Roadblaze.Engine.UI;

/// <summary>
/// Marker of the UI event interfaces. Any enabled component can implement them; the event system calls
/// every such component on the object it routes an event to.
/// </summary>
public interface IEventSystemHandler
{
}
