using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// Has the renderer draw the shops' item icons ahead of time, one per frame, on an image too small and faint to
/// see: drawing a model icon into its texture costs a few milliseconds, and paid all at once on the frame a shop
/// opens it would stall that frame. Once every icon has had its turn the warmer removes itself.
/// </summary>
public sealed class ShopIconWarmer : Behaviour
{
    // Template data.
    internal Image? _image;
    internal List<Sprite> _queue = [];

    internal int _next;

    /// <summary>Icons still to be drawn.</summary>
    public int Remaining => _queue.Count - _next;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_image is null || _next >= _queue.Count)
        {
            Destroy(GameObject);
            return;
        }

        _image.Sprite = _queue[_next++];
    }
}
