using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Config;
using AnimationCurve = Roadblaze.Engine.Tweens.AnimationCurve;

namespace Roadblaze.Game.Session;

/// <summary>
/// Timing tools of the level: the slow-motion shot (time scale, zoom and camera turn driven together), the plain
/// time-scale controls, time-sliced waits and a move between two moving points. Routines started here run on the
/// component they are given and stop when it is switched off.
/// </summary>
public static class Tools
{
    /// <summary>The time scale a killed gunner's slow motion eases down to.</summary>
    public const float DeathSlowTimeScale = 0.4f;

    // The rig's normal view: looking back along the road, slightly down.
    private static readonly Quaternion s_normalView = QuaternionUtil.Euler(4.722f, 180f, 0f);

    // Identifies the death slow-down's tween, so an explicit pause or resume can stop it.
    private static readonly object s_deathSlowMotionId = new();

    /// <summary>
    /// The slow-motion shot towards <paramref name="focus"/> on the session's camera rig: time slows, the camera
    /// zooms and turns to the focus, holds, and comes back. Every phase runs in real time, so the time scale it
    /// changes never stretches it. Skipped when the settings' chance draw says so.
    /// </summary>
    public static void DoSlowMotionVfx(Transform focus, GameSettings.SlowMotionVfx slowMotionVfxSettings)
    {
        if (slowMotionVfxSettings is null)
        {
            Log.Error("Tools.DoSlowMotionVfx: no slow-motion settings were given; the shot is skipped.");
            return;
        }

        GameCamera? rig = GameSessionState.Instance?.GameCamera;
        if (rig is null)
        {
            Log.Error("Tools.DoSlowMotionVfx: there is no camera rig in the loaded scenes; the shot is skipped.");
            return;
        }

        rig.StartCoroutine(SlowMotionShot(rig, focus, slowMotionVfxSettings));
    }

    /// <summary>
    /// Eases the global time scale from its current value to 0.4 over <paramref name="time"/> seconds of real time.
    /// A later <see cref="PauseTime"/> or <see cref="ResumeTime"/> stops the ease, so it never undoes a pause.
    /// </summary>
    public static void DoSlowMotionVfx(float time)
    {
        Tweens.Kill(s_deathSlowMotionId);
        Tweens.To(static () => Time.TimeScale, static value => Time.TimeScale = value, DeathSlowTimeScale, time)
            .SetId(s_deathSlowMotionId)
            .SetUpdate(true);
    }

    /// <summary>Stops all game-time motion: time scale 0. A running slow-motion shot holds until time runs again.</summary>
    public static void PauseTime()
    {
        Tweens.Kill(s_deathSlowMotionId);
        Time.TimeScale = 0f;
    }

    /// <summary>Normal speed again: time scale 1.</summary>
    public static void ResumeTime()
    {
        Tweens.Kill(s_deathSlowMotionId);
        Time.TimeScale = 1f;
    }

    /// <summary>Tests <paramref name="condition"/> once every frame on <paramref name="host"/> and calls back on the first frame it holds.</summary>
    public static Coroutine WaitUntil(Behaviour host, Func<bool> condition, Action callback) =>
        host.StartCoroutine(WaitUntilRoutine(condition, callback));

    /// <summary>Calls back after <paramref name="time"/> seconds of real time, on <paramref name="host"/>.</summary>
    public static Coroutine WaitForSecondsRealtime(Behaviour host, float time, Action callback) =>
        host.StartCoroutine(WaitRealtimeRoutine(time, callback));

    /// <summary>
    /// Moves <paramref name="target"/> over <paramref name="time"/> seconds of game time between two points that
    /// may move themselves (functions of the progress t): each frame it stands at lerp(from(t), to(t), curve(t))
    /// and looks at to(t). Calls back once the time has run out.
    /// </summary>
    public static Coroutine MoveDinamicaly(Behaviour target, Func<float, Vector3> from, Func<float, Vector3> to, float time,
        AnimationCurve motionCurve, Action? callback) =>
        target.StartCoroutine(MoveRoutine(target.Transform, from, to, time, motionCurve, callback));

    private static IEnumerator SlowMotionShot(GameCamera rig, Transform focus, GameSettings.SlowMotionVfx settings)
    {
        if (!settings.Show)
        {
            yield break;
        }

        float defaultFieldOfView = rig.DefaultFieldOfView;
        var phaseIn = new SlowMotionPhase(defaultFieldOfView, settings.Zoom, towardsFocus: true, 1f, settings.SlowValue,
            settings.FirstTime, settings.FirstEase.Evaluate, hold: 0f);
        var phaseOut = new SlowMotionPhase(settings.Zoom, defaultFieldOfView, towardsFocus: false, settings.SlowValue, 1f,
            settings.SecondTime, settings.SecondEase.Evaluate, settings.MiddleTime);

        // Real seconds since the shot began, counted frame by frame; each phase starts where the previous one
        // was due to end, so the whole shot lasts exactly its three durations whatever the frame rate.
        // While the game is paused (someone else set the time scale to 0) the shot stands still and writes
        // nothing, so it never lets a paused game run on; it carries on when time runs again.
        float clock = 0f;
        float phaseStart = 0f;
        foreach (SlowMotionPhase phase in new[] { phaseIn, phaseOut })
        {
            while (!phase.Apply(rig, focus, clock - phaseStart))
            {
                float written = Time.TimeScale;
                do
                {
                    yield return null;
                }
                while (Time.TimeScale == 0f && written != 0f);

                clock += Time.UnscaledDeltaTime;
            }

            phaseStart += phase.Hold + phase.Duration;
        }
    }

    private static IEnumerator WaitUntilRoutine(Func<bool> condition, Action callback)
    {
        while (!condition())
        {
            yield return null;
        }

        callback();
    }

    private static IEnumerator WaitRealtimeRoutine(float time, Action callback)
    {
        yield return new Roadblaze.Engine.WaitForSecondsRealtime(time);
        callback();
    }

    private static IEnumerator MoveRoutine(Transform target, Func<float, Vector3> from, Func<float, Vector3> to, float time,
        AnimationCurve curve, Action? callback)
    {
        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            float t = time > 0f ? elapsed / time : 1f;
            Vector3 end = to(t);
            target.Position = VectorUtil.Lerp(from(t), end, curve.Evaluate(t));
            if (Vector3.DistanceSquared(target.Position, end) > 1e-12f)
            {
                target.LookAt(end, Vector3.UnitY);
            }

            yield return null;
        }

        callback?.Invoke();
    }

    /// <summary>One phase of the slow-motion shot: time scale, zoom and view blended along one curve.</summary>
    private sealed class SlowMotionPhase(float zoomFrom, float zoomTo, bool towardsFocus, float timeScaleFrom,
        float timeScaleTo, float duration, Func<float, float> curve, float hold)
    {
        public float Duration => duration;

        public float Hold => hold;

        /// <summary>Applies the phase <paramref name="sinceStart"/> real seconds after it began; true once it is complete.</summary>
        public bool Apply(GameCamera rig, Transform focus, float sinceStart)
        {
            float elapsed = MathF.Max(0f, sinceStart - hold);
            float progress = duration > 0f ? Mathf.Clamp01(elapsed / duration) : 1f;
            float a = curve(progress);

            Time.TimeScale = Mathf.Lerp(timeScaleFrom, timeScaleTo, a);
            if (rig.Camera is { } camera)
            {
                camera.FieldOfView = Mathf.Lerp(zoomFrom, zoomTo, a);
            }

            if (rig.Target is { } viewpoint && EngineObject.IsAlive(focus))
            {
                Quaternion focusView = QuaternionUtil.LookRotation(focus.Position - rig.Transform.Position, Vector3.UnitY);
                Quaternion from = towardsFocus ? s_normalView : focusView;
                Quaternion to = towardsFocus ? focusView : s_normalView;
                viewpoint.Rotation = Quaternion.Slerp(from, to, Mathf.Clamp01(a));
            }

            return progress >= 1f;
        }
    }
}
