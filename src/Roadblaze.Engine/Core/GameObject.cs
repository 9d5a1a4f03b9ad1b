using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// A scene object: a name, tag, layer, an active flag, one <see cref="Transform"/> and a list of components.
/// Switching an object off disables every component below it and stops their routines.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroying;
    private int _layer;
    private string _tag = Untagged;

    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Creates an object with a transform of a derived kind (a rect transform for UI).</summary>
    public GameObject(string name, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Host = EngineHost.RequireCurrent();
        Name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        ActivationDeferred = Host.RegisterNewObject(this);
        Scene = Host.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        _activeInHierarchy = true;
    }

    internal EngineHost Host { get; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} for '{Name}' is outside 0..31; keeping {_layer}.");
                return;
            }
            if (_layer == value) return;
            _layer = value;
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Physics.Collider { Shape: { } shape }) shape.Layer = value;
            }
            // A static collider on another layer collides differently: its world looks at it at the next step.
            if (Transform.StaticColliderCount > 0) Physics.PhysicsWorld.Of(this).StaticMoved(Transform);
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all of its ancestors are switched on.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>While true the object was built by a recipe still under construction; callbacks wait.</summary>
    internal bool ActivationDeferred { get; set; }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed)
        {
            Log.Warning($"SetActive on destroyed object '{Name}' ignored.");
            return;
        }
        if (_activeSelf == value) return;
        _activeSelf = value;
        Transform.TouchSubtree();
        UpdateActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform) throw new InvalidOperationException("A scene object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy && !ActivationDeferred)
        {
            component.RunAwake();
            component.RefreshRunning();
        }
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first T on this object or a descendant, depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (!includeInactive && !go._activeInHierarchy) continue;
            T? found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void UpdateActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool active = _activeSelf && !_destroying && (parent is null || parent.GameObject._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        if (!ActivationDeferred)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                Component c = _components[i];
                if (active) c.RunAwake();
                // A callback that switched this object again (or destroyed it) has already brought every
                // component and child up to date; going on would wake components of an object that is off.
                if (_activeInHierarchy != active) return;
                c.RefreshRunning();
                if (_activeInHierarchy != active) return;
                i = ResumeIndex(i, c);
            }
        }
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.UpdateActiveInHierarchy();
    }

    /// <summary>Runs the callbacks a recipe held back, once the whole recipe is built.</summary>
    internal void CompleteDeferredActivation()
    {
        if (!ActivationDeferred) return;
        ActivationDeferred = false;
        if (IsDestroyed || !_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            c.RunAwake();
            if (!_activeInHierarchy) return;
            c.RefreshRunning();
            if (!_activeInHierarchy) return;
            i = ResumeIndex(i, c);
        }
    }

    /// <summary>
    /// Where a walk over the components goes on after visiting c: a callback may have removed components, so
    /// the walk finds c again, or starts over when c itself is gone (each step of the walk is idempotent).
    /// </summary>
    private int ResumeIndex(int i, Component c) =>
        i < _components.Count && ReferenceEquals(_components[i], c) ? i : _components.IndexOf(c);

    internal void OnParentChanged(Transform? oldParent)
    {
        Transform? parent = Transform.Parent;
        if (oldParent is null) Scene.RemoveRoot(this);
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else if (!ReferenceEquals(parent.GameObject.Scene, Scene))
        {
            SetSceneRecursive(parent.GameObject.Scene);
        }
        UpdateActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    internal void RemoveComponentNow(Component component)
    {
        int index = _components.IndexOf(component);
        if (index < 0) return;
        component.DestroyScheduled = true;
        component.IsDestroyed = true;
        component.RefreshRunning();
        component.RunDestroy();
        _components.Remove(component);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed || _destroying) return;
        // First switch the whole subtree off (OnDisable, routines stop), then run OnDestroy everywhere.
        MarkDestroying();
        UpdateActiveInHierarchyForDestroy();
        RunDestroyCallbacks();
        Transform? parent = Transform.Parent;
        if (parent is null) Scene.RemoveRoot(this);
        else Transform.DetachFromParentForDestroy();
        MarkDestroyed();
    }

    private void MarkDestroying()
    {
        _destroying = true;
        DestroyScheduled = true;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroying();
    }

    private void UpdateActiveInHierarchyForDestroy()
    {
        _activeInHierarchy = false;
        // Every component, even when the object already reads as off: a destroy from inside OnDisable arrives
        // while the switch-off is still walking the components, and the rest must stop before OnDestroy.
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshRunning();
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.UpdateActiveInHierarchyForDestroy();
    }

    private void RunDestroyCallbacks()
    {
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RunDestroyCallbacks();
        for (int i = _components.Count - 1; i >= 0; i--) _components[i].RunDestroy();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].IsDestroyed = true;
            _components[i].DestroyScheduled = true;
        }
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroyed();
    }
}
