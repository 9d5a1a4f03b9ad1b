namespace Roadblaze.Engine.UI;

/// <summary>The object stopped being the selected object (a press elsewhere, or selection changed).</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect();
}
