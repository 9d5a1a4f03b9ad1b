namespace Roadblaze.Engine.UI;

/// <summary>
/// Base of every UI component. UI components live on objects created with a <see cref="UI.RectTransform"/>
/// (<c>new GameObject(name, new RectTransform())</c> or <see cref="UIFactory"/>); on a plain transform they log
/// an error once and stay inert.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    private bool _reportedMissingRect;

    /// <summary>The object's rect transform, or null (logged once) when it has a plain transform.</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (Transform is RectTransform rect) return rect;
            if (!_reportedMissingRect)
            {
                _reportedMissingRect = true;
                Log.Error($"{GetType().Name} on '{GameObject.Name}' needs a RectTransform; create the object with " +
                    "new GameObject(name, new RectTransform()). The component does nothing.");
            }
            return null;
        }
    }

    /// <summary>True while the component runs (enabled on an active object).</summary>
    public bool IsActive() => IsActiveAndEnabled;

    /// <summary>Called when the size or pivot of the object's rectangle changed.</summary>
    protected internal virtual void OnRectTransformDimensionsChange()
    {
    }
}
