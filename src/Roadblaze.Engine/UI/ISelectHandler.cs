namespace Roadblaze.Engine.UI;

/// <summary>The object became the event system's selected object (an input field takes focus).</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect();
}
