using System.Collections;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Something that animates over time: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/> (a
/// timeline of tweens and callbacks). Tweens are made by <see cref="Tweens"/> and the <c>Do…</c> shortcuts, start
/// playing on the next tween update, and are configured with the chainable <c>Set…</c>/<c>On…</c> settings of
/// <see cref="TweenSettings"/> before they first play.
/// <para>
/// A tween inside a sequence is driven by that sequence: its own play controls are refused and its delay
/// becomes part of its place on the timeline. A killed tween is inert: every control does nothing.
/// </para>
/// </summary>
public abstract partial class Tween
{
    private float _timeScale = 1f;
    private object? _id;
    private object? _target;
    private bool _isIndependentUpdate;
    private bool _autoKill = true;
    private bool _isRecyclable;
    private float _delay;
    private float _elapsedDelay;
    private bool _delayComplete = true;
    private bool _isPlaying;
    private bool _isBackwards;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private Action? _onRewind;

    private protected Tween()
    {
    }

    /// <summary>The id given with <c>SetId</c>, used by <see cref="Tweens.Kill"/> and friends; null when none.</summary>
    public object? Id => _id;

    /// <summary>
    /// The object the tween animates (set by the shortcuts, or with <c>SetTarget</c>). When it is an
    /// <see cref="EngineObject"/> that gets destroyed, the tween is killed instead of touching it.
    /// </summary>
    public object? Target => _target;

    /// <summary>Speed factor of this tween (2 plays twice as fast). Ignored while the tween is inside a sequence.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>True when the tween runs on real (unscaled) time, unaffected by the game's time scale.</summary>
    public bool IsIndependentUpdate => _isIndependentUpdate;

    /// <summary>True when the tween is killed as soon as it completes.</summary>
    public bool AutoKill => _autoKill;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => _loops;

    /// <summary>What happens when a loop ends.</summary>
    public LoopType LoopType => _loopType;

    /// <summary>Seconds waited before the tween first starts.</summary>
    public float Delay => _delay;

    /// <summary>The tween's ease (<see cref="Ease.INTERNAL_Custom"/> when it eases through a curve).</summary>
    public Ease Ease => _ease;

    /// <summary>The sequence that drives this tween, or null for a tween that plays on its own.</summary>
    public Sequence? Parent => _parent;

    /// <summary>True until the tween is killed.</summary>
    public bool IsActive() => _isActive;

    /// <summary>True while the tween is active, not paused and not finished.</summary>
    public bool IsPlaying() => _isActive && (_parent is null ? _isPlaying : _parent.IsPlaying());

    /// <summary>True once the tween has reached its end (it stays complete until moved back).</summary>
    public bool IsComplete() => _isComplete;

    /// <summary>True while the tween is set to play backwards.</summary>
    public bool IsBackwards() => _isBackwards;

    /// <summary>Length of one loop, or of all loops (positive infinity for endless loops). The delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops || _duration <= 0f)
        {
            return _duration;
        }

        return _loops < 0 ? float.PositiveInfinity : _duration * EffectiveLoops;
    }

    /// <summary>Time played in the current loop, or since the start over all loops. The delay is not included.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (_duration <= 0f)
        {
            return 0f;
        }

        return includeLoops ? _loop * _duration + _local : _local;
    }

    /// <summary>Elapsed time as a fraction (0..1) of the current loop or of the whole tween.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (_duration <= 0f)
        {
            return _isComplete ? 1f : 0f;
        }

        if (!includeLoops)
        {
            return _local / _duration;
        }

        return _loops < 0 ? _local / _duration : Elapsed() / (_duration * EffectiveLoops);
    }

    /// <summary>Number of loops finished so far.</summary>
    public int CompletedLoops() => _isComplete ? EffectiveLoops : _loop;

    /// <summary>Seconds of the delay already waited.</summary>
    public float ElapsedDelay() => _delayComplete ? _delay : _elapsedDelay;

    /// <summary>Starts or resumes playback in the current direction.</summary>
    public void Play()
    {
        if (!CanControl(nameof(Play)))
        {
            return;
        }

        _isPlaying = _isBackwards ? !IsAtStart : !_isComplete;
    }

    /// <summary>Pauses playback; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (CanControl(nameof(Pause)))
        {
            _isPlaying = false;
        }
    }

    /// <summary>Plays forwards from where the tween is.</summary>
    public void PlayForward()
    {
        if (!CanControl(nameof(PlayForward)))
        {
            return;
        }

        _isBackwards = false;
        _isPlaying = !_isComplete;
    }

    /// <summary>Plays backwards from where the tween is, towards its start (skipping any delay still pending).</summary>
    public void PlayBackwards()
    {
        if (!CanControl(nameof(PlayBackwards)))
        {
            return;
        }

        _isBackwards = true;
        _delayComplete = true;
        _isPlaying = !IsAtStart;
    }

    /// <summary>Goes back to the start (values included) and plays forwards again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl(nameof(Restart)))
        {
            return;
        }

        JumpToStart(includeDelay);
        _started = false;
        _isBackwards = false;
        _isPlaying = true;
    }

    /// <summary>Goes back to the start (values included) and pauses there; fires OnRewind if it moved.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl(nameof(Rewind)))
        {
            return;
        }

        bool moved = !IsAtStart || _elapsedDelay > 0f;
        JumpToStart(includeDelay);
        _isBackwards = false;
        _isPlaying = false;
        if (moved)
        {
            Invoke(_onRewind, "OnRewind");
        }
    }

    /// <summary>
    /// Jumps to the end, applying the end values and firing the callbacks on the way; an endlessly looping
    /// tween completes its current loop. An auto-killed tween is then killed.
    /// </summary>
    public void Complete()
    {
        if (CanControl(nameof(Complete)))
        {
            CompleteNow();
        }
    }

    /// <summary>
    /// Stops the tween for good: it fires OnKill and is removed. With <paramref name="complete"/> it first jumps
    /// to its end (end values and OnComplete); without, it stays where it is and OnComplete never fires.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            CompleteNow();
        }

        KillNow();
    }

    /// <summary>
    /// Jumps to <paramref name="to"/> seconds from the start (loops included, delay excluded) and applies the
    /// values there; sequence callbacks jumped over do not fire. Plays on from there when
    /// <paramref name="andPlay"/>, else pauses.
    /// </summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!CanControl(nameof(Goto)))
        {
            return;
        }

        _delayComplete = true;
        MoveToTime(float.IsNaN(to) ? 0f : to, TweenUpdateMode.Goto, 0);
        if (_isActive)
        {
            _isPlaying = andPlay && (_isBackwards ? !IsAtStart : !_isComplete);
        }
    }

    /// <summary>
    /// A routine step that ends when the tween completes or is killed:
    /// <c>yield return tween.WaitForCompletion();</c>.
    /// </summary>
    public IEnumerator WaitForCompletion() => new TweenCompletionWait(this, _generation);

    internal int Generation => _generation;

    internal TweenManager? Manager => _manager;

    internal bool IsRecyclable => _isRecyclable;

    internal bool IsPlayingFlag => _isPlaying;

    internal bool IsTargetLost => _target is EngineObject engineObject && !EngineObject.IsAlive(engineObject);

    internal float DelayInternal => _delay;

    private bool IsAtStart => _loop == 0 && _local <= 0f && !_isComplete;

    internal void SetEaseInternal(Ease ease, float overshoot, float period)
    {
        _ease = ease == Ease.Unset ? (_manager?.DefaultEase ?? Ease.OutQuad) : ease;
        _overshoot = overshoot;
        _period = period;
        _curve = null;
    }

    internal void SetEaseInternal(AnimationCurve? curve)
    {
        if (curve is null)
        {
            Log.Error($"Tween {Describe()}: SetEase was given no curve; the ease is left as {_ease}.");
            return;
        }

        _ease = Ease.INTERNAL_Custom;
        _curve = curve;
    }

    internal void SetDelayInternal(float delay)
    {
        if (_parent is not null || _startupDone)
        {
            Log.Error($"Tween {Describe()}: SetDelay must come before the tween starts or joins a sequence.");
            return;
        }

        _delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        _elapsedDelay = 0f;
        _delayComplete = _delay <= 0f;
    }

    internal void SetLoopsInternal(int loops, LoopType loopType)
    {
        if (_parent is not null || _startupDone)
        {
            Log.Error($"Tween {Describe()}: SetLoops must come before the tween starts or joins a sequence.");
            return;
        }

        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = loopType;
    }

    internal void SetIdInternal(object? id) => _id = id;

    internal void SetTargetInternal(object? target) => _target = target;

    internal void SetUpdateInternal(bool isIndependentUpdate) => _isIndependentUpdate = isIndependentUpdate;

    internal void SetAutoKillInternal(bool autoKill) => _autoKill = autoKill;

    internal void SetRecyclableInternal(bool recyclable) => _isRecyclable = recyclable;

    internal void SetRelativeInternal(bool isRelative)
    {
        if (_startupDone)
        {
            Log.Error($"Tween {Describe()}: SetRelative must come before the tween starts.");
            return;
        }

        _isRelative = isRelative;
    }

    internal void SetOnStart(Action? action) => _onStart = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnStepComplete(Action? action) => _onStepComplete = action;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    internal void SetOnRewind(Action? action) => _onRewind = action;

    /// <summary>Binds a fresh (or recycled) tween to its manager with the manager's defaults.</summary>
    internal void Activate(TweenManager manager, float duration)
    {
        _manager = manager;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        if (!(duration >= 0f) || !float.IsFinite(duration))
        {
            Log.Error($"Tween {GetType().Name}: duration {duration} is not a valid length; the tween is instant.");
        }

        _isActive = true;
        _autoKill = manager.DefaultAutoKill;
        _isRecyclable = manager.DefaultRecyclable;
        _isPlaying = manager.DefaultAutoPlay;
        _loopType = manager.DefaultLoopType;
        _ease = this is Sequence ? Ease.Linear : manager.DefaultEase;
        manager.Register(this);
    }

    /// <summary>Advances a tween that plays on its own by one frame's delta (already picked scaled or unscaled).</summary>
    internal void RootUpdate(float deltaTime)
    {
        if (!_isPlaying || !_isActive)
        {
            return;
        }

        float dt = deltaTime * _timeScale;
        if (!(dt >= 0f))
        {
            return;
        }

        if (!_delayComplete)
        {
            _elapsedDelay += dt;
            if (_elapsedDelay < _delay)
            {
                return;
            }

            dt = _elapsedDelay - _delay;
            _elapsedDelay = _delay;
            _delayComplete = true;
        }

        StepBy(_isBackwards ? -dt : dt);
        if (_isActive && _isBackwards && IsAtStart && _isPlaying)
        {
            _isPlaying = false;
            Invoke(_onRewind, "OnRewind");
        }
    }

    /// <summary>Called when the parent sequence takes this tween over.</summary>
    internal void AttachTo(Sequence parent)
    {
        _parent = parent;
        _isPlaying = false;
        _delayComplete = true;
        if (_loops < 0)
        {
            Log.Error($"Tween {Describe()}: endless loops cannot play inside a sequence; it plays once.");
            _loops = 1;
        }
    }

    /// <summary>Kills without the public checks (internal errors, lost targets, parents, KillAll).</summary>
    internal void KillNow()
    {
        if (!_isActive)
        {
            return;
        }

        _isActive = false;
        _isPlaying = false;
        OnKilled();
        Invoke(_onKill, "OnKill");
        _manager?.NotifyKilled();
    }

    internal void CompleteNow()
    {
        if (!_isActive || _isComplete)
        {
            return;
        }

        _delayComplete = true;
        if (_loops < 0)
        {
            MoveTo(_loop, _duration, TweenUpdateMode.Update, 0);
            FinishComplete(TweenUpdateMode.Update);
        }
        else
        {
            MoveTo(EffectiveLoops - 1, _duration, TweenUpdateMode.Update, 0);
        }
    }

    /// <summary>Clears every setting and all state so the object can serve as a new tween.</summary>
    internal virtual void ResetForReuse()
    {
        _generation++;
        _timeScale = 1f;
        _id = null;
        _target = null;
        _isIndependentUpdate = false;
        _autoKill = true;
        _isRecyclable = false;
        _delay = 0f;
        _elapsedDelay = 0f;
        _delayComplete = true;
        _isPlaying = false;
        _isBackwards = false;
        _onStart = null;
        _onUpdate = null;
        _onStepComplete = null;
        _onComplete = null;
        _onKill = null;
        _onRewind = null;
        ResetPlayhead();
        _manager = null;
        _parent = null;
        _isActive = false;
        _duration = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _ease = Ease.OutQuad;
        _overshoot = Easing.DefaultOvershoot;
        _period = 0f;
        _curve = null;
        _isRelative = false;
    }

    /// <summary>A short description for log messages: the type, and the id when there is one.</summary>
    internal string Describe() => _id is null ? GetType().Name : $"{GetType().Name} '{_id}'";

    private protected void Invoke(Action? callback, string name)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Tween {Describe()} {name} callback");
        }
    }

    private bool CanControl(string operation)
    {
        if (!_isActive)
        {
            return false;
        }

        if (_parent is not null)
        {
            Log.Error($"Tween {Describe()}: {operation} ignored, the tween is driven by its sequence; control the sequence instead.");
            return false;
        }

        return true;
    }

    private void JumpToStart(bool includeDelay)
    {
        if (includeDelay)
        {
            _elapsedDelay = 0f;
            _delayComplete = _delay <= 0f;
        }

        if (_startupDone)
        {
            MoveToStartSilently(0);
        }
    }
}
