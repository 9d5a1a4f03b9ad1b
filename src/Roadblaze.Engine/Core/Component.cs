namespace Roadblaze.Engine;

/// <summary>
/// A piece of behaviour or data attached to one <see cref="GameObject"/>. Components are created through
/// <see cref="GameObject.AddComponent{T}"/> and live as long as their object or until destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object; create components with GameObject.AddComponent.");

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    internal void Attach(GameObject gameObject)
    {
        _gameObject = gameObject;
        Name = gameObject.Name;
    }

    internal bool IsAttached => _gameObject is not null;

    /// <summary>Runs once when the component first becomes part of an active hierarchy.</summary>
    internal virtual void RunAwake()
    {
    }

    /// <summary>Called when the object enters or leaves the active hierarchy (or the behaviour is toggled).</summary>
    internal virtual void RefreshRunning()
    {
    }

    /// <summary>Called when the component is being destroyed, after it has stopped running.</summary>
    internal virtual void RunDestroy()
    {
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (this is Transform)
        {
            Log.Error($"A transform cannot be destroyed on its own; destroy the scene object '{Name}' instead.");
            return;
        }
        _gameObject?.RemoveComponentNow(this);
    }
}
