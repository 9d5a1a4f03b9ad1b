/*
 * Records levels to replay files and plays them back through BotLevelRun.Replay, comparing the
 * last output line, the JSON report, of both runs. LevelReplayDriver records around a host's
 * frames, with BeforeFrame, Step and AfterFrame in that order and Closing at the end, while
 * WindowLikePlatform supplies the input a window would. Other tests cover the file itself: a round
 * trip through LevelReplay, a path that cannot be written, the first format and unusable content.
 * The exit codes seen here are 0 for the same end, 1 for a different end or a failed save, and 2
 * for a refused file.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>
/// A recorded level plays again from the file alone to the same end: one the bot played headless, and one played as
/// a window plays it (uneven frames, a person's drags, a resize); damaged files are refused with their reason.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test has this folder to itself
    /// and Dispose removes it with whatever was recorded.
    /// </summary>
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
        // The whole report line is compared as text, so a difference in any field fails the test,
        // not only one in the digest.
        Assert.Equal(line, replayed.ToString().TrimEnd().Split('\n')[^1]);
        Assert.Equal(0, code);
        // A win shows that the comparison covers a level fought to its end, not two runs in which
        // little happened.
        Assert.Contains("\"win\":true", line, StringComparison.Ordinal);

        // A recording that ended elsewhere (here: its digest altered) is reported as parted, naming what differs.
        LevelReplay altered = LevelReplay.Load(file, out _)!;
        // Only the stored report changes; the recorded input stays as it was, so the replay plays
        // as before and then disagrees with the file in the digest alone.
        altered.Report = System.Text.RegularExpressions.Regex.Replace(line, "\"digest\":\"[0-9a-f]+\"", "\"digest\":\"0000000000000000\"");
        altered.Save(file);
        var parted = new StringWriter();
        Assert.Equal(1, BotLevelRun.Replay(file, new StringWriter(), parted));
        Assert.Contains("(digest differ)", parted.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelPlayedAsInTheWindowReplaysHeadlessToTheSameEnd()
    {
        string file = Path.Combine(_folder, "window.replay.json");
        string line;
        var window = new WindowLikePlatform();
        // The block disposes the recording host before the replay starts, so the replay has only
        // the file to go by.
        using (var host = new HeadlessHost(21, preferences: new PreferenceStore(Path.Combine(_folder, "prefs.json")), platform: window))
        {
            host.MakeCurrent();
            // The size at the start; the platform changes it to 900 x 1600 at frame 150, which the
            // recording has to carry as well.
            Screen.SetSize(720, 1280);
            var recorder = LevelReplayDriver.Record(file, 2, bot: false, startingRecord: null, LevelReplayDriver.PersonSeconds, window: false);
            // Seven uneven lengths used in turn. They add up to 0.2469 s, so 420 frames are 60
            // rounds, or about 14.8 s of play.
            double[] lengths = [0.016, 0.034, 0.011, 0.052, 0.1, 0.017, 0.0169];
            for (int f = 0; f < 420 && !recorder.IsDone; f++)
            {
                // The host steps by the length BeforeFrame returns, not by the one passed in, so
                // that recording and game use the same value.
                host.Step(recorder.BeforeFrame(host, lengths[f % lengths.Length]));
                recorder.AfterFrame(host);
            }

            // The window closes in the middle of the level: what was played is kept.
            recorder.Closing(host);
            line = recorder.Result!.ToJson();
        }

        LevelReplay? saved = LevelReplay.Load(file, out string? error);
        Assert.True(saved is not null, error);
        // The recording was closed in the middle of the level, and the file has to say so.
        Assert.False(saved.Finished);
        // The new size travels as an input event with width and height in its position, since a
        // headless replay has no window to resize.
        Assert.Contains(saved.Events, e => e.Kind == InputEventKind.ScreenSize && e.Position == new Vector2(900, 1600));
        // With about 420 frames the presses fall at frames 225, 270, 315, 360 and 405, five in
        // all. This check and the next show that input was given and shots came of it, so that an
        // idle level cannot pass.
        Assert.True(window.Presses > 3);
        Assert.DoesNotContain("\"shots\":0", line, StringComparison.Ordinal);

        var replayed = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, BotLevelRun.Replay(file, replayed, errors));
        Assert.Equal(line, replayed.ToString().TrimEnd().Split('\n')[^1]);
    }

    [Fact]
    public void AWindowRecordingKeepsEveryFieldThroughItsFile()
    {
        // The values are picked to be easy to lose in a text file: a negative seed, milliseconds
        // in the clock, quotes, a line break and an accented letter in the preferences, frame
        // lengths that need all their digits, a zero length, two equal lengths in a row and two
        // events in the same frame.
        string file = Path.Combine(_folder, "round.replay.json");
        var original = new LevelReplay
        {
            Level = 12, Seed = -77, FrameSeconds = 1.0 / 60.0, Seconds = LevelReplayDriver.PersonSeconds, Width = 1080, Height = 1920,
            Clock = new DateTimeOffset(2026, 12, 25, 23, 59, 58, 123, TimeSpan.Zero), Bot = false, Finished = false,
            Preferences = "{\"GameStatistics\":\"{\\\"Level\\\":12}\"}\nline two é",
            Report = "{\"level\":12,\"digest\":\"00ff\"}",
            FrameLengths = { 0.10000000149011612, 0.03715837001800537, 0.03715837001800537, 0, 1.0 / 60.0 },
            Events =
            {
                new InputEvent(1, InputEventKind.MouseHover, 1, new Vector2(10.5f, 20.25f)),
                new InputEvent(2, InputEventKind.PointerDown, 0, new Vector2(342.85278f, 435.90097f)),
                new InputEvent(2, InputEventKind.Text, 'é', default),
                new InputEvent(3, InputEventKind.GamepadStick, 0, new Vector2(-0.5f, 1f)),
                new InputEvent(4, InputEventKind.ScreenSize, 0, new Vector2(1920, 1080)),
                new InputEvent(5, InputEventKind.KeyUp, (int)KeyCode.Escape, default),
            },
        };

        original.Save(file);
        LevelReplay? read = LevelReplay.Load(file, out string? error);

        Assert.True(read is not null, error);
        // Compared exactly, with no tolerance for the doubles: a length rounded on its way through
        // the file would change the replayed run.
        Assert.Equal((original.Level, original.Seed, original.FrameSeconds, original.Seconds, original.Width, original.Height),
            (read.Level, read.Seed, read.FrameSeconds, read.Seconds, read.Width, read.Height));
        Assert.Equal((original.Clock, original.Bot, original.Finished, original.Preferences, original.Report),
            (read.Clock, read.Bot, read.Finished, read.Preferences, read.Report));
        Assert.Equal(original.FrameLengths, read.FrameLengths);
        Assert.Equal(original.Events, read.Events);
        // Saving must not leave a temporary file beside the recording.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void ARecordingThatCannotBeWrittenSaysSoAndTheRunGoesOn()
    {
        // The folder "missing" is never made, so the save has to fail; the last assertion checks
        // that saving did not create it either.
        string file = Path.Combine(_folder, "missing", "x.replay.json");
        using var host = new HeadlessHost(4, preferences: new PreferenceStore(Path.Combine(_folder, "prefs.json")));
        var recorder = LevelReplayDriver.Record(file, 2, bot: false, startingRecord: null, 60, window: false);
        for (int f = 0; f < 20; f++)
        {
            host.Step(recorder.BeforeFrame(host, host.FrameSeconds));
            recorder.AfterFrame(host);
        }

        recorder.Closing(host);
        // The host still runs frames after the failed save, so the failure costs the recording and
        // not the game.
        host.Tick(5);

        Assert.Equal(1, recorder.ExitCode);
        Assert.StartsWith("Replay could not be saved to", recorder.TakeNote(), StringComparison.Ordinal);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.GetDirectoryName(file)));
    }

    [Fact]
    public void AFirstFormatFilePlaysWithItsFixedFrames()
    {
        string file = Path.Combine(_folder, "old.replay.json");
        // Format 1 here has one fixed frame length and no list of frames: 1.5 s at 0.02 s are 75
        // frames. The file holds no report to compare with, and the replay still returns 0.
        File.WriteAllText(file, "{\"format\":1,\"level\":2,\"seed\":3,\"frameSeconds\":0.02,\"seconds\":1.5,\"events\":[]}");
        var output = new StringWriter();

        Assert.Equal(0, BotLevelRun.Replay(file, output));
        Assert.Contains("\"seconds\":1.5", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a file's text with a piece of the message it must bring. Entries are counted
    /// from 0: events at frames 5 and then 4 blame entry 1, because the order may not run
    /// backwards. A seed of 1e20 is refused although it has no fraction, being far too large for an
    /// int, and a width without a height names both.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10}", "events")]
    [InlineData("{\"format\":9,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[]}", "format 9")]
    [InlineData("{\"format\":1,\"level\":0,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[]}", "'level' must be 1 or more")]
    [InlineData("{\"format\":1,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[[1,99,0,0,0]]}", "'events' entry 0")]
    [InlineData("not json", "cannot be read")]
    [InlineData("", "cannot be read")]
    [InlineData("[]", "not a replay")]
    [InlineData("{\"format\":\"2\",\"level\":3}", "'format' is not a number")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1e20,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[]}", "'seed' is not a whole number")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"width\":720,\"events\":[]}", "'width' and 'height'")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"clock\":\"soon\",\"events\":[]}", "'clock'")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"bot\":1,\"events\":[]}", "'bot'")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"frames\":[[0.02]],\"events\":[]}", "'frames' entry 0")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"frames\":[[0.02,2],[-1,3]],\"events\":[]}", "'frames' entry 1")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[[5,0,0,1,1],[4,2,0,0,0]]}", "'events' entry 1")]
    [InlineData("{\"format\":2,\"level\":3,\"seed\":1,\"frameSeconds\":0.0166,\"seconds\":10,\"events\":[[5,0.5,0,1,1]]}", "'events' entry 0")]
    public void AnUnusableReplayFileIsRefusedWithItsReason(string text, string reason)
    {
        string file = Path.Combine(_folder, "bad.json");
        File.WriteAllText(file, text);
        var output = new StringWriter();

        // Code 2 keeps an unusable file apart from a replay that ended differently, which gives 1.
        // No error writer is passed, and the reason is then found in the normal output.
        Assert.Equal(2, BotLevelRun.Replay(file, output));
        Assert.Contains(reason, output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// What a window hands the game: the screen resized once, and a person's presses with drags that move a few
    /// pixels each frame, polled at the start of each frame.
    /// </summary>
    private sealed class WindowLikePlatform : IPlatform
    {
        public int Presses { get; private set; }

        public void BeginFrame(EngineHost host)
        {
            InputState input = host.GetSystem<InputSystem>().State;
            int frame = host.Time.FrameCount;
            // This stands before the early return below, so the resize happens even while devices
            // are ignored.
            if (frame == 150)
            {
                Screen.SetSize(900, 1600);
            }

            // A cycle lasts 45 frames: down at phase 0, dragging through 1 to 29, up at 30, then a
            // rest through 44. Input starts at frame 200, which is phase 20, so some moves and a
            // release come before the first press at frame 225.
            int phase = frame % 45;
            if (input.IgnoreDevices || frame < 200)
            {
                return;
            }

            // On the 900 x 1600 screen a press starts at (450, 720) and its last move, at phase
            // 29, reaches (711, 792.5). The mouse position is set in the resting phases too, so
            // the pointer also moves with nothing held down.
            var at = new Vector2(Screen.Width * 0.5f + phase * 9f, Screen.Height * 0.45f + phase * 2.5f);
            input.SetMousePosition(at);
            if (phase == 0)
            {
                input.PointerDown(0, at);
                Presses++;
            }
            else if (phase < 30)
            {
                input.PointerMove(0, at);
            }
            else if (phase == 30)
            {
                input.PointerUp(0);
            }
        }

        public void Present(EngineHost host)
        {
        }

        public void OpenUrl(string url)
        {
        }
    }
}
