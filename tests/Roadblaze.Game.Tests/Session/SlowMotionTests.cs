using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Tests.Session;

public sealed class SlowMotionTests : SessionTestBase
{
    private static GameSettings.SlowMotionVfx Shot(int percentChanceToShow = 100) => new()
    {
        SlowValue = 0.2f,
        FirstTime = 0.5f,
        FirstEase = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        MiddleTime = 0.2f,
        SecondTime = 0.5f,
        SecondEase = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        Zoom = 30f,
        PercentChanceToShow = percentChanceToShow,
    };

    // Frames of 1/60 s after the shot starts, and the time scale and zoom then: in for 0.5 s, held 0.2 s, out 0.5 s.
    [Theory]
    [InlineData(0, 1f, 90f)]
    [InlineData(15, 0.6f, 60f)]
    [InlineData(30, 0.2f, 30f)]
    [InlineData(36, 0.2f, 30f)]
    [InlineData(42, 0.2f, 30f)]
    [InlineData(57, 0.6f, 60f)]
    [InlineData(72, 1f, 90f)]
    [InlineData(90, 1f, 90f)]
    public void The_shot_runs_on_real_time_while_it_changes_the_time_scale(int frames, float timeScale, float fieldOfView)
    {
        Tools.DoSlowMotionVfx(Car.Transform, Shot());
        Host.Tick(frames);

        Assert.Equal(timeScale, Time.TimeScale, 2);
        Assert.Equal(fieldOfView, Session.GameCamera!.Camera!.FieldOfView, 1);
    }

    [Fact]
    public void The_shot_ends_on_the_normal_view()
    {
        Tools.DoSlowMotionVfx(Car.Transform, Shot());
        Host.Tick(90);

        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(4.722f, 180f, 0f), Car.Viewpoint!.Rotation) < 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_with_no_chance_or_no_settings_never_plays(bool noSettings)
    {
        int errorsBefore = Host.Log.ErrorCount;
        Tools.DoSlowMotionVfx(Car.Transform, noSettings ? null! : Shot(percentChanceToShow: 0));
        for (int i = 0; i < 40; i++)
        {
            Host.Tick();
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(GameplayScene.CameraFieldOfView, Session.GameCamera!.Camera!.FieldOfView);
        }

        Assert.Equal(noSettings ? 1 : 0, Host.Log.ErrorCount - errorsBefore);
    }

    // The default ease (OutQuad) is half-way at a quarter of the time: 0.55 after half a second.
    [Theory]
    [InlineData(0.5, 0.52f, 0.58f)]
    [InlineData(1.05, 0.4f, 0.4f)]
    [InlineData(3.0, 0.4f, 0.4f)]
    public void The_death_slow_motion_eases_to_0_4_over_real_seconds(double seconds, float min, float max)
    {
        Tools.DoSlowMotionVfx(1f);
        Host.RunFor(seconds);

        Assert.InRange(Time.TimeScale, min - 1e-4f, max + 1e-4f);
    }

    // A pause in the middle of a slow-down holds: neither the shot nor the death ease lets the paused game run on.
    // After the pause the shot carries on from where it stood; the death ease is over.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pause_during_a_slow_down_holds_until_time_runs_again(bool shot)
    {
        if (shot)
        {
            Tools.DoSlowMotionVfx(Car.Transform, Shot());
        }
        else
        {
            Tools.DoSlowMotionVfx(1f);
        }

        Host.Tick(15);
        Tools.PauseTime();
        Host.Tick(60);
        Assert.Equal(0f, Time.TimeScale);

        Tools.ResumeTime();
        Host.Tick(15);
        Assert.Equal(shot ? 0.2f : 1f, Time.TimeScale, 2);
    }

    // The mover counts game time: it stands still while time is stopped, follows an end that moves itself, and
    // calls back once, on the frame its time is up.
    [Fact]
    public void Moving_between_moving_points_runs_on_game_time_and_calls_back_once()
    {
        Transform mover = Session.Target!.Transform;
        int calls = 0;
        Tools.MoveDinamicaly(Session.Target, _ => Vector3.Zero, t => new Vector3(0f, 0f, 10f + 10f * t), 1f,
            AnimationCurve.Linear(0f, 0f, 1f, 1f), () => calls++);

        Time.TimeScale = 0f;
        Host.RunFor(1.0);
        Assert.Equal(0, calls);
        Assert.True(mover.Position.Z < 0.5f);

        Time.TimeScale = 1f;
        Host.Tick(30);
        Assert.InRange(mover.Position.Z, 7f, 8.2f);
        Assert.True(Vector3.Dot(mover.Forward, Vector3.UnitZ) > 0.99f);

        Host.RunFor(1.0);
        Assert.Equal(1, calls);
        Assert.InRange(mover.Position.Z, 19.5f, 21f);
    }

    [Fact]
    public void Waiting_helpers_call_back_on_the_first_frame_the_condition_holds_or_the_real_time_is_up()
    {
        Time.TimeScale = 0f;
        bool open = false;
        int conditionMet = -1;
        int timeUp = -1;
        Tools.WaitUntil(Session, () => open, () => conditionMet = Time.FrameCount);
        Tools.WaitForSecondsRealtime(Session, 0.5f, () => timeUp = Time.FrameCount);

        Host.Tick(10);
        Assert.Equal(-1, conditionMet);
        open = true;
        Host.Tick();
        int openedFrame = Time.FrameCount;
        Host.RunFor(0.5);

        Assert.Equal(openedFrame, conditionMet);
        Assert.NotEqual(-1, timeUp);
    }
}
