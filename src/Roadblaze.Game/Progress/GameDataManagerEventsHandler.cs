using Roadblaze.Engine;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Saves every loaded record when the application is paused (focus lost, minimised), when it quits and when this
/// component is torn down at exit, at most once per frame: a pause followed by a quit in the same frame writes once.
/// It lives on its own scene object that survives scene loads, made by the game data manager. When the store
/// finds it cannot save (the disk is full, the folder read-only or in use by another copy), the player is told once.
/// </summary>
public sealed class GameDataManagerEventsHandler : Behaviour
{
    /// <summary>How long the notice that progress cannot be saved stays on screen, in seconds.</summary>
    public const float SaveProblemNoticeSeconds = 5f;

    private int _lastSaveFrame = -1;
    private GameDataManager? _manager;
    private bool _subscribed;

    internal void Bind(GameDataManager? manager)
    {
        _manager = manager;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.Paused += OnApplicationPaused;
        Application.Quitting += OnApplicationQuitting;
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (PlayerPrefs.TryTakeSaveProblemNotice(out string message))
        {
            UIAlert.Show(message, SaveProblemNoticeSeconds);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Unsubscribe();
        SaveOncePerFrame();
    }

    private void OnApplicationPaused(bool paused)
    {
        // Resuming changes nothing on disk.
        if (paused)
        {
            SaveOncePerFrame();
        }
    }

    private void OnApplicationQuitting()
    {
        SaveOncePerFrame();
    }

    private void SaveOncePerFrame()
    {
        if (_manager is null || _lastSaveFrame == Time.FrameCount)
        {
            return;
        }

        _lastSaveFrame = Time.FrameCount;
        _manager.SaveAll();
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        Application.Paused -= OnApplicationPaused;
        Application.Quitting -= OnApplicationQuitting;
        _subscribed = false;
    }
}
