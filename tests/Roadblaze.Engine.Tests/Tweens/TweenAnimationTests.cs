/*
 * Exercises the component that builds a tween from authored settings, covering moves, scales,
 * fades, colours and plain values. Make adds and configures the component before any frame runs,
 * because auto-play begins in Start on the first tick. The tests then advance frames and inspect
 * the transform, a sibling colour or alpha component, or the raised events. All animations last
 * one second with linear easing unless a test overrides that.
 */
using System.Numerics;
using Roadblaze.Engine.Tests.Support;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

using Tweens = Roadblaze.Engine.Tweens.Tweens;

public class TweenAnimationTests : HostTestBase
{
    private sealed class Graphic : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    private sealed class Group : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// When no host is passed, the animation gets an object of its own. Tests that need a sibling
    /// target component pass a host that already carries it.
    /// </summary>
    private static TweenAnimation Make(TweenAnimationType type, Action<TweenAnimation> configure, GameObject? host = null)
    {
        host ??= new GameObject("animated");
        TweenAnimation animation = host.AddComponent<TweenAnimation>();
        animation.AnimationType = type;
        animation.Duration = 1f;
        animation.Ease = Ease.Linear;
        configure(animation);
        return animation;
    }

    [Fact]
    public void Auto_play_runs_once_stays_alive_and_replays_backwards()
    {
        int completed = 0;
        TweenAnimation move = Make(TweenAnimationType.LocalMove, a => a.EndVector = new Vector3(2f, 0f, 0f));
        move.Completed += () => completed++;

        // One frame more than the one-second move needs, so the end is certainly reached.
        Tick(61);
        Assert.Equal(2f, move.Transform.LocalPosition.X, 4);
        // The tween must outlive its completion, otherwise PlayBackwards would have nothing to
        // replay.
        Assert.NotNull(move.Tween);

        move.PlayBackwards();
        Tick(30);
        Assert.Equal(1f, move.Transform.LocalPosition.X, 2);

        move.Rewind();
        Assert.Equal(0f, move.Transform.LocalPosition.X);
        // Playing backwards and rewinding must not raise Completed again.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Authored_duration_plays_faster_with_a_time_scale_and_eases_through_a_curve()
    {
        TweenAnimation scale = Make(TweenAnimationType.Scale, a =>
        {
            a.EndVector = new Vector3(3f);
            a.AutoPlay = false;
        });
        // Lets Start run with auto-play off, so the changes below reach the component before Play
        // begins.
        Tick();
        scale.TimeScale = 2f;
        scale.SetEase(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        scale.Play();

        // 15 frames at double speed cover half of the authored second, so the scale from 1 to 3
        // stands at 2.
        Tick(15);

        Assert.Equal(2f, scale.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fade_uses_an_alpha_target_or_the_alpha_of_a_colour(bool useGroup)
    {
        var host = new GameObject("faded");
        Group? group = useGroup ? host.AddComponent<Group>() : null;
        Graphic? graphic = useGroup ? null : host.AddComponent<Graphic>();
        Make(TweenAnimationType.Fade, a => a.EndFloat = 0f, host);

        // After about half the fade the alpha is near 0.48 or 0.5, and both round to 0.5 at the
        // one decimal compared.
        Tick(31);

        Assert.Equal(0.5f, useGroup ? group!.Alpha : graphic!.Color.A, 1);
        if (graphic is not null)
        {
            // Fading through a colour may change only its alpha, so red stays at 1.
            Assert.Equal(1f, graphic.Color.R);
        }
    }

    [Fact]
    public void From_value_and_colour_animations_animate_their_targets()
    {
        var values = new List<float>();
        TweenAnimation value = Make(TweenAnimationType.Value, a =>
        {
            a.StartFloat = 10f;
            a.EndFloat = 20f;
        });
        // Subscribing after Make is early enough, since no frame has run and no value has been
        // reported.
        value.ValueChanged += values.Add;
        var painted = new GameObject("painted");
        Graphic graphic = painted.AddComponent<Graphic>();
        Make(TweenAnimationType.Color, a => a.EndColor = Color.Black, painted);
        TweenAnimation from = Make(TweenAnimationType.LocalMove, a =>
        {
            a.EndVector = new Vector3(0f, 4f, 0f);
            a.IsFrom = true;
        });

        // Start jumps to the from value, then the first frame already moves one step back.
        Tick(1);
        // One linear step from 4 towards 0 is 4 / 60, giving about 3.93. The range thus rejects
        // both a start at 0 and a missing jump.
        Assert.InRange(from.Transform.LocalPosition.Y, 3.9f, 4f);
        Tick(60);

        Assert.Equal(20f, values[^1]);
        Assert.Equal(Color.Black, graphic.Color);
        Assert.Equal(0f, from.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Missing_target_logs_an_error_and_kill_by_the_component_stops_it()
    {
        // The host has no colour target, so this animation can only log the single error counted
        // below.
        Make(TweenAnimationType.Color, _ => { });
        TweenAnimation move = Make(TweenAnimationType.Move, a => a.EndVector = Vector3.One);
        Tick(10);

        Assert.Equal(1, Host.Log.ErrorCount);
        // The component serves as the key for Kill, and the result of 1 shows that exactly its own
        // tween was found.
        Assert.Equal(1, Tweens.Kill(move));
        Assert.Null(move.Tween);
    }
}
