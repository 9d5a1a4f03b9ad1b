/*
 * Runs the headless demo just below and exactly at warm-up plus minimum measured frames: one frame
 * short must return exit code 2 and print no msPerFrame text, the exact minimum returns 0 and
 * prints it.
 */
using Roadblaze.Engine.Demo;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Tests.Behavior;

public sealed class HeadlessDemoTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(HeadlessDemo.WarmUpFrames + HeadlessDemo.MinimumMeasuredFrames - 1, 2)]
    [InlineData(HeadlessDemo.WarmUpFrames + HeadlessDemo.MinimumMeasuredFrames, 0)]
    public void A_run_too_short_to_measure_prints_no_figures(int frames, int exitCode)
    {
        var output = new StringWriter();

        Assert.Equal(exitCode, HeadlessDemo.Run(frames, output));
        Assert.Equal(exitCode == 0, output.ToString().Contains("msPerFrame"));
    }
}
