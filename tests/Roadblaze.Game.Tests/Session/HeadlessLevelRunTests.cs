/*
 * Plays a level through HeadlessLevelRun.Run and checks its exit code and the JSON report it
 * prints. The long test compares the report's figures with each other and with the error stream,
 * and the theory covers refused arguments. GameSettings holds a static instance, so it is cleared
 * before the long run and again after each test, when the run's data directory is deleted too.
 */
using System.Text.Json;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;

namespace Roadblaze.Game.Tests.Session;

public sealed class HeadlessLevelRunTests : IDisposable
{
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("roadblaze-run-").FullName;

    [Fact]
    public void A_run_plays_the_real_gameplay_scene_and_ends_with_a_one_line_report()
    {
        // Drops an instance set earlier, so that it cannot shape this run.
        GameSettings.SetInstance(null);
        var output = new StringWriter();

        var errors = new StringWriter();

        int exitCode = HeadlessLevelRun.Run(4, 12.0, output, _dataDirectory, errors: errors);

        Assert.Equal(0, exitCode);
        // The report is the last line. Without TrimEnd the closing line break would make the last
        // piece empty.
        string last = output.ToString().TrimEnd().Split('\n')[^1];
        using JsonDocument report = JsonDocument.Parse(last);
        JsonElement root = report.RootElement;
        Assert.Equal(4, root.GetProperty("level").GetInt32());
        Assert.NotEmpty(root.GetProperty("enemyPool").EnumerateArray());
        // Over 12 seconds this allows an average of about 16.7 to 21.7 units a second.
        Assert.InRange(root.GetProperty("distanceDriven").GetDouble(), 200.0, 260.0);
        Assert.InRange(root.GetProperty("platformsRecycled").GetInt32(), 2, 2);
        JsonElement alive = root.GetProperty("productsAlive");
        Assert.Equal(1, alive.GetProperty("CarFactory").GetInt32());
        // The pieces may come from several platform factories, so their counts are summed by name
        // ending; the total is what stays at 3.
        Assert.Equal(3, alive.EnumerateObject().Where(f => f.Name.EndsWith("PlatformFactory", StringComparison.Ordinal)).Sum(f => f.Value.GetInt32()));
        Assert.True(root.GetProperty("warnings").GetInt32() >= 0);
        // Each error and warning went to the error stream as it happened, and the report names the first few.
        int problems = root.GetProperty("errors").GetInt32() + root.GetProperty("warnings").GetInt32();
        int lines = errors.ToString().Split('\n').Count(l => l.StartsWith("Error (frame", StringComparison.Ordinal)
            || l.StartsWith("Warning (frame", StringComparison.Ordinal));
        Assert.Equal(problems, lines);
        Assert.Equal(Math.Min(problems, HeadlessLevelRun.ReportedProblems), root.GetProperty("firstProblems").GetArrayLength());
        // Cuts off the label before the first ": " and keeps the rest whole, even if the message
        // holds more colons.
        Assert.All(root.GetProperty("firstProblems").EnumerateArray(), p => Assert.Contains(p.GetString()!.Split(": ", 2)[1], errors.ToString()));
        JsonElement frames = root.GetProperty("frames");
        // 12 seconds at 60 frames each.
        Assert.Equal(720, frames.GetProperty("count").GetInt32());
        Assert.True(frames.GetProperty("worstMs").GetDouble() >= frames.GetProperty("p99Ms").GetDouble());
        Assert.True(frames.GetProperty("p99Ms").GetDouble() >= frames.GetProperty("medianMs").GetDouble());
        Assert.Equal(3, frames.GetProperty("gcCollections").GetArrayLength());
        Assert.True(frames.GetProperty("realTimeFactor").GetDouble() > 0);
        // The figures after the warm-up count the frames in play from the tenth second to the level's end, if it ended.
        JsonElement afterWarmUp = frames.GetProperty("afterWarmUp");
        int expected = 720 - (int)(HeadlessLevelRun.WarmUpSeconds * 60);
        if (afterWarmUp.TryGetProperty("levelEndedAtSecond", out JsonElement ended))
        {
            // An end at second 11 with a 10 second warm-up gives 660 - 1 - 600 = 59 frames; an end
            // at second 8 would give -121, which counts as 0.
            expected = Math.Max(0, (int)Math.Round(ended.GetDouble() * 60) - 1 - (int)(HeadlessLevelRun.WarmUpSeconds * 60));
        }

        Assert.Equal(expected, afterWarmUp.GetProperty("count").GetInt32());
        Assert.True(afterWarmUp.GetProperty("bytesAllocated").GetInt64() <= frames.GetProperty("bytesAllocated").GetInt64());
    }

    /// <summary>
    /// NaN is false in every ordering comparison, so a plain test for seconds below zero would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, -1.0)]
    [InlineData(1, double.NaN)]
    public void Bad_arguments_are_refused_with_a_message(int level, double seconds)
    {
        var output = new StringWriter();
        Assert.Equal(2, HeadlessLevelRun.Run(level, seconds, output, _dataDirectory));
        // No error writer is passed, and the message is expected in the normal output, for bad
        // seconds as well as for a bad level.
        Assert.Contains("level", output.ToString());
    }

    public void Dispose()
    {
        GameSettings.SetInstance(null);
        Directory.Delete(_dataDirectory, recursive: true);
    }
}
