using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(0, 30.0, 600, 0.6f)]    // automatic: sustained long frames step down to the floor
    [InlineData(0, 17.0, 600, 1f)]      // just over the budget but within its slack: no change
    [InlineData(0, 8.0, 2000, 1f)]      // calm frames never go past full resolution
    [InlineData(70, 30.0, 600, 0.7f)]   // a fixed choice never moves
    [InlineData(100, 40.0, 600, 1f)]
    public void AutomaticFollowsSustainedFrameTimesAndFixedChoicesStay(int setting, double frameMs, int frames, float expected)
    {
        var scale = new RenderScale(setting);
        for (int i = 0; i < frames; i++) scale.AddFrame(frameMs);

        Assert.Equal(expected, scale.Current, 3);
    }

    [Fact]
    public void OneSlowMomentMovesAtMostOneStepAndCalmFramesClimbBack()
    {
        var scale = new RenderScale(0);
        for (int i = 0; i < 100; i++) scale.AddFrame(i < 40 ? 200.0 : 10.0);
        Assert.Equal(0.9f, scale.Current, 3);

        for (int i = 0; i < 2000; i++) scale.AddFrame(9.0);
        Assert.Equal(1f, scale.Current, 3);
    }

    [Fact]
    public void F4CyclesThroughAutomaticAndTheFixedChoices()
    {
        var scale = new RenderScale(0);
        var seen = new List<int>();
        for (int i = 0; i < RenderScale.Choices.Length; i++)
        {
            scale.Setting = scale.NextChoice();
            seen.Add(scale.Setting);
        }

        Assert.Equal(new[] { 100, 85, 70, 50, 0 }, seen);
        Assert.True(scale.Automatic);
    }
}
