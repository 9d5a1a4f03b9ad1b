/*
 * Makes sure that one faulty tween, target or argument cannot disturb the rest. Each test puts
 * something broken beside working tweens, runs past their durations, and checks both the surviving
 * values and the host's error log. Errors are expected for throwing code and bad arguments, but
 * not for destroyed targets. The last test covers pooling, where one tween object serves two uses
 * in turn.
 */
using System.Numerics;
using Roadblaze.Engine.Tests.Support;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

using Tweens = Roadblaze.Engine.Tweens.Tweens;

public class TweenRobustnessTests : HostTestBase
{
    [Fact]
    public void A_throwing_callback_is_logged_and_every_tween_plays_on()
    {
        float a = 0f;
        float b = 0f;
        int completions = 0;
        // The update callback throws again on every frame, yet the value must still reach 1 and
        // completion must be reported once.
        Tweens.To(() => a, v => a = v, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completions++);
        Tweens.To(() => b, v => b = v, 1f, 0.5f).OnStart(() => throw new InvalidOperationException("bang"));

        Tick(40);

        Assert.Equal((1f, 1f, 1), (a, b, completions));
        Assert.True(Host.Log.Contains(LogLevel.Error, "boom"));
        Assert.True(Host.Log.Contains(LogLevel.Error, "bang"));
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_tween_with_one_logged_error()
    {
        float b = 0f;
        // Unlike a failing callback, a failing setter ends its tween. The single error over 60
        // frames shows that it is not retried.
        Tweener<float> broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        Tweens.To(() => b, v => b = v, 1f, 1f);

        Tick(60);

        Assert.False(broken.IsActive());
        Assert.Equal(1, Host.Log.ErrorCount);
        Assert.Equal(1f, b);
    }

    [Fact]
    public void Destroyed_targets_are_left_alone_on_their_own_and_inside_sequences()
    {
        var gone = new GameObject("gone");
        var kept = new GameObject("kept");
        int calls = 0;
        Tweener<Vector3> alone = gone.Transform.DoMove(Vector3.One, 1f);
        // Two moves run side by side and the callback follows them. Losing one target must not
        // stop the other move or keep the callback from firing once.
        Sequence sequence = Tweens.Sequence()
            .Append(gone.Transform.DoLocalMove(Vector3.One, 1f))
            .Join(kept.Transform.DoLocalMove(Vector3.One, 1f))
            .AppendCallback(() => calls++);
        Tick(10);

        EngineObject.Destroy(gone);
        // Together with the first 10 frames this passes the one-second length of both the lone
        // move and the sequence.
        Tick(60);

        Assert.False(alone.IsActive());
        Assert.False(sequence.IsActive());
        Assert.Equal(1, calls);
        Assert.Equal(Vector3.One, kept.Transform.LocalPosition);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void Bad_arguments_log_an_error_and_do_nothing_harmful()
    {
        // Five bad arguments follow: a null setter, a NaN duration, a null child, a negative
        // insert time and an empty path. They match the five errors expected below.
        Tweener<float> noSetter = Tweens.To(() => 0f, null!, 1f, 1f);
        Tweens.To(() => 0f, _ => { }, 1f, float.NaN);
        Tweens.Sequence().Append(null!).Insert(-1f, Tweens.To(() => 0f, _ => { }, 1f, 1f));
        new GameObject("t").Transform.DoPath([], 1f);

        Tick(70);

        Assert.False(noSetter.IsActive());
        Assert.Equal(5, Host.Log.ErrorCount);
        // After 70 frames nothing may linger in the manager, including the valid tween handed to
        // the rejected insert.
        Assert.Equal(0, Tweens.Manager.ActiveCount);
    }

    [Fact]
    public void Recyclable_tweens_are_reused_and_old_waits_end()
    {
        float value = 0f;
        Tweener<float> first = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetRecyclable();
        var wait = first.WaitForCompletion();
        // The tween lasts 6 frames, so by now it has ended and returned to the pool.
        Tick(10);
        Assert.Equal(1, Tweens.Manager.PooledCount);

        Tweener<float> second = Tweens.To(() => value, v => value = v, 0f, 1f).SetRecyclable();

        Assert.Same(first, second);
        Assert.Equal(0, Tweens.Manager.PooledCount);
        // The wait belongs to the first use. It must report its end although the same object is
        // active again, or a routine would wait on a stranger's tween.
        Assert.False(wait.MoveNext());
        Assert.True(second.IsActive());
    }
}
