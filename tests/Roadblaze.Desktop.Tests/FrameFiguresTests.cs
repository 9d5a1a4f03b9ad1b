using Roadblaze.Engine.Raylib;

namespace Roadblaze.Desktop.Tests;

/// <summary>The window's frame figures: nearest-rank percentiles over a ring, and the frame they count from.</summary>
public sealed class FrameFiguresTests
{
    [Theory]
    // capacity, values added 1..n, percentile, skip the oldest, expected
    [InlineData(200, 100, 50.0, 0, 50.0)]
    [InlineData(200, 100, 99.0, 0, 99.0)]
    [InlineData(200, 100, 100.0, 0, 100.0)]
    [InlineData(200, 100, 0.0, 0, 1.0)]
    [InlineData(200, 100, 50.0, 50, 75.0)]
    [InlineData(4, 6, 50.0, 0, 4.0)] // the ring keeps 3..6
    [InlineData(4, 6, 100.0, 0, 6.0)]
    [InlineData(8, 0, 50.0, 0, 0.0)] // nothing measured
    [InlineData(8, 3, 50.0, 5, 0.0)] // everything skipped
    public void Percentiles_are_nearest_rank_over_what_the_ring_holds(int capacity, int count, double percent, int skip, double expected)
    {
        var times = new FrameTimes(capacity);
        // Added in a shuffled order: the percentile sorts, the ring remembers the order of arrival.
        int[] order = Enumerable.Range(1, count).OrderBy(v => (v * 37) % 101).ToArray();
        var sorted = new FrameTimes(capacity);
        foreach (int v in Enumerable.Range(1, count)) sorted.Add(v);

        Assert.Equal(expected, sorted.Percentile(percent, skip));
        if (count <= capacity && skip == 0)
        {
            foreach (int v in order) times.Add(v);
            Assert.Equal(expected, times.Percentile(percent));
        }
        if (count > 0) Assert.Equal(count, sorted.Last);
    }

    [Theory]
    // warm-up frames, frame play starts after (0: never), frames run → restarts (frames after which the figures start again), from play, frames counted
    [InlineData(30, 0, 100, new[] { 30 }, false, 70)]
    [InlineData(30, 200, 300, new[] { 30, 200 }, true, 100)]
    [InlineData(30, 10, 100, new[] { 30 }, true, 70)] // play before the warm-up ends: counted from the warm-up
    [InlineData(30, 0, 20, new int[0], false, 0)]
    [InlineData(0, 5, 10, new[] { 1, 5 }, true, 5)]
    public void The_figures_count_from_when_play_starts_or_else_from_the_end_of_the_warm_up(int warmUp, int playAfter, int frames,
        int[] restarts, bool fromPlay, int counted)
    {
        var start = new MeasureStart(warmUp);
        var seen = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            if (start.StartsAfter(frame, playAfter > 0 && frame >= playAfter)) seen.Add(frame);
        }

        Assert.Equal(restarts, seen);
        Assert.Equal(fromPlay, start.FromPlay);
        Assert.Equal(counted, start.FramesSince(frames));
    }

    [Fact]
    public void The_slowest_frames_report_their_own_phases_and_whether_they_collected_or_compiled()
    {
        var phases = new FramePhases(1000);
        // 198 steady frames of 10 ms, one with an update spike that compiled code, one with a slow swap that collected.
        for (int i = 0; i < 99; i++) phases.Add(new FramePhases.Phase(1, 3, 0.5, 5.5));
        phases.Add(new FramePhases.Phase(21, 3, 0.5, 5.5, Compiled: true));
        for (int i = 0; i < 99; i++) phases.Add(new FramePhases.Phase(1, 3, 0.5, 5.5));
        phases.Add(new FramePhases.Phase(1, 3, 0.5, 15.5, Collected: true));

        FramePhases.Summary slow = phases.Slowest(99);

        Assert.Equal(2, slow.Frames);
        Assert.Equal(20, slow.FromMs, 6);
        Assert.Equal(11, slow.Mean.UpdateMs, 6);
        Assert.Equal(10.5, slow.Mean.SwapMs, 6);
        Assert.Equal(1, slow.Collections);
        Assert.Equal(1, slow.Compilations);
        Assert.Equal(200, slow.AllFrames);
        Assert.Equal(1.1, slow.AllMean.UpdateMs, 6);
        Assert.Equal(default, new FramePhases(4).Slowest(99));
    }
}
