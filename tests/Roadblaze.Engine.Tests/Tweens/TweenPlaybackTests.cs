/*
 * Checks the timing and life cycle of plain value tweens: easing, delay, loops, time scales,
 * direction, killing, seeking and waiting. Most tests start from ValueTo, which drives the shared
 * _value and writes callbacks to _events, so both the number and the callback order can be
 * compared. Frames are advanced by Tick at 60 per second, and values are read between ticks. A
 * finished tween is killed by default, so tests that reuse one turn auto-kill off first.
 */
using System.Collections;
using Roadblaze.Engine.Tests.Support;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

using Tweens = Roadblaze.Engine.Tweens.Tweens;

public class TweenPlaybackTests : HostTestBase
{
    private float _value;
    private readonly List<string> _events = new();

    /// <summary>
    /// Linear easing makes the value equal to the elapsed fraction of the way from the current
    /// _value, normally 0, to the end. Rewind is not recorded here; the test that needs it adds its
    /// own callback.
    /// </summary>
    private Tweener<float> ValueTo(float end, float duration) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear)
            .OnStart(() => _events.Add("start"))
            .OnStepComplete(() => _events.Add("step"))
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));

    [Theory]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(60, 1f)]
    public void A_tween_reaches_its_value_in_time_then_completes_and_dies(int frames, float expected)
    {
        Tweener<float> tween = ValueTo(1f, 1f);
        Tick(frames);

        Assert.Equal(expected, _value, 4);
        Assert.Equal(frames == 60, !tween.IsActive());
        // The full list pins the order at the end: the last step is reported before completion,
        // and the kill comes last.
        Assert.Equal(frames == 60 ? new[] { "start", "step", "complete", "kill" } : new[] { "start" }, _events);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_unset_resolves_to_it()
    {
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        Tweener<float> tween = Tweens.To(() => _value, v => _value = v, 1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Tick(30);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, whereas a linear tween would give 0.5. A
        // sequence defaults to linear instead, so its children are not eased twice.
        Assert.Equal(0.75f, _value, 3);
        Assert.Equal(Ease.Linear, Tweens.Sequence().Ease);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_after_it()
    {
        ValueTo(1f, 1f).SetDelay(0.5f);
        Tick(14);
        // Changed while the 30-frame delay is still running. After 60 frames the tween is half way
        // from 0.5 to 1, hence 0.75; a start value read at creation would give 0.5.
        _value = 0.5f;
        Tick(14);
        Assert.Empty(_events);
        Tick(32);
        Assert.Equal(0.75f, _value, 4);
    }

    /// <summary>
    /// 75 frames are one full loop and a quarter: restart gives 0.25, yoyo is on its way back at
    /// 0.75, and incremental adds the quarter to the first loop's 1. After 180 frames the third
    /// yoyo loop has run forwards and ends at 1, while incremental has added up to 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 75, 0.25f)]
    [InlineData(LoopType.Yoyo, 75, 0.75f)]
    [InlineData(LoopType.Incremental, 75, 1.25f)]
    [InlineData(LoopType.Restart, 180, 1f)]
    [InlineData(LoopType.Yoyo, 180, 1f)]
    [InlineData(LoopType.Incremental, 180, 3f)]
    public void Loops_restart_yoyo_or_increment(LoopType loopType, int frames, float expected)
    {
        ValueTo(1f, 1f).SetLoops(3, loopType);
        Tick(frames);

        Assert.Equal(expected, _value, 4);
        // Integer division gives the completed loops: 75 / 60 is 1 and 180 / 60 is 3.
        Assert.Equal(frames / 60, _events.Count(e => e == "step"));
    }

    [Fact]
    public void Real_time_tween_ignores_time_scale_zero_while_game_time_tween_waits()
    {
        float gameValue = 0f;
        Tweens.To(() => gameValue, v => gameValue = v, 1f, 1f);
        // The true argument makes this tween follow real time, so it finishes while the global
        // scale is 0.
        ValueTo(1f, 1f).SetUpdate(true);
        Time.TimeScale = 0f;

        Tick(60);

        Assert.Equal(1f, _value);
        Assert.Equal(0f, gameValue);
    }

    /// <summary>
    /// Elapsed tween time is frames / 60 times the scale, so 15 frames at 2 and 60 frames at 0.5
    /// both reach one half.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 15)]
    [InlineData(0.5f, 0.5f, 60)]
    public void Per_tween_time_scale_speeds_up_or_slows_down(float timeScale, float expected, int frames)
    {
        ValueTo(1f, 1f).SetTimeScale(timeScale);
        Time.TimeScale = 1f;
        Tick(frames);
        Assert.Equal(expected, _value, 4);
    }

    [Fact]
    public void Playing_backwards_returns_to_the_start_and_rewinds()
    {
        Tweener<float> tween = ValueTo(1f, 1f).SetAutoKill(false).OnRewind(() => _events.Add("rewind"));
        Tick(60);
        tween.PlayBackwards();
        Tick(15);
        Assert.Equal(0.75f, _value, 4);
        Assert.True(tween.IsPlaying());

        // Only 45 frames are left on the way back. The extra ones show that the tween stops at 0
        // and reports its rewind once.
        Tick(50);

        Assert.Equal(0f, _value);
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());
        Assert.Equal(new[] { "start", "step", "complete", "rewind" }, _events);
    }

    [Fact]
    public void Kill_by_id_leaves_the_value_and_does_not_complete()
    {
        ValueTo(1f, 1f).SetId("menu");
        Tick(30);

        // Kill returns the number of tweens it hit. Without the complete flag the value stays
        // where it was and neither step nor complete is reported.
        Assert.Equal(1, Tweens.Kill("menu"));
        Tick(60);

        Assert.Equal(0.5f, _value, 4);
        Assert.Equal(new[] { "start", "kill" }, _events);
        Assert.False(Tweens.IsTweening("menu"));
    }

    [Fact]
    public void Kill_by_target_with_complete_jumps_to_the_end_and_completes()
    {
        var owner = new object();
        ValueTo(1f, 1f).SetTarget(owner);
        Tick(30);
        Assert.True(Tweens.IsTweening(owner));

        // Takes effect inside the call, so the end value and the closing callbacks are checked
        // without another tick.
        Tweens.Kill(owner, complete: true);

        Assert.Equal(1f, _value);
        Assert.Equal(new[] { "start", "step", "complete", "kill" }, _events);
    }

    [Fact]
    public void Rewind_restart_and_goto_move_the_playhead()
    {
        Tweener<float> tween = ValueTo(2f, 1f).SetAutoKill(false);
        Tick(30);
        tween.Rewind();
        Assert.Equal(0f, _value);
        // Rewind also pauses, so these frames must leave the value at 0.
        Tick(10);
        Assert.Equal(0f, _value);

        // Goto takes seconds: 0.75 of the way to 2 is 1.5. The tween stays paused afterwards.
        tween.Goto(0.75f);
        Assert.Equal(1.5f, _value, 4);
        Assert.False(tween.IsPlaying());

        tween.Restart();
        Assert.Equal(0f, _value);
        Tick(30);
        Assert.Equal(1f, _value, 4);
        // The first run reports one start, so rewind, goto and restart together may add just one
        // more.
        Assert.Equal(2, _events.Count(e => e == "start"));
    }

    [Fact]
    public void From_jumps_to_the_end_value_and_tweens_back_and_relative_adds_to_the_start()
    {
        _value = 5f;
        // From swaps the ends: the value jumps to 1 at once, before any tick, and travels back to
        // 5, passing 3 at half time.
        Tweens.To(() => _value, v => _value = v, 1f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(1f, _value);
        Tick(30);
        Assert.Equal(3f, _value, 4);

        float other = 10f;
        // Relative treats 4 as an offset from the start value, so the end is 10 + 4.
        Tweens.To(() => other, v => other = v, 4f, 1f).SetEase(Ease.Linear).SetRelative();
        Tick(60);
        Assert.Equal(14f, other, 4);
    }

    [Fact]
    public void A_routine_waits_for_completion()
    {
        Tweener<float> tween = ValueTo(1f, 0.5f);
        bool resumed = false;
        new GameObject("waiter").AddComponent<Waiter>().StartCoroutine(Wait(tween, () => resumed = true));

        // The tween needs 30 frames, so at 20 the routine must still be waiting. The next 12 leave
        // a little room for it to resume.
        Tick(20);
        Assert.False(resumed);
        Tick(12);
        Assert.True(resumed);
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_delay()
    {
        int calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        Tick(29);
        Assert.Equal(0, calls);
        // Runs well past the half-second delay, so a call that repeated would be counted twice.
        Tick(31);
        Assert.Equal(1, calls);
    }

    private static IEnumerator Wait(Tween tween, Action done)
    {
        yield return tween.WaitForCompletion();
        done();
    }

    /// <summary>
    /// Exists only because a coroutine needs a component to run on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }
}
