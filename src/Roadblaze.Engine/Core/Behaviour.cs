using System.Collections;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// A component with a lifecycle. Callbacks arrive in this order: <see cref="Awake"/> once, when the object is
/// first active; <see cref="OnEnable"/> each time it starts running; <see cref="Start"/> once, before its first
/// Update; then every frame <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/> and
/// <see cref="LateUpdate"/>; <see cref="OnDisable"/> each time it stops running; <see cref="OnDestroy"/> once.
/// Update, FixedUpdate and LateUpdate are only dispatched to types that override them.
/// Switching the scene object off stops the behaviour's routines; clearing <see cref="Enabled"/> does not.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Running;
    internal bool StartPending;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int RoutineCount;
    internal BehaviourCallbacks Callbacks;

    protected Behaviour()
    {
        Callbacks = BehaviourCallbackCache.Get(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshRunning();
        }
    }

    /// <summary>True while the behaviour runs: enabled, awake and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Running;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Starts a routine that runs until its first yield now and then resumes as its yields say. On an inactive
    /// object nothing runs: the error is logged and a finished handle is returned.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because the game object '{GameObject.Name}' is inactive.");
            return Coroutine.Finished(this);
        }
        return GameObject.Host.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started on this behaviour; null or finished handles are ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.IsDone) return;
        if (!ReferenceEquals(routine.Owner, this))
        {
            Log.Warning($"StopCoroutine on '{Name}' was given a routine of another behaviour; stopping it anyway.");
        }
        routine.Owner.GameObject.Host.Routines.Stop(routine);
    }

    public void StopAllCoroutines()
    {
        if (RoutineCount > 0 && IsAttached) GameObject.Host.Routines.StopAll(this);
    }

    internal override void RunAwake()
    {
        if (Awoken) return;
        Awoken = true;
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.Awake on '{Name}'");
        }
    }

    internal override void RefreshRunning()
    {
        bool shouldRun = _enabled && Awoken && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy
                         && !GameObject.ActivationDeferred;
        if (shouldRun == Running)
        {
            if (!shouldRun && RoutineCount > 0 && (IsDestroyed || !GameObject.ActiveInHierarchy)) StopAllCoroutines();
            return;
        }
        Running = shouldRun;
        BehaviourRegistry registry = GameObject.Host.Behaviours;
        if (shouldRun)
        {
            registry.Register(this);
            try
            {
                OnEnable();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{GetType().Name}.OnEnable on '{Name}'");
            }
        }
        else
        {
            registry.Unregister(this);
            if (IsDestroyed || !GameObject.ActiveInHierarchy) StopAllCoroutines();
            try
            {
                OnDisable();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{GetType().Name}.OnDisable on '{Name}'");
            }
        }
    }

    internal override void RunDestroy()
    {
        StopAllCoroutines();
        if (!Awoken) return;
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.OnDestroy on '{Name}'");
        }
    }

    internal void InvokeStart()
    {
        Started = true;
        try
        {
            Start();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.Start on '{Name}'");
        }
    }

    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
}
