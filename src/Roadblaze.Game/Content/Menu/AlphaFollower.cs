using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Content.Menu;

/// <summary>Keeps a graphic's opacity in step with another's (a label on a plate that fades), every frame.</summary>
internal sealed class AlphaFollower : Behaviour
{
    internal Graphic? _source;
    internal Graphic? _follower;
    internal float _alpha = 1f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_source is not null && _follower is not null)
        {
            _follower.Alpha = _alpha * _source.Alpha;
        }
    }
}
