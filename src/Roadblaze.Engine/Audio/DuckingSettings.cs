namespace Roadblaze.Engine.Audio;

/// <summary>
/// How a ducking group lowers its target while it sounds: when the trigger's level (after its own fader)
/// rises above <see cref="ThresholdDb"/>, the target is pulled down by up to <see cref="DepthDb"/>, reaching
/// it within about <see cref="AttackSeconds"/>; once the trigger has been quiet for <see cref="HoldSeconds"/>
/// the target recovers with a time constant of <see cref="ReleaseSeconds"/>.
/// </summary>
public readonly record struct DuckingSettings(float DepthDb, float ThresholdDb, float AttackSeconds, float HoldSeconds, float ReleaseSeconds)
{
    /// <summary>−12 dB under anything louder than −45 dBFS, 20 ms attack, 150 ms hold, 300 ms release.</summary>
    public static DuckingSettings Default => new(-12f, -45f, 0.02f, 0.15f, 0.3f);
}
