using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content;

/// <summary>
/// Runs the real gameplay scene without a window for a number of simulated seconds and reports what happened on
/// one line of JSON: the level, its seed, its enemy pool, the distance driven, the platforms recycled, the products
/// alive in every factory, a digest of where every body ended up, and the errors and warnings logged (the first
/// few by name). Each error and warning is also written to the error stream as it happens.
/// </summary>
public static class HeadlessLevelRun
{
    // Loading the scene takes a few frames; the screen change to the menu under the shade about 1.4 s.
    /// <summary>The most frames a level start may take to reach the menu, or to leave it, before it counts as failed.</summary>
    internal const int StartFrameLimit = 180;

    /// <summary>How many of the run's errors and warnings the report names.</summary>
    public const int ReportedProblems = 5;

    /// <summary>
    /// The environment variable that names a file to trace the played frames into: per frame a line with its
    /// number, the <see cref="BodyDigest"/> and the body count, then a line per body with its name, position and
    /// rotation. Two runs of one seed give identical files; the first line that differs shows where and what
    /// parted. Tracing allocates, so a traced run's allocation figures are not the game's.
    /// </summary>
    public const string FrameTraceVariable = "ROADBLAZE_FRAME_TRACE";

    /// <summary>
    /// Plays <paramref name="level"/> for <paramref name="seconds"/> simulated seconds, as if the player had left the
    /// main menu to play, and writes the report as the last line of <paramref name="output"/>. The progress record
    /// lives in <paramref name="dataDirectory"/> when one is given (so the player's own is left alone), else in the
    /// user's data folder. The same <paramref name="seed"/> gives the same run, frame for frame (a fixed default
    /// when none is given). Errors and warnings go to <paramref name="errors"/> as they happen, when given.
    /// With <paramref name="soundCache"/> the sounds are loaded (or made) from that folder at the start, as the game's
    /// own start does, and the level's frames wait for them; without it each sound is made the first time it plays.
    /// Returns 0 when the run completed, 1 when the session never started, 2 for bad arguments.
    /// </summary>
    public static int Run(int level, double seconds, TextWriter output, string? dataDirectory = null, int? seed = null,
        TextWriter? errors = null, string? soundCache = null)
    {
        if (level < 1 || !double.IsFinite(seconds) || seconds < 0)
        {
            output.WriteLine($"headless run: the level must be 1 or more and the seconds 0 or more (got level {level}, seconds {seconds}).");
            return 2;
        }

        string preferencesFile = dataDirectory is null
            ? DataPaths.PreferencesFile
            : Path.Combine(dataDirectory, Path.GetFileName(DataPaths.PreferencesFile));
        using var host = seed is int fixedSeed
            ? new HeadlessHost(fixedSeed, preferences: new PreferenceStore(preferencesFile))
            : new HeadlessHost(preferences: new PreferenceStore(preferencesFile));
        var problems = new List<LogEntry>(ReportedProblems);
        EchoProblems(host.Log, problems, errors);
        Task? sounds = soundCache is null ? null : SoundBank.Prewarm(soundCache);
        GameSessionState? session = StartLevel(host, level);
        if (session is null)
        {
            output.WriteLine(Report(host, level, null, Array.Empty<EnemyCarType>(), problems));
            return 1;
        }

        EnemyCarType[] enemyPool = session.EnemyPool.ToArray();
        // Made on another thread meanwhile; what is still missing would otherwise be made inside a frame.
        sounds?.Wait();
        FrameFigures figures = Play(host, session, seconds, errors);

        output.WriteLine(Report(host, GameStatistics.Instance.Level, session, enemyPool, problems, figures));
        return 0;
    }

    /// <summary>
    /// The environment variable that switches on the allocation trace: when set (to anything but 0), the run books
    /// what every behaviour, routine and subsystem allocates after the warm-up and names the allocated types, and
    /// writes both tables to the error stream at the end. Tracing allocates, so a traced run's figures are not the game's.
    /// </summary>
    public const string AllocationTraceVariable = "ROADBLAZE_ALLOC_TRACE";

    /// <summary>
    /// Seconds of play at the start of a level that the after-warm-up figures leave out: the first waves spawn, pools
    /// fill, the just-in-time compiler meets every path for the first time.
    /// </summary>
    public const double WarmUpSeconds = 10.0;

    /// <summary>
    /// Per-frame time and allocation over the played part of a run, and over the part in play after the warm-up
    /// (from <see cref="WarmUpSeconds"/> to the frame the level ended, or to the end of the run).
    /// </summary>
    private readonly record struct FrameFigures(int Frames, double MedianMs, double P99Ms, double WorstMs, double TotalMs,
        long Bytes, int Gen0, int Gen1, int Gen2, int WarmUpFrames, int EndFrame, long BytesAfterWarmUp, int Gen0AfterWarmUp,
        int Gen1AfterWarmUp, int Gen2AfterWarmUp, int? LevelEndedFrame);

    // Steps the played seconds frame by frame, timing each; the buffer is made before counting starts.
    private static FrameFigures Play(HeadlessHost host, GameSessionState session, double seconds, TextWriter? errors)
    {
        int frames = Math.Max(0, (int)Math.Ceiling(seconds / host.FrameSeconds - 1e-9));
        int warmUpFrames = Math.Min(frames, (int)Math.Ceiling(WarmUpSeconds / host.FrameSeconds - 1e-9));
        var times = new double[frames];
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        int warmGen0 = gen0, warmGen1 = gen1, warmGen2 = gen2;
        using FrameTrace? trace = FrameTrace.FromEnvironment();
        AllocationTrace? allocations = null;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long warmBytes = bytes, playBytes = 0;
        int playGen0 = 0, playGen1 = 0, playGen2 = 0;
        int endFrame = frames;
        int? levelEndedFrame = null;
        long frameBytes = 0;
        int frameGen0 = 0, frameGen1 = 0, frameGen2 = 0;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                if (i == warmUpFrames && levelEndedFrame is null)
                {
                    allocations = AllocationTrace.FromEnvironment(host);
                    warmGen0 = GC.CollectionCount(0);
                    warmGen1 = GC.CollectionCount(1);
                    warmGen2 = GC.CollectionCount(2);
                    warmBytes = GC.GetAllocatedBytesForCurrentThread();
                }

                frameBytes = GC.GetAllocatedBytesForCurrentThread();
                frameGen0 = GC.CollectionCount(0);
                frameGen1 = GC.CollectionCount(1);
                frameGen2 = GC.CollectionCount(2);
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Tick();
                times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                trace?.Write(i);
                if (levelEndedFrame is null && session.IsLevelEnded)
                {
                    // What follows the level's end (the shade, the result screen, the menu) is not play.
                    levelEndedFrame = i;
                    endFrame = Math.Max(i, warmUpFrames);
                    if (i >= warmUpFrames)
                    {
                        CloseWindow(i);
                    }
                }
            }

            if (levelEndedFrame is null || levelEndedFrame < warmUpFrames)
            {
                frameBytes = GC.GetAllocatedBytesForCurrentThread();
                frameGen0 = GC.CollectionCount(0);
                frameGen1 = GC.CollectionCount(1);
                frameGen2 = GC.CollectionCount(2);
                CloseWindow(frames);
            }

            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            int endGen0 = GC.CollectionCount(0), endGen1 = GC.CollectionCount(1), endGen2 = GC.CollectionCount(2);
            if (frames == 0)
            {
                return new FrameFigures(0, 0, 0, 0, 0, bytes, endGen0 - gen0, endGen1 - gen1, endGen2 - gen2, 0, 0, 0, 0, 0, 0, null);
            }

            double total = 0;
            foreach (double time in times)
            {
                total += time;
            }

            Array.Sort(times);
            return new FrameFigures(frames, times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], times[^1], total,
                bytes, endGen0 - gen0, endGen1 - gen1, endGen2 - gen2, warmUpFrames, endFrame, playBytes, playGen0, playGen1,
                playGen2, levelEndedFrame);
        }
        finally
        {
            allocations?.Dispose();
        }

        // Ends the counted window before frame `end` with the counts taken before that frame (the frame the level
        // ended is not counted: it starts the ending). The allocation trace, though, holds that frame too.
        void CloseWindow(int end)
        {
            if (end <= warmUpFrames)
            {
                return;
            }

            playBytes = frameBytes - warmBytes;
            playGen0 = frameGen0 - warmGen0;
            playGen1 = frameGen1 - warmGen1;
            playGen2 = frameGen2 - warmGen2;
            if (errors is not null)
            {
                allocations?.WriteTo(errors, end - warmUpFrames);
            }

            allocations?.Dispose();
            allocations = null;
        }
    }

    /// <summary>
    /// Registers the game's content in <paramref name="host"/>, loads the gameplay scene and, once its level waits
    /// behind the main menu, leaves the menu to play <paramref name="level"/>. The session, or null (logged) when the
    /// scene never started one.
    /// </summary>
    public static GameSessionState? StartLevel(HeadlessHost host, int level)
    {
        ArgumentNullException.ThrowIfNull(host);
        LoadLevelScene(level);
        // The level waits behind the main menu once the menu is open; leaving it to play starts the level.
        bool started = host.RunUntil(static () => LevelWaitsBehindMenu, StartFrameLimit);
        GameSessionState? session = GameSessionState.Instance;
        if (!started || session is null)
        {
            Log.Error("Headless run: the gameplay scene did not start a level session.");
            return null;
        }

        MainMenu.TapToPlayWhenReady();
        host.RunUntil(static () => MainMenu.Instance is null, StartFrameLimit);
        return session;
    }

    /// <summary>Registers the game's content, makes <paramref name="level"/> the record's level and loads the gameplay scene.</summary>
    internal static void LoadLevelScene(int level)
    {
        GameContent.Register();
        GameStatistics.Instance.Level = level;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
    }

    /// <summary>True once the loaded level waits behind an open main menu, so leaving the menu starts it.</summary>
    internal static bool LevelWaitsBehindMenu => GameSessionState.LevelReadyBehindMenu && MainMenu.Instance?.IsReady == true;

    /// <summary>
    /// A digest of the position and rotation of every body in the running world: equal digests mean every body
    /// stands where it stood in the other run. Independent of the order the bodies are found in.
    /// </summary>
    public static string BodyDigest()
    {
        var bodies = new List<Rigidbody>();
        EngineObject.FindObjectsOfType(bodies);
        var hashes = new ulong[bodies.Count];
        for (int i = 0; i < bodies.Count; i++)
        {
            Transform transform = bodies[i].Transform;
            Vector3 position = transform.Position;
            Quaternion rotation = transform.Rotation;
            ulong hash = Fnv(FnvOffset, position.X);
            hash = Fnv(hash, position.Y);
            hash = Fnv(hash, position.Z);
            hash = Fnv(hash, rotation.X);
            hash = Fnv(hash, rotation.Y);
            hash = Fnv(hash, rotation.Z);
            hashes[i] = Fnv(hash, rotation.W);
        }

        Array.Sort(hashes);
        ulong digest = FnvOffset;
        foreach (ulong hash in hashes)
        {
            digest = (digest ^ hash) * FnvPrime;
        }

        return digest.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the frame trace named by <see cref="FrameTraceVariable"/>.</summary>
    internal sealed class FrameTrace : IDisposable
    {
        private readonly StreamWriter _writer;
        private readonly List<Rigidbody> _bodies = new();

        private FrameTrace(StreamWriter writer)
        {
            _writer = writer;
        }

        public static FrameTrace? FromEnvironment()
        {
            string? path = Environment.GetEnvironmentVariable(FrameTraceVariable);
            if (string.IsNullOrWhiteSpace(path))
            {
                return null;
            }

            try
            {
                return new FrameTrace(new StreamWriter(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"Headless run: cannot write the frame trace to '{path}' ({e.Message}); running without it.");
                return null;
            }
        }

        public void Write(int frame)
        {
            _bodies.Clear();
            EngineObject.FindObjectsOfType(_bodies);
            _writer.Write(string.Create(CultureInfo.InvariantCulture, $"{frame} {BodyDigest()} {_bodies.Count}\n"));
            foreach (Rigidbody body in _bodies)
            {
                Vector3 p = body.Transform.Position;
                Quaternion q = body.Transform.Rotation;
                _writer.Write(string.Create(CultureInfo.InvariantCulture,
                    $"  {body.GameObject.Name} {p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}\n"));
            }
        }

        public void Dispose() => _writer.Dispose();
    }

    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    private static ulong Fnv(ulong hash, float value)
    {
        // −0 and 0 stand in the same place.
        uint bits = value == 0f ? 0u : BitConverter.SingleToUInt32Bits(value);
        for (int shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ ((bits >> shift) & 0xFF)) * FnvPrime;
        }

        return hash;
    }

    private static void EchoProblems(EngineLog log, List<LogEntry> problems, TextWriter? errors)
    {
        // What the host logged while it was made (a damaged or locked preferences file) comes first.
        foreach (LogEntry early in log.Entries)
        {
            Echo(early);
        }

        log.Logged += Echo;

        void Echo(LogEntry entry)
        {
            if (entry.Level == LogLevel.Info)
            {
                return;
            }

            if (problems.Count < ReportedProblems)
            {
                problems.Add(entry);
            }

            errors?.WriteLine($"{entry.Level} (frame {entry.Frame}): {entry.Message}");
        }
    }

    private static string Report(HeadlessHost host, int level, GameSessionState? session, IReadOnlyList<EnemyCarType> enemyPool,
        IReadOnlyList<LogEntry> problems, FrameFigures figures = default)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("level", level);
            json.WriteNumber("seed", host.Seed);
            json.WriteStartArray("enemyPool");
            foreach (EnemyCarType kind in enemyPool)
            {
                json.WriteStringValue(kind.ToString());
            }

            json.WriteEndArray();
            json.WriteNumber("enemiesLeft", session?.CarsAvailable ?? 0);
            json.WriteNumber("distanceDriven", Math.Round(session?.DistanceDriven ?? 0f, 2));
            json.WriteNumber("platformsRecycled", session?.PlatformsRecycled ?? 0);
            json.WriteStartObject("productsAlive");
            if (session?.factoryManager is { } manager)
            {
                foreach (IBaseFactory factory in manager.Factories)
                {
                    if (factory is IProductCounter counter)
                    {
                        json.WriteNumber(factory.GetType().Name, counter.ActiveProductCount);
                    }
                }
            }

            json.WriteEndObject();
            json.WriteString("digest", BodyDigest());
            json.WriteStartObject("frames");
            json.WriteNumber("count", figures.Frames);
            json.WriteNumber("medianMs", Math.Round(figures.MedianMs, 3));
            json.WriteNumber("p99Ms", Math.Round(figures.P99Ms, 3));
            json.WriteNumber("worstMs", Math.Round(figures.WorstMs, 3));
            json.WriteNumber("bytesAllocated", figures.Bytes);
            json.WriteNumber("bytesPerFrame", figures.Frames > 0 ? Math.Round((double)figures.Bytes / figures.Frames, 1) : 0);
            json.WriteStartArray("gcCollections");
            json.WriteNumberValue(figures.Gen0);
            json.WriteNumberValue(figures.Gen1);
            json.WriteNumberValue(figures.Gen2);
            json.WriteEndArray();
            // Simulated seconds against the wall seconds the frames took (start-up and the report left out).
            json.WriteNumber("realTimeFactor", figures.TotalMs > 0
                ? Math.Round(figures.Frames * host.FrameSeconds * 1000.0 / figures.TotalMs, 1)
                : 0);
            int counted = figures.EndFrame - figures.WarmUpFrames;
            json.WriteStartObject("afterWarmUp");
            if (figures.LevelEndedFrame is int ended)
            {
                json.WriteNumber("levelEndedAtSecond", Math.Round((ended + 1) * host.FrameSeconds, 2));
            }

            json.WriteNumber("count", counted);
            json.WriteNumber("bytesAllocated", figures.BytesAfterWarmUp);
            json.WriteNumber("bytesPerFrame", counted > 0 ? Math.Round((double)figures.BytesAfterWarmUp / counted, 1) : 0);
            json.WriteStartArray("gcCollections");
            json.WriteNumberValue(figures.Gen0AfterWarmUp);
            json.WriteNumberValue(figures.Gen1AfterWarmUp);
            json.WriteNumberValue(figures.Gen2AfterWarmUp);
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteNumber("errors", host.Log.ErrorCount);
            json.WriteNumber("warnings", host.Log.WarningCount);
            json.WriteStartArray("firstProblems");
            foreach (LogEntry problem in problems)
            {
                json.WriteStringValue($"{problem.Level}: {problem.Message}");
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
