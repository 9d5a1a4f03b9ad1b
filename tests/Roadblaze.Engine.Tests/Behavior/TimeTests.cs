/*
 * Checks the engine clocks against a host whose frames have a known length, 1/60 s by default.
 * Time scale changes game time and with it the number of fixed steps, while real time runs on
 * unscaled. The tests set the scale or the wall time, advance frames and then read Time.
 */
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class TimeTests : HostTestBase
{
    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1.0f, 60, 50)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(0.0f, 60, 0)]
    [InlineData(2.0f, 30, 50)]
    public void Fixed_steps_follow_scaled_time(float scale, int frames, int expectedSteps)
    {
        // 60 frames of 1/60 s at scale 0.5 give 0.5 s of game time, and 0.5 / 0.02 = 25 steps.
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        Tick(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        // Inside FixedUpdate, DeltaTime is the fixed step and not the frame's delta. Scale 0 runs
        // no step, so nothing was sampled.
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void Scaled_and_unscaled_clocks_diverge_under_time_scale()
    {
        Time.TimeScale = 0.25f;
        Tick(60);
        Assert.Equal(0.25, Time.ElapsedTimeAsDouble, 6);
        Assert.Equal(1.0, Time.RealtimeSinceStartupAsDouble, 6);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.25f / 60f, Time.DeltaTime, 5);
        Assert.Equal(60, Time.FrameCount);
    }

    // A stall's delta shortened by the window (0.1 s) keeps the game from jumping, while real time, and what runs
    // on it, takes the stall's whole length, up to the longest frame the simulation accepts.
    [Theory]
    [InlineData(null, 0.1, 0.1)]
    [InlineData(0.25, 0.25, 0.25)]
    [InlineData(0.8, 0.8, 1.0 / 3.0)]
    public void A_stall_counts_whole_in_real_time_and_shortened_in_game_time(double? wall, double realtime, double unscaled)
    {
        // With wall 0.8, real time gains 0.8 s, the unscaled delta stops at 1/3 s and game time
        // gets 0.1 s. With null, the first argument counts as the wall time too.
        Host.Step(0.1, wall);

        Assert.Equal(realtime, Time.RealtimeSinceStartupAsDouble, 6);
        Assert.Equal(unscaled, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
    }

    [Fact]
    public void Bad_time_scale_is_rejected()
    {
        Time.TimeScale = float.NaN;
        Time.TimeScale = -1f;
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, Host.Log.ErrorCount);
    }
}
