using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Turns by an Euler delta added on top of the start rotation, about the object's own axes or the parent's,
/// so a delta of 360 degrees or more makes whole turns.
/// </summary>
internal sealed class AxisRotationTweener : Tweener<Quaternion>
{
    private Vector3 _eulerDelta;
    private bool _worldAxes;

    internal void SetDelta(Vector3 eulerDelta, bool worldAxes)
    {
        _eulerDelta = eulerDelta;
        _worldAxes = worldAxes;
    }

    private protected override void OnStartup()
    {
        // Where one loop ends, so incremental loops carry on from there.
        ChangeEndValue(Turn(StartValue, 1f));
    }

    private protected override Quaternion Compute(in Quaternion from, in Quaternion to, float eased, float linear) =>
        Turn(from, eased);

    private Quaternion Turn(in Quaternion from, float progress)
    {
        Quaternion delta = QuaternionUtil.Euler(_eulerDelta * progress);
        return Quaternion.Normalize(_worldAxes ? delta * from : from * delta);
    }
}
