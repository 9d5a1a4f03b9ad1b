namespace Roadblaze.Engine.Physics;

/// <summary>
/// The range a hinge may turn through, in degrees from its rest pose (the pose when the hinge was made):
/// <see cref="Min"/> ≤ angle ≤ <see cref="Max"/>, both within [−180, 180].
/// </summary>
public struct JointLimits
{
    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }
    public float Max { get; set; }

    internal readonly bool IsValid =>
        float.IsFinite(Min) && float.IsFinite(Max) && Min <= Max && Min >= -180f && Max <= 180f;

    public override readonly string ToString() => $"[{Min}°, {Max}°]";
}
