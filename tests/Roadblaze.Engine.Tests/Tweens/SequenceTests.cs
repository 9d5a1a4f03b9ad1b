/*
 * Builds tween sequences over two float fields, steps the 60 Hz host and checks where the values
 * stand at known frames. The helpers A and B create linear tweens of one second by default, so a
 * value directly shows how far its tween has run. The tests cover layout in time, callbacks,
 * loops, playing backwards, killing and refused edits.
 */
using System.Numerics;
using Roadblaze.Engine.Tests.Support;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

using Tweens = Roadblaze.Engine.Tweens.Tweens;

public class SequenceTests : HostTestBase
{
    /// <summary>
    /// The tweens read and write these fields. xUnit makes a new instance for each test case, so
    /// both start at 0.
    /// </summary>
    private float _a;
    private float _b;

    /// <summary>
    /// The start value comes from the getter, not from an argument, so it depends on what the field
    /// holds when the tween is reached.
    /// </summary>
    private Tweener<float> A(float end = 1f, float duration = 1f) => Tweens.To(() => _a, v => _a = v, end, duration).SetEase(Ease.Linear);

    private Tweener<float> B(float end = 1f, float duration = 1f) => Tweens.To(() => _b, v => _b = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Names each layout, because attribute arguments must be constants and cannot hold a sequence.
    /// </summary>
    public enum Layout
    {
        AppendAppend,
        AppendJoin,
        InsertHalf,
        IntervalThenAppend,
        PrependInterval,
        Prepend,
    }

    private Sequence Build(Layout layout) => layout switch
    {
        Layout.AppendAppend => Tweens.Sequence().Append(A()).Append(B()),
        Layout.AppendJoin => Tweens.Sequence().Append(A()).Join(B()),
        Layout.InsertHalf => Tweens.Sequence().Append(A()).Insert(0.5f, B()),
        Layout.IntervalThenAppend => Tweens.Sequence().Append(A()).AppendInterval(0.5f).Append(B()),
        Layout.PrependInterval => Tweens.Sequence().Append(A()).Append(B()).PrependInterval(0.5f),
        _ => Tweens.Sequence().Append(A()).Prepend(B()),
    };

    // Frame 45 is 0.75 s into the sequence, frame 90 is 1.5 s.
    [Theory]
    [InlineData(Layout.AppendAppend, 2f, 0.75f, 0f, 1f, 0.5f)]
    [InlineData(Layout.AppendJoin, 1f, 0.75f, 0.75f, 1f, 1f)]
    [InlineData(Layout.InsertHalf, 1.5f, 0.75f, 0.25f, 1f, 1f)]
    [InlineData(Layout.IntervalThenAppend, 2.5f, 0.75f, 0f, 1f, 0f)]
    [InlineData(Layout.PrependInterval, 2.5f, 0.25f, 0f, 1f, 0f)]
    [InlineData(Layout.Prepend, 2f, 0f, 0.75f, 0.5f, 1f)]
    public void Timeline_layout_places_tweens_in_time(Layout layout, float duration, float a45, float b45, float a90, float b90)
    {
        // With InsertHalf, B starts at 0.5 s, so it stands at 0.25 after 0.75 s and ends at 1.5 s.
        // PrependInterval moves everything 0.5 s later, so A has only reached 0.25. Prepend puts B
        // first and A waits a full second.
        Sequence sequence = Build(layout);
        Assert.Equal(duration, sequence.Duration(), 5);

        Tick(45);
        Assert.Equal((a45, b45), (Round(_a), Round(_b)));
        Tick(45);
        Assert.Equal((a90, b90), (Round(_a), Round(_b)));
    }

    [Fact]
    public void Callbacks_fire_once_when_the_timeline_reaches_them()
    {
        var fired = new List<(string Name, int Frame)>();
        // Without automatic killing off, the finished sequence could not be restarted. A callback
        // at time 0 fires in the first tick, and 0.25 s and 0.5 s fall on frames 15 and 30. The
        // restart after frame 120 repeats them at 121 and 135, and the run ends at 140, before
        // "half" would come at 150.
        Sequence sequence = Tweens.Sequence()
            .AppendCallback(() => fired.Add(("first", Time.FrameCount)))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add(("half", Time.FrameCount)))
            .InsertCallback(0.25f, () => fired.Add(("quarter", Time.FrameCount)))
            .AppendInterval(0.5f)
            .SetAutoKill(false);

        Tick(120);
        sequence.Restart();
        Tick(20);

        Assert.Equal(new[] { ("first", 1), ("quarter", 15), ("half", 30), ("first", 121), ("quarter", 135) }, fired);
    }

    [Fact]
    public void A_nested_tween_updates_once_per_frame_and_reads_its_start_when_reached()
    {
        Tweens.Sequence().Append(A(1f)).Append(A(3f));

        Tick(30);
        Assert.Equal(0.5f, Round(_a));
        Tick(60);
        // The second tween starts from the 1 it finds when reached, so halfway to 3 is 2. Had it
        // read 0 when built, this would be 1.5.
        Assert.Equal(2f, Round(_a));
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 3)]
    [InlineData(LoopType.Yoyo, 0.5f, 2)]
    [InlineData(LoopType.Incremental, 1.5f, 3)]
    public void Sequence_loops_replay_the_timeline(LoopType loopType, float aAt90, int callbacks)
    {
        int calls = 0;
        Sequence sequence = Tweens.Sequence().Append(A()).AppendCallback(() => calls++).SetLoops(3, loopType);

        // 1.5 s is halfway through the second loop: Restart is at 0.5 again, Yoyo is on its way
        // back at 0.5, and Incremental has added the first loop's 1.
        Tick(90);
        Assert.Equal(aAt90, Round(_a));
        Tick(100);

        // The callback sits at the end of the timeline. Yoyo turns around there between loops one
        // and two, which counts once, and reaches it again at the end of loop three.
        Assert.Equal(callbacks, calls);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Incremental_loops_keep_turning_a_relative_rotation()
    {
        Transform icon = new GameObject("icon").Transform;
        Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(icon.DoLocalRotate(new Vector3(0f, 0f, -30f), 0f).SetRelative())
            .SetLoops(-1, LoopType.Incremental)
            .SetUpdate(true);

        // Loops last 0.1 s, so six turns of -30 degrees are done and the seventh is still 0.05 s
        // away. The total of -180 reads back as 180.
        RunFor(0.65);

        Assert.Equal(180f, icon.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_sequence_plays_backwards_and_its_ease_warps_the_timeline()
    {
        Sequence sequence = Tweens.Sequence().Append(A()).Append(B()).SetAutoKill(false);
        Tick(120);
        sequence.PlayBackwards();
        // Going back 1.5 s from the end at 2 s reaches 0.5 s, where A is half done and B is back
        // at its start.
        Tick(90);
        Assert.Equal((0.5f, 0f), (Round(_a), Round(_b)));

        // Killed before _a is reset, so the old sequence cannot write to it again.
        sequence.Kill();
        _a = 0f;
        Tweens.Sequence().Append(A()).SetEase(Ease.InQuad);
        Tick(30);
        // The ease bends the sequence's own time: halfway becomes 0.5² = 0.25, and the linear
        // tween inside follows.
        Assert.Equal(0.25f, Round(_a));
    }

    [Fact]
    public void Killing_a_sequence_by_id_stops_its_tweens_and_later_callbacks()
    {
        int calls = 0;
        Tweens.Sequence().SetId("car").Append(A()).AppendCallback(() => calls++);
        Tick(30);

        // Killing stops the value where it is, at 0.5; it does not jump to the end.
        Tweens.Kill("car");
        Tick(60);

        Assert.Equal(0.5f, Round(_a));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_sequence_killed_by_its_own_callback_still_fires_the_callbacks_of_that_moment_only()
    {
        var steps = new List<string>();
        // Declared before it is assigned so that the callback can capture it; it is set by the
        // time the callback runs.
        Sequence? sequence = null;
        sequence = Tweens.Sequence()
            .Append(A(1f, 0.5f))
            .AppendCallback(() => sequence!.Kill())
            .AppendCallback(() => steps.Add("notified"))
            .Append(B())
            .AppendCallback(() => steps.Add("late"));

        // Both callbacks at 0.5 s fire although the first one kills the sequence, while B and
        // "late" lie after that moment and never run.
        Tick(120);

        Assert.Equal(new[] { "notified" }, steps);
        Assert.Equal((1f, 0f), (_a, _b));
    }

    [Fact]
    public void Editing_a_started_sequence_or_controlling_a_nested_tween_is_refused_with_an_error()
    {
        // Three calls are refused and each logs one error: appending to a started sequence,
        // killing a nested tween and adding it to another sequence.
        Tweener<float> nested = A();
        Sequence sequence = Tweens.Sequence().Append(nested);
        Tick();

        sequence.Append(B());
        nested.Kill();
        Tweens.Sequence().Append(nested);
        Tick(60);

        // The refused tween keeps playing on its own; the nested one is still driven by its sequence.
        Assert.Equal(3, Host.Log.ErrorCount);
        Assert.Equal(1f, _a);
        Assert.Equal(1f, _b);
    }

    /// <summary>
    /// Many steps of 1/60 s add small float errors, so values are compared to three decimals.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 3);
}
