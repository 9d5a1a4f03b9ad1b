using Roadblaze.Engine.Persistence;

namespace Roadblaze.Engine.Hosting;

/// <summary>
/// One running world: its clock, log, scenes, behaviours, routines, resources, preferences and subsystems.
/// <see cref="Step"/> runs one frame in the documented order:
/// platform input → scene loads → Start → fixed steps (FixedUpdate, <see cref="EngineSystem.FixedStep"/>,
/// fixed-step routines) → <see cref="EngineSystem.EarlyUpdate"/> (input, UI events) → Start → Update →
/// routines → <see cref="EngineSystem.AfterRoutines"/> (tweens) → LateUpdate →
/// <see cref="EngineSystem.AfterLateUpdate"/> → end-of-frame routines → destruction →
/// <see cref="EngineSystem.EndFrame"/> → platform present.
/// The host is current for the thread that created it, so tests on different threads get separate worlds.
/// </summary>
public class EngineHost : IDisposable
{
    [ThreadStatic] private static EngineHost? t_current;

    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<EngineObject> _destroyBatch = new(64);
    private readonly List<TimedDestroy> _timedDestroys = new();
    private readonly List<GameObject> _deferredObjects = new(64);
    private readonly List<int> _deferMarks = new(8);
    private bool _quitNotified;
    private bool _pauseState;
    private bool _disposed;

    /// <summary>Storage of this host's <see cref="HostLocal{T}"/> values, indexed by slot.</summary>
    internal object?[]? LocalSlots;

    public EngineHost(IPlatform platform, PreferenceStore? preferences = null, int? seed = null)
    {
        Platform = platform ?? throw new ArgumentNullException(nameof(platform));
        t_current = this;
        Log = new EngineLog();
        Log.FrameSource = () => Time.FrameCount;
        Seed = seed ?? Environment.TickCount;
        Prefs = preferences ?? new PreferenceStore(null);
        Prefs.ReportLoadErrorTo(Log);
        Behaviours = new BehaviourRegistry();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneRegistry(this);
    }

    /// <summary>The host of the calling thread, or null.</summary>
    public static EngineHost? Current => t_current;

    public static EngineHost RequireCurrent() => t_current ?? throw new InvalidOperationException(
        "No engine host is running on this thread; create an EngineHost or HeadlessHost first.");

    public IPlatform Platform { get; }
    public EngineTime Time { get; } = new();
    public ScreenState ScreenState { get; } = new();
    public EngineLog Log { get; }
    public ResourceRegistry Resources { get; } = new();
    public PreferenceStore Prefs { get; }
    public SceneRegistry Scenes { get; }

    /// <summary>Seed of this run; tools that need repeatable runs pass it in.</summary>
    public int Seed { get; }

    public bool IsDebugBuild { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the desktop loop stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The frame in which play first started, as the game marks it (<see cref="MarkPlayStarted"/>), or null before:
    /// frame-time and allocation reports count from there, not from the splash and menu before it.
    /// </summary>
    public int? PlayStartedFrame { get; private set; }

    /// <summary>Notes that play starts in this frame; later calls keep the first.</summary>
    public void MarkPlayStarted() => PlayStartedFrame ??= Time.FrameCount;

    /// <summary>
    /// When set, every callback, routine step and subsystem phase of the frame books the bytes it allocates here
    /// (a diagnostic; null, the default, costs a null test per callback).
    /// </summary>
    public AllocationProfile? AllocationProfile
    {
        get => Behaviours.Profile;
        set => Behaviours.Profile = value;
    }

    internal BehaviourRegistry Behaviours { get; }
    internal RoutineScheduler Routines { get; }
    internal Action<bool>? PausedHandlers;
    internal Action? QuittingHandlers;

    /// <summary>Number of running behaviours that receive Update.</summary>
    public int UpdatingBehaviourCount => Behaviours.UpdateCount;

    public int RunningRoutineCount => Routines.Count;

    public void MakeCurrent() => t_current = this;

    /// <summary>The subsystem of type T, created and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out EngineSystem? existing)) return (T)existing;
        var system = new T { Host = this };
        _systemsByType[typeof(T)] = system;
        _systems.Add(system);
        system.Initialize();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out EngineSystem? s) ? (T)s : null;

    /// <summary>
    /// Runs one frame that took realDeltaSeconds of wall-clock time. A caller that shortens a stall's delta (so
    /// the game and its physics do not jump) passes the stall's true length as <paramref name="wallSeconds"/>: the
    /// real time since start-up follows the wall clock and the unscaled delta too (up to the longest frame), so
    /// real-time waits and animations (a splash's shortest stay, the transit shade) end when they should.
    /// </summary>
    public void Step(double realDeltaSeconds, double? wallSeconds = null)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(EngineHost));
        t_current = this;
        if (!double.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0) realDeltaSeconds = 0;
        double wall = wallSeconds is double w && double.IsFinite(w) && w >= realDeltaSeconds ? w : realDeltaSeconds;

        EngineTime time = Time;
        time.FrameCount++;
        time.RealtimeSinceStartup += wall;
        double delta = Math.Min(realDeltaSeconds, EngineTime.MaximumDeltaTime);
        double unscaled = Math.Min(wall, EngineTime.MaximumDeltaTime);
        time.UnscaledDeltaTime = (float)unscaled;
        time.UnscaledTime += unscaled;
        time.DeltaTime = (float)(delta * time.TimeScale);
        time.ElapsedTime += delta * time.TimeScale;

        AllocationProfile? profile = Behaviours.Profile;
        long mark = profile?.Begin() ?? 0;
        Platform.BeginFrame(this);
        Scenes.ProcessPending();
        Behaviours.RunPendingStarts();
        RunFixedSteps(delta * time.TimeScale);

        for (int i = 0; i < _systems.Count; i++) SafeSystemCall(_systems[i], SystemPhase.EarlyUpdate);
        Behaviours.RunPendingStarts();
        Behaviours.RunUpdate();
        Routines.RunUpdatePhase();
        for (int i = 0; i < _systems.Count; i++) SafeSystemCall(_systems[i], SystemPhase.AfterRoutines);
        Behaviours.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) SafeSystemCall(_systems[i], SystemPhase.AfterLateUpdate);
        Routines.RunEndOfFramePhase();
        ProcessDestroys();
        Behaviours.CompactAll();
        for (int i = 0; i < _systems.Count; i++) SafeSystemCall(_systems[i], SystemPhase.EndFrame);
        if (Prefs.FlushAtEndOfFrame) Prefs.SaveWhenDue(time.RealtimeSinceStartup);
        Platform.Present(this);
        profile?.End(mark, typeof(EngineHost), "frame");
    }

    private void RunFixedSteps(double scaledDelta)
    {
        EngineTime time = Time;
        time.FixedAccumulator += scaledDelta;
        double step = time.FixedDeltaTime;
        int steps = 0;
        while (time.FixedAccumulator >= step - 1e-9 && step > 0)
        {
            if (steps >= time.MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the rest rather than spend the next frames catching up.
                time.FixedAccumulator = 0;
                break;
            }
            time.FixedAccumulator -= step;
            time.FixedTime += step;
            time.InFixedStep = true;
            try
            {
                Behaviours.RunFixedUpdate();
                for (int i = 0; i < _systems.Count; i++)
                {
                    EngineSystem system = _systems[i];
                    AllocationProfile? profile = Behaviours.Profile;
                    long mark = profile?.Begin() ?? 0;
                    try
                    {
                        system.FixedStep((float)step);
                    }
                    catch (Exception e)
                    {
                        Roadblaze.Engine.Log.Exception(e, $"{system.GetType().Name}.FixedStep");
                    }
                    profile?.End(mark, system.GetType(), "FixedStep");
                }
                Routines.RunFixedPhase();
            }
            finally
            {
                time.InFixedStep = false;
            }
            steps++;
        }
        time.FixedStepsThisFrame = steps;
    }

    private void SafeSystemCall(EngineSystem system, SystemPhase phase)
    {
        AllocationProfile? profile = Behaviours.Profile;
        long mark = profile?.Begin() ?? 0;
        try
        {
            switch (phase)
            {
                case SystemPhase.EarlyUpdate: system.EarlyUpdate(); break;
                case SystemPhase.AfterRoutines: system.AfterRoutines(); break;
                case SystemPhase.AfterLateUpdate: system.AfterLateUpdate(); break;
                default: system.EndFrame(); break;
            }
        }
        catch (Exception e)
        {
            Roadblaze.Engine.Log.Exception(e, $"{system.GetType().Name}.{phase}");
        }
        profile?.End(mark, system.GetType(), s_phaseNames[(int)phase]);
    }

    private static readonly string[] s_phaseNames = ["EarlyUpdate", "AfterRoutines", "AfterLateUpdate", "EndFrame"];

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.DestroyScheduled) return;
        if (delay > 0f && float.IsFinite(delay))
        {
            _timedDestroys.Add(new TimedDestroy(obj, Time.ElapsedTime + delay));
            return;
        }
        obj.DestroyScheduled = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            TimedDestroy timed = _timedDestroys[i];
            if (timed.Target.IsDestroyed)
            {
                _timedDestroys.RemoveAt(i);
            }
            else if (Time.ElapsedTime >= timed.At - 1e-9)
            {
                _timedDestroys.RemoveAt(i);
                if (!timed.Target.DestroyScheduled)
                {
                    timed.Target.DestroyScheduled = true;
                    _destroyQueue.Add(timed.Target);
                }
            }
        }
        // OnDestroy handlers may destroy more objects; take those in the same frame.
        for (int round = 0; round < 8 && _destroyQueue.Count > 0; round++)
        {
            _destroyBatch.Clear();
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (EngineObject obj in _destroyBatch)
            {
                try
                {
                    if (!obj.IsDestroyed) obj.DestroyNow();
                }
                catch (Exception e)
                {
                    Roadblaze.Engine.Log.Exception(e, $"Destroying {obj}");
                }
            }
        }
        _destroyBatch.Clear();
    }

    /// <summary>
    /// Objects created until the matching end call hold back their Awake and OnEnable. Calls nest; each one
    /// remembers where its objects start, so a recipe built from an Awake of another wakes on its own.
    /// </summary>
    internal void BeginDeferredActivation() => _deferMarks.Add(_deferredObjects.Count);

    /// <summary>Ends a recipe that built fine; the outermost one wakes everything built since its begin.</summary>
    internal void EndDeferredActivation()
    {
        if (_deferMarks.Count == 0) return;
        int start = PopDeferMark();
        if (_deferMarks.Count > 0) return;
        // Awake and OnEnable run from here may build more recipes: those append after `end`, wake inside
        // their own end call and take their entries away again before control comes back to this loop.
        int end = _deferredObjects.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                GameObject go = _deferredObjects[i];
                try
                {
                    go.CompleteDeferredActivation();
                }
                catch (Exception e)
                {
                    go.ActivationDeferred = false;
                    Roadblaze.Engine.Log.Exception(e, $"Waking '{go.Name}'");
                }
            }
        }
        finally
        {
            _deferredObjects.RemoveRange(start, _deferredObjects.Count - start);
        }
    }

    /// <summary>Ends a recipe that failed: what it built so far is destroyed without ever waking.</summary>
    internal void AbandonDeferredActivation()
    {
        if (_deferMarks.Count == 0) return;
        int start = PopDeferMark();
        for (int i = _deferredObjects.Count - 1; i >= start; i--)
        {
            GameObject go = _deferredObjects[i];
            try
            {
                if (!go.IsDestroyed) go.DestroyNow();
            }
            catch (Exception e)
            {
                Roadblaze.Engine.Log.Exception(e, $"Removing the half-built '{go.Name}'");
            }
        }
        _deferredObjects.RemoveRange(start, _deferredObjects.Count - start);
    }

    private int PopDeferMark()
    {
        int start = _deferMarks[^1];
        _deferMarks.RemoveAt(_deferMarks.Count - 1);
        return start;
    }

    /// <summary>Records a new scene object; true when its callbacks must wait for the recipe to finish.</summary>
    internal bool RegisterNewObject(GameObject go)
    {
        if (_deferMarks.Count == 0) return false;
        _deferredObjects.Add(go);
        return true;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The platform reports focus loss or minimising (true) and coming back (false).</summary>
    public void NotifyPaused(bool paused)
    {
        if (paused == _pauseState) return;
        _pauseState = paused;
        try
        {
            PausedHandlers?.Invoke(paused);
        }
        catch (Exception e)
        {
            Roadblaze.Engine.Log.Exception(e, "Application pause handler");
        }
        // A paused application may be killed without another frame: write what the handlers saved.
        if (paused) Prefs.Save();
    }

    /// <summary>The platform reports that the application is closing; handlers run once, then preferences are saved.</summary>
    public void NotifyQuitting()
    {
        if (_quitNotified) return;
        _quitNotified = true;
        try
        {
            QuittingHandlers?.Invoke();
        }
        catch (Exception e)
        {
            Roadblaze.Engine.Log.Exception(e, "Application quit handler");
        }
        Prefs.Save();
    }

    public void Dispose()
    {
        if (_disposed) return;
        t_current = this;
        try
        {
            // Destroying the scenes runs the save handlers; what they saved is then written before the host goes.
            Scenes.DestroyAll();
            foreach (EngineSystem system in _systems)
            {
                try
                {
                    system.OnHostDisposed();
                }
                catch (Exception e)
                {
                    Roadblaze.Engine.Log.Exception(e, $"{system.GetType().Name}.OnHostDisposed");
                }
            }
        }
        finally
        {
            Prefs.Save();
            Prefs.Dispose();
            _disposed = true;
            if (ReferenceEquals(t_current, this)) t_current = null;
        }
        GC.SuppressFinalize(this);
    }

    private readonly record struct TimedDestroy(EngineObject Target, double At);

    private enum SystemPhase
    {
        EarlyUpdate,
        AfterRoutines,
        AfterLateUpdate,
        EndFrame,
    }
}
