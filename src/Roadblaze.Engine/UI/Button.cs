namespace Roadblaze.Engine.UI;

/// <summary>
/// A pressable widget: a pointer that goes down and up on it without dragging raises <see cref="OnClick"/>,
/// when the button is interactable. Derived buttons override the pointer handlers (a press animation) or
/// <see cref="OnPointerClick"/> (to veto or wrap the click) and call the base.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on a click of an active, interactable button.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button; override to veto or wrap the click (call the base to raise it).</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press();
    }

    /// <summary>Clicks the button from code (ignored when inactive or not interactable).</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
