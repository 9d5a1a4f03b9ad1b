namespace Roadblaze.Engine;

/// <summary>
/// A scene load or unload in progress. It completes on a later frame; yield it from a routine to wait.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool isUnload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = isUnload;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public bool IsUnload { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded scene, once done (null for unloads).</summary>
    public Scene? Scene { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal int RequestedFrame { get; init; }

    internal Scene? Target { get; set; }

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Action<SceneLoadOperation>? handler = Completed;
        Completed = null;
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Completion handler of scene '{SceneName}'");
        }
    }
}
