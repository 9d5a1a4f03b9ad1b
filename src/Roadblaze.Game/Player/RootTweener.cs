using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Game.Player;

/// <summary>
/// Moves the gunner's body root between its top pose (exposed, shooting) and its bottom pose (in cover): first the
/// position, then the rotation, each over <see cref="_time"/> seconds. A new move kills the running one where it stands.
/// </summary>
public sealed class RootTweener
{
    // Template data.
    internal Transform? _root;
    internal Transform? _topPose;
    internal Transform? _bottomPose;
    internal float _time = 0.25f;

    private Sequence? _rootMoveTweener;
    private readonly Action _stopMoveRoot;

    /// <summary>Creates the record and caches the step that ends each move.</summary>
    public RootTweener() => _stopMoveRoot = StopMoveRoot;

    /// <summary>A move is running.</summary>
    public bool IsMoving => _rootMoveTweener is not null;

    /// <summary>Moves the root to the top pose.</summary>
    public void MoveRootUp(Action? callback) => MoveRoot(_topPose, callback);

    /// <summary>Moves the root to the bottom pose.</summary>
    public void MoveRootDown(Action? callback) => MoveRoot(_bottomPose, callback);

    /// <summary>Moves the root to <paramref name="pose"/>'s local position, then to its local rotation, then calls back.</summary>
    public void MoveRoot(Transform? pose, Action? callback)
    {
        StopMoveRoot();
        if (_root is null || pose is null)
        {
            callback?.Invoke();
            return;
        }

        Sequence sequence = Tweens.Sequence()
            .Append(_root.DoLocalMove(pose.LocalPosition, _time))
            .Append(_root.DoLocalRotateQuaternion(pose.LocalRotation, _time))
            .AppendCallback(_stopMoveRoot);
        if (callback is not null)
        {
            sequence.AppendCallback(callback);
        }

        // The reference is dropped when the move ends or is stopped, so the tweens may serve later moves.
        sequence.SetId(this).SetRecyclable();
        _rootMoveTweener = sequence;
    }

    /// <summary>Kills the running move, if any, and forgets it.</summary>
    public void StopMoveRoot()
    {
        Sequence? running = _rootMoveTweener;
        _rootMoveTweener = null;
        running?.Kill();
    }
}
