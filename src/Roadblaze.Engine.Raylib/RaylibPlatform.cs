using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// The desktop platform: a raylib window that draws the engine's scene and canvases, feeds mouse, keyboard and
/// gamepad into the engine's input, and plays the engine's mix. <see cref="Open"/> creates the window (portrait,
/// sized to the monitor unless a size was remembered or given); each frame <see cref="BeginFrame"/> polls the
/// window and input and <see cref="Present"/> draws. F11 or Alt+Enter toggles fullscreen, F3 the debug overlay.
/// Esc reaches the game as a key (back / pause); only the window's close button or Alt+F4 closes it.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    private const string PrefWidth = "window.width";
    private const string PrefHeight = "window.height";
    private const string PrefX = "window.x";
    private const string PrefY = "window.y";
    private const string PrefFullscreen = "window.fullscreen";

    private readonly WindowOptions _options;
    private SpriteTextures? _textures;
    private SceneRenderer? _scene;
    private DebugOverlay? _overlay;
    private UiRenderer? _ui;
    private readonly RaylibInput _input = new();
    private readonly ReplayOverlay _replayOverlay = new();
    private readonly DesktopUrlOpener _urlOpener = new();
    private RaylibAudioOutput? _audio;
    private bool _open;
    private bool _focused = true;
    private int _appliedFrameRate;
    private int _framesPresented;
    private readonly FrameTimes _frameTimes = new(4096);
    // Where the frame goes: the scene and UI passes (CPU side) and the buffer swap, where a software rasteriser
    // does its drawing.
    private readonly FrameTimes _sceneTimes = new(4096);
    private readonly FrameTimes _uiTimes = new(4096);
    private readonly FrameTimes _swapTimes = new(4096);
    private readonly System.Diagnostics.Stopwatch _passWatch = new();
    // Runs from the end of one swap to the end of the next: the update phase is what comes before the drawing.
    private readonly System.Diagnostics.Stopwatch _frameWatch = new();
    private readonly FramePhases _phases = new(16384);
    private int _collections;
    private long _compiledMethods;
    private long _presentBytes;
    private int _presentsCounted;
    private RenderScale _renderScale = new(100);
    private RenderTexture2D _sceneTarget;
    private double _renderScaleNoteUntil;

    public RaylibPlatform(WindowOptions options)
    {
        _options = options;
    }

    /// <summary>The message shown when no display can be opened.</summary>
    public const string NoDisplayMessage = "No display found: set DISPLAY, run under xvfb-run, or use --headless";

    /// <summary>Whether the window was asked to close (close button, Alt+F4) or the requested frames are done.</summary>
    public bool ShouldClose => !_open || RL.WindowShouldClose() || (_options.Frames is int n && _framesPresented >= n);

    /// <summary>Frame durations measured between presents, in milliseconds.</summary>
    public FrameTimes FrameTimes => _frameTimes;

    /// <summary>Bytes allocated while drawing (scene, UI, overlay), per frame after the first <see cref="WarmUpFrames"/>.</summary>
    public double PresentBytesPerFrame => _presentsCounted == 0 ? 0 : _presentBytes / (double)_presentsCounted;

    /// <summary>
    /// How many frames after the warm-up allocated while drawing: the first use of a mesh, texture or a bigger
    /// batch does, the steady frame does not.
    /// </summary>
    public int PresentsThatAllocated { get; private set; }

    /// <summary>The recording or replay taking part in the frames, whose badge and pointer are drawn; null for none.</summary>
    public Input.IFrameDriver? Driver { get; set; }

    /// <summary>Frames drawn before allocations and timings count (textures, atlases and buffers are made then).</summary>
    public const int WarmUpFrames = 30;

    /// <summary>Time spent issuing the scene pass each frame, in milliseconds.</summary>
    public FrameTimes SceneTimes => _sceneTimes;

    /// <summary>Time spent issuing the UI pass (and the overlay) each frame, in milliseconds.</summary>
    public FrameTimes UiTimes => _uiTimes;

    /// <summary>Time spent ending the frame (flushing and swapping), in milliseconds.</summary>
    public FrameTimes SwapTimes => _swapTimes;

    /// <summary>Every measured frame's phases (update, scene, UI, swap), to tell what the slowest frames do differently.</summary>
    public FramePhases Phases => _phases;

    /// <summary>
    /// Starts the figures again from the next frame (times, drawing allocations), as when play starts; the first
    /// <see cref="WarmUpFrames"/> frames of the run never count.
    /// </summary>
    public void RestartMeasurements()
    {
        _frameTimes.Clear();
        _sceneTimes.Clear();
        _uiTimes.Clear();
        _swapTimes.Clear();
        _phases.Clear();
        _collections = GC.CollectionCount(0);
        _compiledMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _presentBytes = 0;
        _presentsCounted = 0;
        PresentsThatAllocated = 0;
    }

    /// <summary>The 3D pass's resolution as a share of the window's (F4 steps through the choices).</summary>
    public RenderScale RenderScale => _renderScale;

    /// <summary>True when the screenshot was asked for and has been written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Whether the machine seems to have a display at all (X11 or Wayland on Linux).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Creates the window and the renderers. Returns false (nothing opened) when no window can be made.</summary>
    public bool Open(EngineHost host)
    {
        RaylibLog.Install();
        bool multisample = WantsMultisampling();
        if (!CreateWindow(multisample)) return false;
        StartupTimeline.Mark("window created");
        Log.Info(multisample ? "Multisampling 4x requested" : "Software OpenGL expected: multisampling is off");
        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        PlaceWindow();
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        WindowIcon.Apply();
        ApplyTargetFrameRate();
        if (_options.Fullscreen || (_options.Width is null && PlayerPrefs.GetInt(PrefFullscreen) == 1)) RL.ToggleBorderlessWindowed();

        _textures = new SpriteTextures();
        _scene = new SceneRenderer(_textures);
        _textures.RenderModelIcon = _scene.RenderIcon;
        StartupTimeline.Mark("scene renderer");
        _ui = new UiRenderer(_textures, Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        _ui.Prepare(Engine.UI.Font.Default);
        StartupTimeline.Mark("UI renderer and font");
        _overlay = new DebugOverlay { Visible = _options.DebugOverlay };
        // Timed runs (screenshots, benchmarks) draw at full resolution unless told otherwise; a player's window
        // uses the remembered choice, automatic by default.
        // ROADBLAZE_RENDER_SCALE (percent, 0 automatic) decides for any run, like ROADBLAZE_MSAA.
        int? fromEnvironment = int.TryParse(Environment.GetEnvironmentVariable("ROADBLAZE_RENDER_SCALE"), out int percent) ? percent : null;
        int scaleSetting = _options.RenderScalePercent ?? fromEnvironment
            ?? (_options.FixedStep ? 100 : PlayerPrefs.GetInt(RenderScale.PreferenceKey, 0));
        _renderScale = new RenderScale(scaleSetting);
        if (!_options.Mute) _audio = RaylibAudioOutput.TryStart(host);
        StartupTimeline.Mark("audio");
        UpdateScreenSize();
        Log.Info($"Window {RL.GetRenderWidth()}x{RL.GetRenderHeight()} on '{RL.GetMonitorName_(RL.GetCurrentMonitor())}'");
        return true;
    }

    private bool CreateWindow(bool multisample)
    {
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (!_options.FixedStep) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(64, _options.Width ?? 540), Math.Max(64, _options.Height ?? 960), _options.Title);
        if (RL.IsWindowReady()) return true;
        Log.Error("The window could not be created: " + NoDisplayMessage);
        return false;
    }

    // Multisampling multiplies the fragment work of a software rasteriser, where the frame rate matters more.
    // Without a GPU device node (a virtual screen, a container) OpenGL runs in software. ROADBLAZE_MSAA=0/1 decides.
    private static bool WantsMultisampling()
    {
        string? setting = Environment.GetEnvironmentVariable("ROADBLAZE_MSAA");
        if (setting is "0" or "1") return setting == "1";
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return false;
        return !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri");
    }

    public void BeginFrame(EngineHost host)
    {
        if (!_open) return;
        RaylibLog.Drain();
        UpdateScreenSize();
        ApplyTargetFrameRate();
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
        {
            RL.ToggleBorderlessWindowed();
            UpdateScreenSize();
        }
        if (RL.IsKeyPressed(KeyboardKey.F3)) _overlay!.Visible = !_overlay.Visible;
        if (RL.IsKeyPressed(KeyboardKey.F4))
        {
            _renderScale.Setting = _renderScale.NextChoice();
            PlayerPrefs.SetInt(RenderScale.PreferenceKey, _renderScale.Setting);
            _renderScaleNoteUntil = RL.GetTime() + 2.0;
        }
        bool focused = RL.IsWindowFocused();
        if (focused != _focused && !_options.FixedStep)
        {
            _focused = focused;
            host.NotifyPaused(!focused);
        }
        _input.Poll(host, focused);
    }

    public void Present(EngineHost host)
    {
        if (!_open) return;
        double updateMs = _frameWatch.Elapsed.TotalMilliseconds;
        double frameMs = RL.GetFrameTime() * 1000.0;
        _frameTimes.Add(frameMs);
        if (_framesPresented > WarmUpFrames) _renderScale.AddFrame(frameMs);
        RenderWorld world = host.GetSystem<RenderWorld>();
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _ui!.PrepareTextures(host);
        RL.BeginDrawing();
        _passWatch.Restart();
        RenderScene(world, width, height);
        double sceneMs = _passWatch.Elapsed.TotalMilliseconds;
        _sceneTimes.Add(sceneMs);
        _passWatch.Restart();
        _ui!.Draw(host, world.Stats);
        if (_input.GamepadPointer is { } pointer)
        {
            RL.DrawCircleLines((int)pointer.X, height - (int)pointer.Y, 14f, new Raylib_cs.Color(255, 255, 255, 220));
            RL.DrawCircle((int)pointer.X, height - (int)pointer.Y, 3f, new Raylib_cs.Color(255, 255, 255, 220));
        }
        if (Driver is not null) _replayOverlay.Draw(host, Driver, width, height);
        _overlay!.Draw(host, world.Stats, _frameTimes, _renderScale, RL.GetTime() < _renderScaleNoteUntil);
        double uiMs = _passWatch.Elapsed.TotalMilliseconds;
        _uiTimes.Add(uiMs);
        _framesPresented++;
        if (_framesPresented > WarmUpFrames)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            _presentBytes += allocated;
            _presentsCounted++;
            if (allocated > 0) PresentsThatAllocated++;
        }
        if (_options.ScreenshotPath is { } path && _options.Frames is int n && _framesPresented == n) SaveScreenshot(path);
        _passWatch.Restart();
        RL.EndDrawing();
        double swapMs = _passWatch.Elapsed.TotalMilliseconds;
        _frameWatch.Restart();
        _swapTimes.Add(swapMs);
        int collections = GC.CollectionCount(0);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        _phases.Add(new FramePhases.Phase(updateMs, sceneMs, uiMs, swapMs, collections != _collections, compiled != _compiledMethods));
        _collections = collections;
        _compiledMethods = compiled;
    }

    /// <summary>
    /// The 3D pass: straight into the window at full resolution, else into a smaller target that is then stretched
    /// over the window (filtered), under the UI that follows at full resolution.
    /// </summary>
    private void RenderScene(RenderWorld world, int width, int height)
    {
        float scale = _renderScale.Current;
        if (scale >= 0.999f)
        {
            _scene!.Render(world, width, height);
            return;
        }

        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (_sceneTarget.Id == 0 || _sceneTarget.Texture.Width != w || _sceneTarget.Texture.Height != h)
        {
            if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
            _sceneTarget = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        }

        RL.BeginTextureMode(_sceneTarget);
        _scene!.Render(world, w, h, (float)w / width, _sceneTarget.Id);
        RL.EndTextureMode();
        // Render targets hold their rows bottom-up: the negative source height turns the picture the right way up.
        RL.DrawTexturePro(_sceneTarget.Texture, new Rectangle(0f, 0f, w, -h), new Rectangle(0f, 0f, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void OpenUrl(string url) => _urlOpener.Open(url);

    /// <summary>
    /// Rumbles the first connected gamepad for the vibration's duration: a faint buzz on the light (right) motor
    /// only, a strong one on both; strength is the amplitude over 255. Without a gamepad nothing happens.
    /// </summary>
    public void PlayVibration(long duration, int amplitude, bool isLowAmplitude)
    {
        if (!_open || duration <= 0 || amplitude <= 0 || !RL.IsGamepadAvailable(0))
        {
            return;
        }

        float strength = Math.Clamp(amplitude / 255f, 0f, 1f);
        RL.SetGamepadVibration(0, isLowAmplitude ? 0f : strength, strength, duration / 1000f);
    }

    /// <summary>Remembers the window's size and position for the next start (not in fullscreen).</summary>
    public void SaveWindowState()
    {
        if (!_open) return;
        bool fullscreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
        PlayerPrefs.SetInt(PrefFullscreen, fullscreen ? 1 : 0);
        if (!fullscreen)
        {
            Vector2 position = RL.GetWindowPosition();
            PlayerPrefs.SetInt(PrefWidth, RL.GetScreenWidth());
            PlayerPrefs.SetInt(PrefHeight, RL.GetScreenHeight());
            PlayerPrefs.SetInt(PrefX, (int)position.X);
            PlayerPrefs.SetInt(PrefY, (int)position.Y);
        }
        PlayerPrefs.Save();
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _audio = null;
        if (!_open) return;
        if (_sceneTarget.Id != 0) RL.UnloadRenderTexture(_sceneTarget);
        _scene?.Dispose();
        _ui?.Dispose();
        _textures?.Dispose();
        RL.CloseWindow();
        _open = false;
    }

    private void PlaceWindow()
    {
        int monitor = RL.GetCurrentMonitor();
        int monitorWidth = Math.Max(640, RL.GetMonitorWidth(monitor)), monitorHeight = Math.Max(480, RL.GetMonitorHeight(monitor));
        int width, height;
        if (_options.Width is int w && _options.Height is int h)
        {
            width = w;
            height = h;
        }
        else if (PlayerPrefs.GetInt(PrefWidth) >= 64 && PlayerPrefs.GetInt(PrefHeight) >= 64)
        {
            width = Math.Min(PlayerPrefs.GetInt(PrefWidth), monitorWidth);
            height = Math.Min(PlayerPrefs.GetInt(PrefHeight), monitorHeight);
        }
        else
        {
            // Portrait at the game's 9:16 layout, as tall as the monitor comfortably allows.
            height = (int)(monitorHeight * 0.88f);
            width = Math.Min(monitorWidth, height * 9 / 16);
        }
        RL.SetWindowSize(width, height);
        if (_options.Width is null && PlayerPrefs.HasKey(PrefX))
        {
            RL.SetWindowPosition(Math.Clamp(PlayerPrefs.GetInt(PrefX), 0, monitorWidth - 64), Math.Clamp(PlayerPrefs.GetInt(PrefY), 0, monitorHeight - 64));
        }
        else
        {
            Vector2 origin = RL.GetMonitorPosition(monitor);
            RL.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        }
    }

    // The game may change its frame rate at any time; screenshots and benchmarks run uncapped.
    private void ApplyTargetFrameRate()
    {
        int wanted = _options.FixedStep ? 0 : Application.TargetFrameRate > 0 ? Math.Max(30, Application.TargetFrameRate) : 60;
        if (wanted == _appliedFrameRate) return;
        _appliedFrameRate = wanted;
        RL.SetTargetFPS(wanted);
    }

    private static void UpdateScreenSize()
    {
        Screen.SetSize(RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private void SaveScreenshot(string path)
    {
        // What is still queued in raylib's batch (the 2D layers) must reach the framebuffer first.
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        ScreenshotSaved = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (ScreenshotSaved) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }
}
