using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Player;

/// <summary>
/// The touch surface over the play area: a pointer going down or up becomes <see cref="OnTouch"/>, and every drag
/// becomes <see cref="OnTouchMove"/> with the pointer's movement in screen pixels.
/// </summary>
public class TouchZone : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    // Scene data (not read).
    internal CanvasScaler? _canvasScaler;

    /// <summary>Raised with the drag's movement since the last event, in screen pixels.</summary>
    public event Action<Vector2>? OnTouchMove;

    /// <summary>Raised with true when a pointer goes down on the zone and false when it lifts.</summary>
    public event Action<bool>? OnTouch;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => OnTouch?.Invoke(true);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => OnTouch?.Invoke(false);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => OnTouchMove?.Invoke(eventData.Delta);

    /// <summary>Raises a drag of <paramref name="delta"/> pixels, as the pointer-follow and gamepad aiming feed it.</summary>
    public void Move(Vector2 delta) => OnTouchMove?.Invoke(delta);
}
