using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>A level the bot played, recorded to a file, plays again from the file alone to the same end.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roadblaze-replay-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AReplayedLevelEndsWhereTheRecordedOneEnded()
    {
        string file = Path.Combine(_folder, "level.replay.json");
        var recorded = new StringWriter();
        Assert.Equal(0, BotLevelRun.Run(3, 120, recorded, _folder, seed: 5, recordPath: file));

        var replayed = new StringWriter();
        var errors = new StringWriter();
        int code = BotLevelRun.Replay(file, replayed, errors);

        string line = recorded.ToString().TrimEnd().Split('\n')[^1];
        Assert.Equal(line, replayed.ToString().TrimEnd().Split('\n')[^1]);
        Assert.Equal(0, code);
        Assert.Contains("\"win\":true", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"format\":1,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10}", "events")]
    [InlineData("{\"format\":9,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[]}", "format 9")]
    [InlineData("{\"format\":1,\"level\":0,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[]}", "'level' must be 1 or more")]
    [InlineData("{\"format\":1,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[[1,99,0,0,0]]}", "'events' entry 0")]
    [InlineData("not json", "cannot be read")]
    public void AnUnusableReplayFileIsRefusedWithItsReason(string text, string reason)
    {
        string file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, text);
        var output = new StringWriter();

        Assert.Equal(2, BotLevelRun.Replay(file, output));
        Assert.Contains(reason, output.ToString(), StringComparison.Ordinal);
    }
}
