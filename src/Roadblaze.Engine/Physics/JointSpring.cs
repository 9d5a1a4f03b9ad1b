namespace Roadblaze.Engine.Physics;

/// <summary>
/// A spring-damper: <see cref="Spring"/> in newtons per metre pulls towards <see cref="TargetPosition"/>,
/// <see cref="Damper"/> in newton-seconds per metre resists motion. For a wheel's suspension the target is a
/// fraction of the travel: 0 fully extended, 1 fully compressed.
/// </summary>
public struct JointSpring
{
    public float Spring { get; set; }
    public float Damper { get; set; }
    public float TargetPosition { get; set; }

    /// <summary>A firm road-car suspension.</summary>
    public static JointSpring DefaultSuspension => new() { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };

    internal readonly bool IsValid =>
        float.IsFinite(Spring) && float.IsFinite(Damper) && float.IsFinite(TargetPosition) && Spring >= 0f &&
        Damper >= 0f && TargetPosition >= 0f && TargetPosition <= 1f;
}
