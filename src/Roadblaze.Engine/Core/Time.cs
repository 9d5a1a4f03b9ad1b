using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// The current host's clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> (and is the fixed
/// step inside FixedUpdate); unscaled and real time ignore the time scale.
/// </summary>
public static class Time
{
    private static EngineTime Clock => EngineHost.RequireCurrent().Time;

    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    /// <summary>Scaled seconds since start (fixed time inside FixedUpdate).</summary>
    public static float ElapsedTime => (float)(Clock.InFixedStep ? Clock.FixedTime : Clock.ElapsedTime);
    public static double ElapsedTimeAsDouble => Clock.InFixedStep ? Clock.FixedTime : Clock.ElapsedTime;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => Clock.RealtimeSinceStartup;
    public static float FixedTime => (float)Clock.FixedTime;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedStep => Clock.InFixedStep;
}
