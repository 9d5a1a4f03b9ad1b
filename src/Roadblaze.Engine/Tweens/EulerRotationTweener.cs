using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Turns by interpolating Euler angles from the start rotation's angles (each in 0..360) to the given ones,
/// so going from 0 to 720 degrees on an axis makes two whole turns.
/// </summary>
internal sealed class EulerRotationTweener : Tweener<Quaternion>
{
    private Vector3 _startAngles;
    private Vector3 _endAngles;

    private protected override bool UsesIncrements => false;

    internal void SetEndAngles(Vector3 endAngles) => _endAngles = endAngles;

    private protected override void OnStartup()
    {
        _startAngles = QuaternionUtil.ToEulerAngles(StartValue);
        if (_isRelative)
        {
            _endAngles += _startAngles;
        }

        ChangeEndValue(QuaternionUtil.Euler(_endAngles));
    }

    private protected override Quaternion Compute(in Quaternion from, in Quaternion to, float eased, float linear) =>
        QuaternionUtil.Euler(_startAngles + (_endAngles - _startAngles) * eased);
}
