using System.Numerics;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Entry points of the tween engine on the current host: generic value tweens, sequences, delayed calls, and
/// the calls that find tweens by target or id (a tween matches when its id equals the key or its target is the
/// key; only tweens that play on their own are matched, a sequence by its own id and target).
/// </summary>
public static class Tweens
{
    private static readonly Func<Tweener<float>> s_newFloat = static () => new Tweener<float>();
    private static readonly Func<Tweener<int>> s_newInt = static () => new Tweener<int>();
    private static readonly Func<Tweener<Vector2>> s_newVector2 = static () => new Tweener<Vector2>();
    private static readonly Func<Tweener<Vector3>> s_newVector3 = static () => new Tweener<Vector3>();
    private static readonly Func<Tweener<Vector4>> s_newVector4 = static () => new Tweener<Vector4>();
    private static readonly Func<Tweener<Quaternion>> s_newQuaternion = static () => new Tweener<Quaternion>();
    private static readonly Func<Tweener<Color>> s_newColor = static () => new Tweener<Color>();
    private static readonly Func<Sequence> s_newSequence = static () => new Sequence();

    /// <summary>The tween manager of the current host.</summary>
    public static TweenManager Manager => EngineHost.RequireCurrent().GetSystem<TweenManager>();

    /// <summary>Ease of new tweeners where none is named (OutQuad unless changed).</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Whether new tweens are killed as soon as they complete (true unless changed).</summary>
    public static bool DefaultAutoKill
    {
        get => Manager.DefaultAutoKill;
        set => Manager.DefaultAutoKill = value;
    }

    /// <summary>Tweens float values from the getter's current value to <paramref name="endValue"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Create(s_newFloat, getter, setter, endValue, duration);

    /// <summary>Tweens whole numbers (rounded), for counters.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Create(s_newInt, getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Create(s_newVector2, getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Create(s_newVector3, getter, setter, endValue, duration);

    /// <summary>Tweens a 4D vector.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Create(s_newVector4, getter, setter, endValue, duration);

    /// <summary>Tweens a rotation the short way round.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Create(s_newQuaternion, getter, setter, endValue, duration);

    /// <summary>Tweens a colour channel by channel.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Create(s_newColor, getter, setter, endValue, duration);

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue)
    {
        Tweener<float> tweener = Create(s_newFloat, static () => 0f, onValue, to, duration);
        tweener.ChangeStartValue(from);
        return tweener;
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and friends.</summary>
    public static Sequence Sequence() => Manager.Spawn(s_newSequence, 0f);

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time (of real time when
    /// <paramref name="ignoreTimeScale"/>). Kill the returned sequence to cancel it.
    /// </summary>
    public static Sequence DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        Sequence sequence = Sequence().AppendInterval(delay).AppendCallback(callback);
        return sequence.SetUpdate(ignoreTimeScale);
    }

    /// <summary>
    /// Kills the tweens with this target or id; with <paramref name="complete"/> each first jumps to its end.
    /// Returns how many were killed.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) =>
        Filtered(targetOrId, complete ? TweenOperation.CompleteAndKill : TweenOperation.Kill);

    /// <summary>Kills every tween of the host; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>True when a live tween has this target or id (and, if asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) =>
        targetOrId is not null && Manager.AnyMatching(targetOrId, alsoCheckIfIsPlaying);

    /// <summary>Completes the tweens with this target or id.</summary>
    public static int Complete(object targetOrId) => Filtered(targetOrId, TweenOperation.Complete);

    /// <summary>Pauses the tweens with this target or id.</summary>
    public static int Pause(object targetOrId) => Filtered(targetOrId, TweenOperation.Pause);

    /// <summary>Plays the tweens with this target or id.</summary>
    public static int Play(object targetOrId) => Filtered(targetOrId, TweenOperation.Play);

    /// <summary>Plays forwards the tweens with this target or id.</summary>
    public static int PlayForward(object targetOrId) => Filtered(targetOrId, TweenOperation.PlayForward);

    /// <summary>Plays backwards the tweens with this target or id.</summary>
    public static int PlayBackwards(object targetOrId) => Filtered(targetOrId, TweenOperation.PlayBackwards);

    /// <summary>Restarts the tweens with this target or id.</summary>
    public static int Restart(object targetOrId) => Filtered(targetOrId, TweenOperation.Restart);

    /// <summary>Rewinds the tweens with this target or id.</summary>
    public static int Rewind(object targetOrId) => Filtered(targetOrId, TweenOperation.Rewind);

    /// <summary>Makes a tweener of <typeparamref name="T"/> from the pool, with a closure-free getter and setter over <paramref name="state"/>.</summary>
    internal static TTweener Create<TTweener, T>(Func<TTweener> create, object state, Func<object, T> getter, Action<object, T> setter, in T endValue, float duration)
        where TTweener : Tweener<T>
        where T : struct
    {
        TTweener tweener = Manager.Spawn(create, duration);
        tweener.Setup(state, getter, setter, endValue);
        return tweener;
    }

    private static Tweener<T> Create<T>(Func<Tweener<T>> create, Func<T> getter, Action<T> setter, in T endValue, float duration)
        where T : struct
    {
        TweenManager manager = Manager;
        Tweener<T> tweener = manager.Spawn(create, duration);
        if (getter is null || setter is null)
        {
            Log.Error($"Tweens.To<{typeof(T).Name}>: a getter and a setter are both needed; the tween is killed.");
            tweener.KillNow();
            return tweener;
        }

        tweener.Setup(getter, setter, endValue);
        return tweener;
    }

    private static int Filtered(object targetOrId, TweenOperation operation)
    {
        if (targetOrId is null)
        {
            return 0;
        }

        return Manager.ForEachMatching(targetOrId, operation);
    }
}
