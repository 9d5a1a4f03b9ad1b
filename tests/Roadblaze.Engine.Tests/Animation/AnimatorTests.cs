/*
 * Drives an Animator over a one-bone rig and checks its states, parameters, events and the
 * resulting bone rotation. Each test adds states to the shared controller, calls Bind, sets
 * parameters and then steps the host before reading the arm's angle or the recorded event names.
 * Idle is added first in each test and acts as the default state that the animator starts in and
 * falls back to. The expected values fit sixty ticks per second, so 30 ticks make half a second.
 */
using System.Numerics;
using Roadblaze.Engine.Animation;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Animation;

public class AnimatorTests : HostTestBase
{
    /// <summary>
    /// The only bone handed to Initialize, so it is bone 0 in the Pose and Key calls.
    /// </summary>
    private readonly Transform _arm;
    private readonly Animator _animator;
    private readonly AnimatorController _controller = new(1);
    private readonly List<string> _ended = new();
    private readonly List<string> _entered = new();

    public AnimatorTests()
    {
        var root = new GameObject("rig");
        _arm = new GameObject("arm").Transform;
        _arm.SetParent(root.Transform);
        _animator = root.AddComponent<Animator>();
        _animator.MotionEnded += (_, hash) => _ended.Add(NameOf(hash));
        _animator.StateEntered += (_, hash) => _entered.Add(NameOf(hash));
    }

    private static Quaternion AboutZ(float degrees) => QuaternionUtil.AngleAxis(degrees, Vector3.UnitZ);

    private float ArmAngle => QuaternionUtil.Angle(Quaternion.Identity, _arm.LocalRotation);

    /// <summary>
    /// A hash the controller doesn't know becomes "?", so an unexpected event shows up as a failed
    /// comparison instead of a null reference.
    /// </summary>
    private string NameOf(int hash) => _controller.GetState(hash)?.Name ?? "?";

    private void Bind() => _animator.Initialize(_controller, new[] { _arm });

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 45f)]
    [InlineData(30, 90f)]
    [InlineData(60, 90f)]
    public void ATriggerBlendsTheBonesIntoTheNewPoseOverItsBlendTime(int frames, float expectedDegrees)
    {
        _controller.AddState("Idle");
        _controller.AddState("Raise").Pose(0, AboutZ(90f)).OnTrigger("Raise").WithBlend(0.5f);
        Bind();

        _animator.SetTrigger("Raise");
        // The 0.5 s blend lasts 30 ticks: 15 ticks give half of 90 degrees, and 60 ticks show that
        // the pose then holds. With 0 ticks the arm has not moved, because setting a trigger alone
        // changes no pose.
        Tick(frames);

        Assert.Equal(expectedDegrees, ArmAngle, 0.5f);
    }

    [Fact]
    public void ATriggerIsUsedUpByTheOneStateChangeItCauses()
    {
        _controller.AddState("Idle");
        _controller.AddState("Shoot").Key(0.2f, 0, AboutZ(30f)).OnTrigger("Shoot").Then("Idle");
        Bind();

        _animator.SetTrigger(Animator.StringToHash("Shoot"));
        Tick();
        Assert.True(_animator.IsInState("Shoot"));
        Assert.False(_animator.GetTrigger("Shoot"));

        RunFor(1.0);
        // Skip(1) drops the entry into the default state. The exact list also proves that the
        // trigger does not start Shoot a second time during the following second.
        Assert.Equal(new[] { "Shoot", "Idle" }, _entered.Skip(1));
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void ATriggerNoStateUsesWaitsUntilItIsReset()
    {
        _controller.AddState("Idle");
        _controller.AddState("Shoot").OnTrigger("Shoot").WhenBool("Armed", true);
        Bind();

        _animator.SetTrigger("Shoot");
        Tick(5);
        // Armed was never set and counts as false, so Shoot's second condition fails and the
        // trigger stays pending instead of being used up.
        Assert.True(_animator.GetTrigger("Shoot"));
        Assert.True(_animator.IsInState("Idle"));

        // The reset must come before Armed turns true; a trigger still pending at that point would
        // meet both conditions and start Shoot.
        _animator.ResetTrigger("Shoot");
        _animator.SetBool("Armed", true);
        Tick(5);
        Assert.True(_animator.IsInState("Idle"));
    }

    [Theory]
    [InlineData(false, 0.45, 0)]
    [InlineData(false, 0.55, 1)]
    [InlineData(false, 3.0, 1)]
    [InlineData(true, 1.05, 2)]
    public void TheEndOfAMotionIsReportedOncePerPlayOrLap(bool loop, double seconds, int expectedEnds)
    {
        _controller.AddState("Idle");
        _controller.AddState("Wave").Pose(0, AboutZ(0f)).Key(0.5f, 0, AboutZ(60f)).Looping(loop).OnTrigger("Wave");
        Bind();

        _animator.SetTrigger("Wave");
        // The last key at 0.5 s sets the length of the motion. 0.45 s is just short of its end and
        // 0.55 s just past it; 3.0 s shows that a motion played once does not report again, while
        // 1.05 s of looping covers two laps.
        RunFor(seconds);

        // Ends of other states are filtered out, so only Wave's own reports are counted.
        Assert.Equal(Enumerable.Repeat("Wave", expectedEnds), _ended.Where(n => n == "Wave"));
    }

    [Fact]
    public void AStillPoseEndsWhenTheBlendIntoItIsOver()
    {
        _controller.AddState("Idle");
        _controller.AddState("Sit").Pose(0, AboutZ(45f)).OnTrigger("Sit").WithBlend(0.25f);
        Bind();

        _animator.SetTrigger("Sit");
        // The 0.25 s blend is 15 ticks long, so the checks at 14 and 16 ticks stand one tick
        // either side of its end.
        Tick(14);
        Assert.DoesNotContain("Sit", _ended);
        Tick(2);
        Assert.Equal(new[] { "Sit" }, _ended.Where(n => n == "Sit"));
    }

    [Fact]
    public void AMotionPlaysItsKeysInBetweenTheBlend()
    {
        _controller.AddState("Idle");
        // A zero blend keeps the default pose out of the result, so the measured angle is the
        // motion's own.
        _controller.AddState("Swing").Pose(0, AboutZ(0f)).Key(1f, 0, AboutZ(80f)).WithBlend(0f).OnTrigger("Swing");
        Bind();

        _animator.SetTrigger("Swing");
        RunFor(0.5);

        // Half way from 0 to 80 degrees is 40. One tick moves the arm by 80 / 60, about 1.3
        // degrees, so the tolerance allows for being roughly one tick off.
        Assert.Equal(40f, ArmAngle, 1.5f);
    }

    [Fact]
    public void AStateHeldByABooleanIsLeftForTheDefaultStateWhenTheBooleanClears()
    {
        _controller.AddState("Idle");
        _controller.AddState("Aim").Pose(0, AboutZ(20f)).WhenBool("Aiming", true);
        Bind();

        _animator.SetBool("Aiming", true);
        Tick();
        Assert.True(_animator.IsInState("Aim"));

        _animator.SetBool("Aiming", false);
        Tick();
        Assert.True(_animator.IsInState("Idle"));
    }

    [Fact]
    public void ParametersAnswerAlikeByNameAndByIdAndKeepTheirType()
    {
        _controller.AddState("Idle");
        _controller.AddState("Pistol").WhenInteger("Gun", 2);
        Bind();

        _animator.SetInteger("Gun", 2);
        _animator.SetFloat(Animator.StringToHash("Speed"), 1.5f);
        // Gun already holds an integer, so this write of another type is refused with a warning.
        // The single warning counted below covers the mismatched write and the mismatched read
        // together.
        _animator.SetBool("Gun", true);

        Assert.Equal(2, _animator.GetInteger(Animator.StringToHash("Gun")));
        Assert.Equal(1.5f, _animator.GetFloat("Speed"));
        Assert.False(_animator.GetBool("Gun"));
        Assert.Equal(1, Host.Log.WarningCount);
        Tick();
        // Reaching Pistol shows that the value 2 survived the refused write and still drives the
        // state's condition.
        Assert.True(_animator.IsInState("Pistol"));
    }

    [Fact]
    public void SwitchingTheAnimatorOnAgainClearsTriggersAndReturnsToTheDefaultPose()
    {
        _controller.AddState("Idle");
        _controller.AddState("Raise").Pose(0, AboutZ(90f)).OnTrigger("Raise").WithBlend(0f);
        Bind();
        _animator.SetTrigger("Raise");
        Tick();
        Assert.Equal(90f, ArmAngle, 0.5f);

        _animator.GameObject.SetActive(false);
        _animator.GameObject.SetActive(true);

        // No tick runs after reactivation, so the state, the pose and the trigger must all be
        // reset within the SetActive calls.
        Assert.True(_animator.IsInState("Idle"));
        Assert.Equal(0f, ArmAngle, 0.5f);
        Assert.False(_animator.GetTrigger("Raise"));
    }
}
