using Roadblaze.Engine;

namespace Roadblaze.Game.Progress;

/// <summary>
/// Saves every loaded record when the application is paused (focus lost, minimised), when it quits and when this
/// component is torn down at exit, at most once per frame: a pause followed by a quit in the same frame writes once.
/// It lives on its own scene object that survives scene loads, made by the game data manager.
/// </summary>
public sealed class GameDataManagerEventsHandler : Behaviour
{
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
