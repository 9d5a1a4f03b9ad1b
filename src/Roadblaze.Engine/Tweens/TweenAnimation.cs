using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// A ready-made, authored tween on a scene object: a target, what to animate, an end value, a duration and an
/// ease, played forwards, backwards, rewound or restarted by code. The tween is built at Start (playing when
/// <see cref="AutoPlay"/>) and kept after it completes unless <see cref="AutoKill"/>, so it can be replayed;
/// its start values are read the first time it plays. The tween's id is <see cref="Id"/>, or this component
/// when no id is set, so <c>Tweens.Kill(animation)</c> stops it. Destroying the component kills the tween.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private static readonly Func<Tweener<float>> s_newFloat = static () => new Tweener<float>();
    private static readonly Func<Tweener<Color>> s_newColor = static () => new Tweener<Color>();
    private static readonly Func<object, float> s_getAlpha = static o => ((IAlphaTarget)o).Alpha;
    private static readonly Action<object, float> s_setAlpha = static (o, v) => ((IAlphaTarget)o).Alpha = v;
    private static readonly Func<object, float> s_getColorAlpha = static o => ((IColorTarget)o).Color.A;
    private static readonly Action<object, float> s_setColorAlpha = static (o, v) =>
    {
        var target = (IColorTarget)o;
        target.Color = target.Color.WithAlpha(v);
    };

    private static readonly Func<object, Color> s_getColor = static o => ((IColorTarget)o).Color;
    private static readonly Action<object, Color> s_setColor = static (o, v) => ((IColorTarget)o).Color = v;
    private static readonly Func<object, float> s_getValue = static o => ((TweenAnimation)o)._value;
    private static readonly Action<object, float> s_setValue = static (o, v) => ((TweenAnimation)o).ReportValue(v);

    private Tween? _tween;
    private Action? _completeHandler;
    private float _timeScale = 1f;
    private float _value;

    /// <summary>What is animated.</summary>
    public TweenAnimationType AnimationType { get; set; }

    /// <summary>
    /// The animated object: a <see cref="Transform"/> for moves, rotations and scales, an <see cref="IAlphaTarget"/>
    /// or <see cref="IColorTarget"/> for fades, an <see cref="IColorTarget"/> for colours. When null, this object's
    /// transform, or the first component of this object that fits.
    /// </summary>
    public object? Target { get; set; }

    /// <summary>End position, Euler angles (degrees) or scale.</summary>
    public Vector3 EndVector { get; set; }

    /// <summary>End opacity of a fade, or end of a value animation.</summary>
    public float EndFloat { get; set; }

    /// <summary>Start of a value animation.</summary>
    public float StartFloat { get; set; }

    /// <summary>End colour of a colour animation.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>How rotations travel.</summary>
    public RotateMode RotateMode { get; set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool IsRelative { get; set; }

    /// <summary>Plays from the end value to the current one.</summary>
    public bool IsFrom { get; set; }

    /// <summary>Authored length in seconds (the time scale changes how long it actually plays).</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>The ease when no <see cref="EaseCurve"/> is set.</summary>
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>When set, the animation eases through this curve instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? EaseCurve { get; set; }

    /// <summary>Seconds before the first start.</summary>
    public float Delay { get; set; }

    /// <summary>Number of loops (-1: forever).</summary>
    public int Loops { get; set; } = 1;

    /// <summary>How loops follow each other.</summary>
    public LoopType LoopType { get; set; }

    /// <summary>Id of the tween for the filtered calls; the component itself when null.</summary>
    public string? Id { get; set; }

    /// <summary>Plays as soon as the component starts.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Kills the tween when it completes (it is then rebuilt by the next play).</summary>
    public bool AutoKill { get; set; }

    /// <summary>Runs on real time, unaffected by the game's time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Speed factor: an animation authored to last 0.3 s plays in 0.15 s at 2.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            if (_tween is not null)
            {
                _tween.TimeScale = value;
            }
        }
    }

    /// <summary>The live tween, or null before it is built or after it was killed.</summary>
    public Tween? Tween => _tween is { } tween && tween.IsActive() ? tween : null;

    /// <summary>Raised every time the animation completes.</summary>
    public event Action? Completed;

    /// <summary>Raised with every new value of a <see cref="TweenAnimationType.Value"/> animation.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Plays (building the tween if needed) in the current direction.</summary>
    public void Play() => EnsureTween()?.Play();

    /// <summary>Plays forwards from where the animation is.</summary>
    public void PlayForward() => EnsureTween()?.PlayForward();

    /// <summary>Plays backwards towards the start values.</summary>
    public void PlayBackwards() => EnsureTween()?.PlayBackwards();

    /// <summary>Pauses where it is.</summary>
    public void Pause() => Tween?.Pause();

    /// <summary>Goes back to the start values and pauses.</summary>
    public void Rewind() => Tween?.Rewind();

    /// <summary>Goes back to the start values and plays forwards.</summary>
    public void Restart() => EnsureTween()?.Restart();

    /// <summary>Jumps to the end values.</summary>
    public void Complete() => EnsureTween()?.Complete();

    /// <summary>Kills the tween where it is (the next play builds a new one).</summary>
    public void Kill()
    {
        Tween?.Kill();
        _tween = null;
    }

    /// <summary>Changes the ease, of the live tween too.</summary>
    public void SetEase(Ease ease)
    {
        Ease = ease;
        EaseCurve = null;
        Tween?.SetEase(ease);
    }

    /// <summary>Eases through <paramref name="curve"/> from now on, the live tween included.</summary>
    public void SetEase(AnimationCurve curve)
    {
        EaseCurve = curve;
        if (curve is not null)
        {
            Tween?.SetEase(curve);
        }
    }

    /// <summary>
    /// Replays the authored animation at another length and feel: <paramref name="ease"/> becomes its ease (none keeps
    /// the current one) and <paramref name="timeScale"/> its speed.
    /// </summary>
    public void Retime(AnimationCurve? ease, float timeScale)
    {
        if (ease is not null)
        {
            SetEase(ease);
        }

        TimeScale = timeScale;
    }

    /// <summary>Builds the tween now if it does not exist yet (paused unless already asked to play).</summary>
    public Tween? CreateTween() => EnsureTween();

    protected override void Start()
    {
        Tween? tween = EnsureTween();
        if (AutoPlay)
        {
            tween?.Play();
        }
    }

    protected override void OnDestroy()
    {
        Tween?.Kill();
        _tween = null;
    }

    private Tween? EnsureTween()
    {
        if (Tween is { } existing)
        {
            return existing;
        }

        _tween = Build();
        if (_tween is null)
        {
            return null;
        }

        _tween.Pause();
        _completeHandler ??= () => Completed?.Invoke();
        _tween.SetId(Id is null ? this : Id)
            .SetDelay(Delay)
            .SetLoops(Loops, LoopType)
            .SetAutoKill(AutoKill)
            .SetUpdate(IgnoreTimeScale)
            .SetRelative(IsRelative)
            .OnComplete(_completeHandler);
        _tween.TimeScale = _timeScale;
        if (EaseCurve is not null)
        {
            _tween.SetEase(EaseCurve);
        }
        else
        {
            _tween.SetEase(Ease);
        }

        if (IsFrom && _tween is Tweener tweener)
        {
            tweener.From();
        }

        return _tween;
    }

    private Tween? Build()
    {
        switch (AnimationType)
        {
            case TweenAnimationType.Move:
            case TweenAnimationType.LocalMove:
            case TweenAnimationType.Rotate:
            case TweenAnimationType.LocalRotate:
            case TweenAnimationType.Scale:
                return BuildTransformTween();
            case TweenAnimationType.Fade:
                if (ResolveTarget<IAlphaTarget>() is { } alpha)
                {
                    return Tweens.Create(s_newFloat, alpha, s_getAlpha, s_setAlpha, EndFloat, Duration).SetTarget(alpha);
                }

                if (ResolveTarget<IColorTarget>() is { } faded)
                {
                    return Tweens.Create(s_newFloat, faded, s_getColorAlpha, s_setColorAlpha, EndFloat, Duration).SetTarget(faded);
                }

                return Missing("something with an opacity or a colour");
            case TweenAnimationType.Color:
                return ResolveTarget<IColorTarget>() is { } colored
                    ? Tweens.Create(s_newColor, colored, s_getColor, s_setColor, EndColor, Duration).SetTarget(colored)
                    : Missing("something with a colour");
            case TweenAnimationType.Value:
            {
                _value = StartFloat;
                Tweener<float> tweener = Tweens.Create(s_newFloat, this, s_getValue, s_setValue, EndFloat, Duration);
                tweener.ChangeStartValue(StartFloat);
                return tweener.SetTarget(this);
            }

            default:
                Log.Error($"TweenAnimation on '{Name}' has an unknown animation type {AnimationType}; nothing is animated.");
                return null;
        }
    }

    private Tween? BuildTransformTween()
    {
        Transform? transform = Target switch
        {
            null => Transform,
            Transform t => t,
            Component c => c.Transform,
            GameObject g => g.Transform,
            _ => null,
        };

        if (!IsAlive(transform))
        {
            return Missing("a transform");
        }

        return AnimationType switch
        {
            TweenAnimationType.Move => transform!.DoMove(EndVector, Duration),
            TweenAnimationType.LocalMove => transform!.DoLocalMove(EndVector, Duration),
            TweenAnimationType.Rotate => transform!.DoRotate(EndVector, Duration, RotateMode),
            TweenAnimationType.LocalRotate => transform!.DoLocalRotate(EndVector, Duration, RotateMode),
            _ => transform!.DoScale(EndVector, Duration),
        };
    }

    private T? ResolveTarget<T>()
        where T : class
    {
        return Target switch
        {
            T direct => direct,
            null => GetComponent<T>(),
            GameObject g => g.GetComponent<T>(),
            Component c => c.GetComponent<T>(),
            _ => null,
        };
    }

    private Tween? Missing(string what)
    {
        Log.Error($"TweenAnimation {AnimationType} on '{Name}' found no target ({what} is needed); nothing is animated.");
        return null;
    }

    private void ReportValue(float value)
    {
        _value = value;
        ValueChanged?.Invoke(value);
    }
}
