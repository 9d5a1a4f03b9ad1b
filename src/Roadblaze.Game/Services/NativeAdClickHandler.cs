using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Services;

/// <summary>Takes the pointer on a native advert's view; the click itself is the kit's affair, so it does nothing.</summary>
public sealed class NativeAdClickHandler : Behaviour, IPointerDownHandler
{
    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
    }
}
