namespace Roadblaze.Engine.Hosting;

/// <summary>
/// The clock state of one host. Scaled time drives gameplay and the fixed step; unscaled and real time
/// drive screen animations and real-time waits.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Longest frame the simulation accepts; a longer stall is cut so physics does not spiral.</summary>
    public const double MaximumDeltaTime = 1.0 / 3.0;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Time scale {value} is not a finite non-negative number; keeping {_timeScale}.");
                return;
            }
            _timeScale = value;
        }
    }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double ElapsedTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double RealtimeSinceStartup { get; internal set; }
    public double FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public int FixedStepsThisFrame { get; internal set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Upper bound on fixed steps in one frame (a slow frame drops simulated time rather than stalling).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    internal double FixedAccumulator;
}
