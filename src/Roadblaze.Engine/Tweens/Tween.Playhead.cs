namespace Roadblaze.Engine.Tweens;

// The playhead: where a tween is (loop index and time inside the loop), how it moves there, and the
// callbacks fired on the way. Shared by tweeners and sequences; sequences also drive their children with it.
public abstract partial class Tween
{
    // Beyond this many loops crossed in one move, the loops in between are skipped without callbacks.
    private const int MaxLoopsPerMove = 1000;

    // Seconds within which a playhead counts as having reached the end (or start) of a loop.
    private const float EndTolerance = 1e-5f;

    private protected float _duration;
    private protected int _loops = 1;
    private protected LoopType _loopType;
    private protected Ease _ease = Ease.OutQuad;
    private protected float _overshoot = Easing.DefaultOvershoot;
    private protected float _period;
    private protected AnimationCurve? _curve;
    private protected bool _isRelative;
    private protected bool _startupDone;

    private TweenManager? _manager;
    private Sequence? _parent;
    private bool _isActive;
    private bool _isComplete;
    private bool _started;
    private bool _hasApplied;
    private int _loop;
    private float _local;
    private int _lastIncrements;
    private int _generation;

    /// <summary>Loops actually played: endless counts as int.MaxValue, and an instant tween plays once.</summary>
    internal int EffectiveLoops => _duration <= 0f ? 1 : _loops < 0 ? int.MaxValue : _loops;

    /// <summary>Length on a parent's timeline: delay plus every loop.</summary>
    internal float LengthInSequence => _delay + _duration * (_duration <= 0f ? 1 : Math.Max(1, _loops));

    internal bool StartupDone => _startupDone;

    internal bool HasStarted => _started;

    /// <summary>Captures start values and prepares the tween the first time it plays; false kills it.</summary>
    private protected abstract bool Startup();

    /// <summary>
    /// Applies the tween at <paramref name="localTime"/> seconds into loop <paramref name="loopIndex"/>;
    /// <paramref name="normalizedTime"/> is the same point as 0..1 (for an instant tween: 0 before, 1 after).
    /// </summary>
    private protected abstract void ApplyAt(int loopIndex, float localTime, float normalizedTime, TweenUpdateMode mode, int parentIncrements);

    /// <summary>A new loop begins: at its start when moving forwards, at its end when moving backwards.</summary>
    private protected virtual void BeginLoop(int loopIndex, bool atEnd, int parentIncrements)
    {
    }

    /// <summary>Applies the start values after a rewind (the loop has already begun at its start).</summary>
    private protected virtual void ApplyStartSilently(int parentIncrements) =>
        ApplyAt(0, 0f, 0f, TweenUpdateMode.Silent, parentIncrements);

    /// <summary>Called once when the tween is killed, before OnKill.</summary>
    private protected virtual void OnKilled()
    {
    }

    /// <summary>Eased progress at normalised time <paramref name="time"/>.</summary>
    private protected float EaseAt(float time)
    {
        if (_curve is not null)
        {
            return _curve.Evaluate(time);
        }

        return Easing.Evaluate(_ease, time, _overshoot, _period);
    }

    /// <summary>Moves to <paramref name="time"/> seconds from the start over all loops; negative means before the start.</summary>
    internal void MoveToTime(float time, TweenUpdateMode mode, int parentIncrements)
    {
        if (_duration <= 0f)
        {
            MoveTo(0, time < 0f ? -1f : 0f, mode, parentIncrements);
            return;
        }

        if (time <= 0f)
        {
            MoveTo(0, 0f, mode, parentIncrements);
            return;
        }

        int loops = EffectiveLoops;
        double loopsPlayed = time / (double)_duration;
        if (_loops >= 0 && time >= _duration * loops - EndTolerance)
        {
            MoveTo(loops - 1, _duration, mode, parentIncrements);
            return;
        }

        int loop = (int)Math.Min(loopsPlayed, int.MaxValue - 1);
        MoveTo(loop, Math.Clamp(time - loop * _duration, 0f, _duration), mode, parentIncrements);
    }

    /// <summary>Puts the tween back at its start and applies the start values, firing nothing.</summary>
    internal void MoveToStartSilently(int parentIncrements)
    {
        if (!_startupDone || !_isActive)
        {
            return;
        }

        if (_duration <= 0f)
        {
            MoveTo(0, -1f, TweenUpdateMode.Silent, parentIncrements);
            return;
        }

        _loop = 0;
        _local = 0f;
        _isComplete = false;
        BeginLoop(0, false, parentIncrements);
        ApplyStartSilently(parentIncrements);
        _hasApplied = true;
        _lastIncrements = parentIncrements;
    }

    private void StepBy(float delta)
    {
        if (_duration <= 0f)
        {
            MoveTo(0, delta < 0f ? -1f : 0f, TweenUpdateMode.Update, 0);
            return;
        }

        int lastLoop = EffectiveLoops - 1;
        long loop = _loop;
        float local = _local + delta;
        if (delta >= 0f)
        {
            // Frame deltas summed in floats land a hair short of round lengths; count that as arrived.
            if (local >= _duration - EndTolerance && loop < lastLoop)
            {
                long crossed = Math.Max(1L, (long)((local + EndTolerance) / _duration));
                loop += crossed;
                local = MathF.Max(0f, local - crossed * _duration);
            }

            if (loop > lastLoop || (loop == lastLoop && local >= _duration - EndTolerance))
            {
                loop = lastLoop;
                local = _duration;
            }
        }
        else
        {
            if (local < EndTolerance && loop > 0)
            {
                long crossed = Math.Max(1L, (long)MathF.Ceiling((EndTolerance - local) / _duration));
                loop -= crossed;
                local = MathF.Min(_duration, local + crossed * _duration);
            }

            if (loop < 0 || (loop == 0 && local < EndTolerance))
            {
                loop = 0;
                local = 0f;
            }
        }

        MoveTo((int)loop, Math.Clamp(local, 0f, _duration), TweenUpdateMode.Update, 0);
    }

    /// <summary>
    /// Moves the playhead to (<paramref name="targetLoop"/>, <paramref name="targetLocal"/>), applying values and
    /// firing callbacks as loops are crossed. For an instant tween a negative local time means "before the start".
    /// </summary>
    internal void MoveTo(int targetLoop, float targetLocal, TweenUpdateMode mode, int parentIncrements)
    {
        if (!_isActive)
        {
            return;
        }

        if (!_startupDone && !RunStartup())
        {
            return;
        }

        if (!_started && mode != TweenUpdateMode.Silent)
        {
            _started = true;
            Invoke(_onStart, "OnStart");
            if (!_isActive)
            {
                return;
            }
        }

        if (_duration <= 0f)
        {
            MoveInstant(targetLocal >= 0f, mode, parentIncrements);
            return;
        }

        int lastLoop = EffectiveLoops - 1;
        targetLoop = Math.Clamp(targetLoop, 0, lastLoop);
        targetLocal = Math.Clamp(targetLocal, 0f, _duration);
        bool reachesEnd = _loops >= 0 && targetLoop == lastLoop && targetLocal >= _duration;
        if (_hasApplied && targetLoop == _loop && targetLocal == _local && parentIncrements == _lastIncrements)
        {
            return;
        }

        bool forward = targetLoop > _loop || (targetLoop == _loop && targetLocal >= _local);
        if (forward)
        {
            while (_loop < targetLoop)
            {
                ApplyAt(_loop, _duration, 1f, mode, parentIncrements);
                if (!_isActive)
                {
                    return;
                }

                _loop++;
                _local = 0f;
                if (mode != TweenUpdateMode.Silent)
                {
                    Invoke(_onStepComplete, "OnStepComplete");
                    if (!_isActive)
                    {
                        return;
                    }
                }

                if (targetLoop - _loop > MaxLoopsPerMove)
                {
                    _loop = targetLoop;
                }

                BeginLoop(_loop, false, parentIncrements);
            }
        }
        else
        {
            while (_loop > targetLoop)
            {
                ApplyAt(_loop, 0f, 0f, mode, parentIncrements);
                if (!_isActive)
                {
                    return;
                }

                _loop--;
                _local = _duration;
                if (_loop - targetLoop > MaxLoopsPerMove)
                {
                    _loop = targetLoop;
                }

                BeginLoop(_loop, true, parentIncrements);
            }
        }

        ApplyAt(targetLoop, targetLocal, targetLocal / _duration, mode, parentIncrements);
        _loop = targetLoop;
        _local = targetLocal;
        AfterApply(reachesEnd, mode, parentIncrements);
    }

    private void MoveInstant(bool toEnd, TweenUpdateMode mode, int parentIncrements)
    {
        if (_hasApplied && toEnd == _isComplete && parentIncrements == _lastIncrements)
        {
            return;
        }

        ApplyAt(0, 0f, toEnd ? 1f : 0f, mode, parentIncrements);
        AfterApply(toEnd, mode, parentIncrements);
    }

    // Once the value has moved: remembers that it has, reports the update unless silent, then completes the
    // tween or clears its completion. Either callback may kill the tween, which ends the work at once.
    private void AfterApply(bool atEnd, TweenUpdateMode mode, int parentIncrements)
    {
        _hasApplied = true;
        _lastIncrements = parentIncrements;
        if (!_isActive)
        {
            return;
        }

        if (mode != TweenUpdateMode.Silent)
        {
            Invoke(_onUpdate, "OnUpdate");
            if (!_isActive)
            {
                return;
            }
        }

        if (atEnd)
        {
            FinishComplete(mode);
        }
        else
        {
            _isComplete = false;
        }
    }

    private void FinishComplete(TweenUpdateMode mode)
    {
        if (_isComplete)
        {
            return;
        }

        _isComplete = true;
        if (_parent is null)
        {
            _isPlaying = false;
        }

        if (mode == TweenUpdateMode.Silent)
        {
            return;
        }

        Invoke(_onStepComplete, "OnStepComplete");
        if (!_isActive)
        {
            return;
        }

        Invoke(_onComplete, "OnComplete");
        if (_isActive && _parent is null && _autoKill)
        {
            KillNow();
        }
    }

    private bool RunStartup()
    {
        _startupDone = true;
        bool ok;
        try
        {
            ok = Startup();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Tween {Describe()} could not read its start value");
            ok = false;
        }

        if (!ok)
        {
            KillNow();
        }

        return ok;
    }

    private void ResetPlayhead()
    {
        _isComplete = false;
        _started = false;
        _startupDone = false;
        _hasApplied = false;
        _loop = 0;
        _local = 0f;
        _lastIncrements = 0;
    }
}
