using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// Has the renderer draw the shops' item icons ahead of time, one per frame, on an image too small and faint to
/// see: drawing a model icon into its texture costs a few milliseconds, and paid all at once on the frame a shop
/// opens it would stall that frame. Once every icon has had its turn the warmer switches itself off.
/// </summary>
public sealed class ShopIconWarmer : Behaviour
{
    // Template data.
    internal Image? _image;
    internal List<Sprite> _queue = [];

    internal int _next;

    /// <summary>True while icons are still waiting for their turn.</summary>
    public bool IsWarming => Enabled && _next < _queue.Count;

    /// <summary>Icons still to be drawn.</summary>
    public int Remaining => _queue.Count - _next;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_image is null || _next >= _queue.Count)
        {
            // Its work is done: it stays in the scene, switched off, and nothing of it is drawn.
            _image?.GameObject.SetActive(false);
            Enabled = false;
            return;
        }

        _image.Sprite = _queue[_next++];
    }
}
