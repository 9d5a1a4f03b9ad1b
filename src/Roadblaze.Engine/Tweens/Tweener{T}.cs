namespace Roadblaze.Engine.Tweens;

/// <summary>
/// A tweener of a value of type <typeparamref name="T"/> (float, int, Vector2, Vector3, Vector4, Quaternion or
/// Color) read and written through a getter and a setter. Interpolation is unclamped, so Back and Elastic eases
/// overshoot; Quaternions take the short way round.
/// </summary>
public class Tweener<T> : Tweener
    where T : struct
{
    private static readonly TweenValueMath<T> s_math = TweenValueMath<T>.Instance;

    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _state;
    private Func<object, T>? _stateGetter;
    private Action<object, T>? _stateSetter;
    private T _start;
    private T _end;
    private T _change;
    private bool _hasExplicitStart;

    internal Tweener()
    {
    }

    /// <summary>The value the tween starts from (known once it has started, or after <see cref="ChangeStartValue"/>).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (absolute once the tween has started, even when relative).</summary>
    public T EndValue => _end;

    private protected static TweenValueMath<T> ValueMath => s_math;

    /// <summary>Whether incremental loops (own or of a parent sequence) move this tween's values.</summary>
    private protected virtual bool UsesIncrements => true;

    /// <summary>Sets the start value instead of reading it when the tween starts.</summary>
    public Tweener<T> ChangeStartValue(T value)
    {
        _start = value;
        _hasExplicitStart = true;
        if (_startupDone)
        {
            _change = s_math.Delta(_start, _end);
        }

        return this;
    }

    /// <summary>Sets a new end value; a tween already playing heads for it from its start value.</summary>
    public Tweener<T> ChangeEndValue(T value)
    {
        _end = value;
        if (_startupDone)
        {
            _change = s_math.Delta(_start, _end);
        }

        return this;
    }

    internal void Setup(Func<T> getter, Action<T> setter, in T endValue)
    {
        _getter = getter;
        _setter = setter;
        _end = endValue;
    }

    /// <summary>A getter/setter pair of static delegates over a state object: no closure per tween.</summary>
    internal void Setup(object state, Func<object, T> getter, Action<object, T> setter, in T endValue)
    {
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        _end = endValue;
    }

    internal override void ApplyFrom(bool isRelative)
    {
        if (_startupDone || !IsActive())
        {
            Log.Error($"Tween {Describe()}: From must be called before the tween starts.");
            return;
        }

        T current;
        try
        {
            current = GetValue();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Tween {Describe()} could not read its value for From");
            KillNow();
            return;
        }

        T from = isRelative || _isRelative ? s_math.Add(current, _end) : _end;
        _end = current;
        _start = from;
        _hasExplicitStart = true;
        _isRelative = false;
        SetValue(from);
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _getter = null;
        _setter = null;
        _state = null;
        _stateGetter = null;
        _stateSetter = null;
        _start = default;
        _end = default;
        _change = default;
        _hasExplicitStart = false;
    }

    /// <summary>The value at eased progress <paramref name="eased"/> between two (increment-shifted) ends.</summary>
    private protected virtual T Compute(in T from, in T to, float eased, float linear) => s_math.Lerp(from, to, eased);

    /// <summary>Extra preparation once the start value is known.</summary>
    private protected virtual void OnStartup()
    {
    }

    private protected sealed override bool Startup()
    {
        if (!_hasExplicitStart)
        {
            _start = GetValue();
        }

        if (_isRelative)
        {
            _end = s_math.Add(_start, _end);
        }

        _change = s_math.Delta(_start, _end);
        OnStartup();
        return true;
    }

    private protected sealed override void ApplyAt(int loopIndex, float localTime, float normalizedTime, TweenUpdateMode mode, int parentIncrements)
    {
        if (IsTargetLost)
        {
            return;
        }

        float linear = _loopType == LoopType.Yoyo && (loopIndex & 1) == 1 ? 1f - normalizedTime : normalizedTime;
        float eased = _duration > 0f ? EaseAt(linear) : linear;
        int increments = UsesIncrements ? parentIncrements + (_loopType == LoopType.Incremental ? loopIndex : 0) : 0;
        T value;
        if (increments == 0)
        {
            value = Compute(_start, _end, eased, linear);
        }
        else
        {
            T offset = s_math.Repeat(_change, increments);
            value = Compute(s_math.Add(_start, offset), s_math.Add(_end, offset), eased, linear);
        }

        SetValue(value);
    }

    private T GetValue()
    {
        if (_stateGetter is not null)
        {
            return _stateGetter(_state!);
        }

        return _getter is not null ? _getter() : default;
    }

    private void SetValue(in T value)
    {
        try
        {
            if (_stateSetter is not null)
            {
                _stateSetter(_state!, value);
            }
            else
            {
                _setter?.Invoke(value);
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Tween {Describe()} setter failed; the tween is killed");
            KillNow();
        }
    }
}
