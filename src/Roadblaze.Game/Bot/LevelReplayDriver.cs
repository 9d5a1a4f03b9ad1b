using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Bot;

/// <summary>
/// Records one level or plays a recording back, frame by frame, in a window or headless: the same steps start the
/// level in both (the gameplay scene loads, the level waits behind the main menu, the menu is left to play), so a
/// level played in the window replays headless to the same end. A recording keeps every frame's length and the
/// input it took in, from the first frame to the level's end; a replay steps the recorded lengths and queues the
/// recorded input, while the devices are not read. The report at the end is the bot's one line.
/// </summary>
public sealed class LevelReplayDriver : IFrameDriver
{
    /// <summary>The most game seconds a person's recorded level may take.</summary>
    public const double PersonSeconds = 3600.0;

    // Real seconds a finished replay stays on screen before the window closes.
    private const double LingerSeconds = 3.0;

    private readonly LevelReplay? _playback;
    private readonly string? _savePath;
    private readonly int? _requestedLevel;
    private readonly bool _bot;
    private readonly string? _startingRecord;
    private readonly double _seconds;
    private readonly bool _window;
    private readonly Action _won;
    private readonly Action<Character> _lost;
    private readonly Action _headshot;
    private readonly Action<InputEvent> _record;

    private LevelReplay? _recording;
    private Stage _stage;
    private int _waitFrames;
    private int _level;
    private int _errorsAtBoot;
    private GameSessionState? _session;
    private Character? _gunner;
    private GameObject? _botObject;
    private int? _outcome;
    private int _headshots;
    private int _shotsBefore;
    private double _elapsed;
    private int _nextEvent;
    private int _width;
    private int _height;
    private bool _sizeWarned;
    private string? _note;
    private double _quitAt = double.PositiveInfinity;
    private HeadlessLevelRun.FrameTrace? _trace;

    private LevelReplayDriver(LevelReplay? playback, string? savePath, int? level, bool bot, string? startingRecord, double seconds, bool window)
    {
        _playback = playback;
        _savePath = savePath;
        _requestedLevel = level;
        _bot = bot;
        _startingRecord = startingRecord;
        _seconds = seconds;
        _window = window;
        _won = () => _outcome ??= 1;
        _lost = _ => _outcome ??= 0;
        _headshot = () => _headshots++;
        _record = OnRecorded;
    }

    private enum Stage
    {
        Boot,
        WaitMenu,
        WaitLeave,
        Playing,
        Done,
    }

    /// <summary>
    /// Records a level to <paramref name="path"/>: <paramref name="level"/>, else the record's own; with
    /// <paramref name="bot"/> the bot plays (and the devices are not read), else the person at the window.
    /// <paramref name="startingRecord"/> is the preferences file's text as the run found it (null: none).
    /// </summary>
    public static LevelReplayDriver Record(string path, int? level, bool bot, string? startingRecord, double seconds, bool window) =>
        new(null, path, level, bot, startingRecord, seconds, window);

    /// <summary>Plays <paramref name="replay"/> back; the host must be made with its seed and over its starting record.</summary>
    public static LevelReplayDriver Play(LevelReplay replay, bool window) =>
        new(replay, null, replay.Level, replay.Bot, replay.Preferences, replay.Seconds, window);

    /// <summary>How the level ended; null until it did, and when it never started.</summary>
    public BotLevelRun.Report? Result { get; private set; }

    /// <summary>True once the level has ended (or could not start) and the recording was written or the replay compared.</summary>
    public bool IsDone => _stage == Stage.Done;

    /// <summary>True when a replay ended as its recording did (or the recording keeps no report to compare with).</summary>
    public bool Matched { get; private set; }

    /// <summary>The recording being made (null when playing back).</summary>
    public LevelReplay? Recording => _recording;

    /// <inheritdoc />
    public int? ExitCode { get; private set; }

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public string? Badge => _playback is not null ? "REPLAY" : _stage == Stage.Done ? null : "REC";

    /// <inheritdoc />
    public bool ShowsPointer => _playback is not null;

    /// <inheritdoc />
    public string? TakeNote()
    {
        string? note = _note;
        _note = null;
        return note;
    }

    /// <summary>Steps <paramref name="host"/> until the level has ended (headless), and returns how it ended.</summary>
    public BotLevelRun.Report? RunHeadless(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        while (!IsDone)
        {
            host.Step(BeforeFrame(host, host.FrameSeconds));
            AfterFrame(host);
        }

        return Result;
    }

    /// <inheritdoc />
    public double BeforeFrame(EngineHost host, double measuredSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.MakeCurrent();
        int frame = host.Time.FrameCount + 1;
        if (_stage == Stage.Boot)
        {
            Boot(host);
        }

        if (_stage == Stage.WaitMenu)
        {
            if (HeadlessLevelRun.LevelWaitsBehindMenu && GameSessionState.Instance is not null)
            {
                MainMenu.TapToPlayWhenReady();
                _stage = Stage.WaitLeave;
                _waitFrames = 0;
            }
            else if (_waitFrames++ == HeadlessLevelRun.StartFrameLimit)
            {
                Log.Error("Replay: the gameplay scene did not start a level session.");
                Finish(host, finished: false);
                return measuredSeconds;
            }
        }

        if (_stage == Stage.WaitLeave && (MainMenu.Instance is null || _waitFrames++ == HeadlessLevelRun.StartFrameLimit))
        {
            BeginPlay(host);
        }

        if (_stage == Stage.Done)
        {
            return measuredSeconds;
        }

        if (_playback is null)
        {
            _recording!.FrameLengths.Add(measuredSeconds);
            return measuredSeconds;
        }

        InputState input = host.GetSystem<InputSystem>().State;
        List<InputEvent> events = _playback.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame <= frame)
        {
            InputEvent e = events[_nextEvent++];
            if (e.Kind == InputEventKind.ScreenSize)
            {
                _width = (int)e.Position.X;
                _height = (int)e.Position.Y;
                // A window draws at its own size; only a headless host takes the recorded one.
                if (_window) continue;
            }

            input.Queue(e);
        }

        return _playback.LengthOf(frame);
    }

    /// <inheritdoc />
    public void AfterFrame(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int frame = host.Time.FrameCount;
        if (_stage == Stage.Done)
        {
            if (_window && host.Time.UnscaledTime >= _quitAt)
            {
                QuitRequested = true;
            }

            return;
        }

        _trace?.Write(frame);
        if (_recording is not null && (Screen.Width != _width || Screen.Height != _height))
        {
            _width = Screen.Width;
            _height = Screen.Height;
            InsertInFrameOrder(_recording.Events, new InputEvent(frame, InputEventKind.ScreenSize, 0, new System.Numerics.Vector2(_width, _height)));
        }
        else if (_playback is not null && _window && !_sizeWarned && _width > 0 && (Screen.Width != _width || Screen.Height != _height))
        {
            _sizeWarned = true;
            Log.Warning($"Replay: the window is {Screen.Width}x{Screen.Height} but the level was recorded at {_width}x{_height}; the replay may end differently.");
        }

        bool outOfFrames = _playback is not null && _playback.FrameLengths.Count > 0 && frame >= _playback.FrameLengths.Count;
        if (_stage != Stage.Playing)
        {
            if (outOfFrames)
            {
                Log.Error("Replay: the recording ends before its level started.");
                Finish(host, finished: false);
            }

            return;
        }

        _elapsed += Time.DeltaTime;
        if (_outcome is not null || _elapsed >= _seconds)
        {
            Finish(host, finished: true);
        }
        else if (outOfFrames)
        {
            Finish(host, finished: false);
        }
    }

    /// <inheritdoc />
    public void Closing(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_stage == Stage.Done)
        {
            return;
        }

        host.MakeCurrent();
        if (_playback is not null)
        {
            Log.Info("Replay: the window was closed before the replay's end.");
            ExitCode = 1;
            _stage = Stage.Done;
            DisposeTrace();
            return;
        }

        // The window closes in the middle of the level: what was played is kept, marked unfinished.
        Finish(host, finished: false);
    }

    private void Boot(EngineHost host)
    {
        _errorsAtBoot = host.Log.ErrorCount;
        _trace = HeadlessLevelRun.FrameTrace.FromEnvironment();
        DateTimeOffset clock = _playback?.Clock ?? DateTimeOffset.UtcNow;
        DailyMissionsManager.HostClock = new RunClock(clock, host.Time);
        InputState input = host.GetSystem<InputSystem>().State;
        input.IgnoreDevices = _playback is not null || _bot;
        if (_playback?.Width is int w && _playback.Height is int h)
        {
            _width = w;
            _height = h;
            if (!_window)
            {
                Screen.SetSize(w, h);
            }
        }

        // What a level run does before the scene loads: a level past the first counts the tutorial as passed.
        _level = _requestedLevel ?? GameStatistics.Instance.Level;
        if (_level > 1)
        {
            GameStatistics.Instance.TutorialLevelPassed = true;
        }

        if (_playback is null)
        {
            _width = Screen.Width;
            _height = Screen.Height;
            double frameSeconds = host is HeadlessHost headless ? headless.FrameSeconds : 1.0 / 60.0;
            _recording = new LevelReplay
            {
                Level = _level, Seed = host.Seed, FrameSeconds = frameSeconds, Seconds = _seconds, Width = _width, Height = _height,
                Clock = clock, Bot = _bot, Preferences = _startingRecord,
            };
            input.Recorder = _record;
            Log.Info($"Recording level {_level} (seed {host.Seed}) to {Path.GetFullPath(_savePath!)}");
        }
        else
        {
            Log.Info($"Replaying level {_level} (seed {host.Seed}, {_playback.FrameLengths.Count} recorded frames)");
        }

        HeadlessLevelRun.LoadLevelScene(_level);
        _stage = Stage.WaitMenu;
    }

    private void BeginPlay(EngineHost host)
    {
        _session = GameSessionState.Instance;
        _gunner = _session?.Car?.Character;
        if (_session is null || _gunner is null)
        {
            Log.Error("Replay: the level has no car or gunner to play with.");
            Finish(host, finished: false);
            return;
        }

        GameSessionState.LevelFinished += _won;
        _gunner.Killed += _lost;
        Enemy.HeadShot += _headshot;
        // The pointer reaches the game through the start scene's event system, which a level run alone lacks.
        UIFactory.EnsureEventSystem();
        if (_bot)
        {
            // In a replay the bot stands by without touching anything: its recorded presses come from the file.
            _botObject = new GameObject("LevelBot");
            _botObject.AddComponent<LevelBot>().Fire = _playback is null;
        }

        _shotsBefore = _gunner.ShotsFired;
        _stage = Stage.Playing;
    }

    private void Finish(EngineHost host, bool finished)
    {
        _stage = Stage.Done;
        InputState input = host.GetSystem<InputSystem>().State;
        if (_session is not null && _gunner is not null)
        {
            GameSessionState.LevelFinished -= _won;
            _gunner.Killed -= _lost;
            Enemy.HeadShot -= _headshot;
            if (_botObject is not null)
            {
                EngineObject.Destroy(_botObject);
                _botObject = null;
            }

            Result = new BotLevelRun.Report(_level, _outcome == 1, _elapsed, _session.CarsKilled, _session.EnemiesKilled, _headshots,
                _gunner.ShotsFired - _shotsBefore, host.Log.ErrorCount - _errorsAtBoot, HeadlessLevelRun.BodyDigest(),
                _session.BattleResult.TotalCost);
        }

        DisposeTrace();
        string? line = Result?.ToJson();
        if (_playback is null)
        {
            input.Recorder = null;
            input.IgnoreDevices = false;
            SaveRecording(line, finished && Result is not null);
            if (_bot && _window)
            {
                QuitRequested = true;
            }

            return;
        }

        if (line is null)
        {
            ExitCode = 1;
            _note = "Replay: the level did not start";
        }
        else
        {
            Matched = _playback.Report is null || line == _playback.Report;
            ExitCode = Matched ? 0 : 1;
            Log.Info(line);
            if (Matched)
            {
                Log.Info(_playback.Report is null ? "Replay ended (the recording keeps no report to compare with)." : "Replay matched the recording.");
                _note = "Replay matched the recording";
            }
            else
            {
                Log.Warning($"Replay ended differently from the recording ({BotLevelRun.Difference(_playback.Report!, line)}): {_playback.Report}");
                _note = "Replay ended differently from the recording";
            }
        }

        if (!_playback.Finished)
        {
            Log.Info("Replay: the recording was stopped before the level's end (the window was closed).");
        }

        _quitAt = host.Time.UnscaledTime + LingerSeconds;
    }

    private void SaveRecording(string? line, bool finished)
    {
        LevelReplay recording = _recording!;
        recording.Report = line;
        recording.Finished = finished;
        string full = Path.GetFullPath(_savePath!);
        try
        {
            recording.Save(_savePath!);
            Log.Info(finished ? $"Replay saved to {full}" : $"Replay saved to {full} (unfinished: the level did not end)");
            _note = $"Replay saved to {full}";
            ExitCode = line is null ? 1 : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Replay could not be saved to {full}: {e.Message}");
            _note = $"Replay could not be saved to {full}: {e.Message}";
            ExitCode = 1;
        }
    }

    private void OnRecorded(InputEvent e) => _recording!.Events.Add(e);

    // Events are kept in frame order; a size noticed after its frame goes before the next frame's input.
    private static void InsertInFrameOrder(List<InputEvent> events, InputEvent e)
    {
        int at = events.Count;
        while (at > 0 && events[at - 1].Frame > e.Frame)
        {
            at--;
        }

        events.Insert(at, e);
    }

    private void DisposeTrace()
    {
        _trace?.Dispose();
        _trace = null;
    }

    /// <summary>The run's wall clock: where the recording started, moved on by the frames' real time, in every run alike.</summary>
    private sealed class RunClock(DateTimeOffset start, EngineTime time) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => start.AddSeconds(time.RealtimeSinceStartup);
    }
}
