/*
 * Covers when coroutines start, resume and stop. Most tests start an iterator on a behaviour,
 * advance the host frame by frame and then look at what the iterator recorded. CountFrames records
 * the frame numbers in which it ran, WaitThen reports when a single wait is over, and PhaseJournal
 * shows where in a frame a routine resumes relative to the update callbacks. StartCoroutine itself
 * runs a routine up to its first yield, so expected counts include one step that happens before
 * any Tick.
 */
using System.Collections;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class RoutineTests : HostTestBase
{
    private sealed class Runner : Behaviour
    {
    }

    private static Runner MakeRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Records before it yields, so the first entry comes from StartCoroutine itself. After the
    /// last entry it needs one more resume to finish.
    /// </summary>
    private static IEnumerator CountFrames(List<int> frames, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        // Moves the frame counter to 1 before the routine starts. The three ticks below are frames
        // 2 and 3, which record, and frame 4, in which the loop ends and the handle becomes done.
        Tick();
        var frames = new List<int>();
        Coroutine handle = MakeRunner().StartCoroutine(CountFrames(frames, 3));
        Assert.Equal(new[] { 1 }, frames);
        Tick(3);
        Assert.Equal(new[] { 1, 2, 3 }, frames);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_routines_and_they_never_resume()
    {
        Runner runner = MakeRunner();
        var frames = new List<int>();
        runner.StartCoroutine(CountFrames(frames, 100));
        Tick(2);
        runner.GameObject.SetActive(false);
        int seen = frames.Count;
        Tick(3);
        // Switching the object back on must not revive what was stopped, so the count stays the
        // same and no routine is left registered.
        runner.GameObject.SetActive(true);
        Tick(3);
        Assert.Equal(seen, frames.Count);
        Assert.Equal(0, Host.RunningRoutineCount);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines()
    {
        Runner runner = MakeRunner();
        var frames = new List<int>();
        runner.StartCoroutine(CountFrames(frames, 100));
        runner.Enabled = false;
        Tick(3);
        // One entry from the start and one for each of the three ticks: routines depend on the
        // active object, not on Enabled.
        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void Game_time_wait_never_completes_at_time_scale_zero_while_real_time_wait_does()
    {
        Runner runner = MakeRunner();
        bool game = false, real = false;
        Time.TimeScale = 0f;
        runner.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => game = true));
        runner.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.5f), () => real = true));
        // Five seconds of frames pass while game time stands still, so the real-time wait ends and
        // the game-time wait makes no progress.
        RunFor(5);
        Assert.False(game);
        Assert.True(real);
        Time.TimeScale = 1f;
        // The game-time wait still needs its full 0.5 s; the other 0.1 s leaves room for the frame
        // that completes it.
        RunFor(0.6);
        Assert.True(game);
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.5f)]
    [InlineData(2.0f)]
    public void Game_time_wait_stretches_with_time_scale(float scale)
    {
        Runner runner = MakeRunner();
        Time.TimeScale = scale;
        // Starts outside the accepted range, so a routine that never resumes fails the check
        // below.
        double doneAtReal = -1;
        runner.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => doneAtReal = Time.RealtimeSinceStartupAsDouble));
        // Half a game second lasts 1 real second at scale 0.5 and 0.25 at scale 2. The added 0.1 s
        // leaves room for the completing frame.
        RunFor(0.5 / scale + 0.1);
        // A wait ends on the first frame at or after its due time, so it may be late by up to one
        // frame of 1/60 s; 1e-6 absorbs rounding.
        Assert.InRange(doneAtReal, 0.5 / scale - 1e-6, 0.5 / scale + 1.0 / 60.0 + 1e-6);
    }

    [Fact]
    public void Stop_by_handle_and_wait_until_and_nested_routines()
    {
        Runner runner = MakeRunner();
        bool flag = false, afterUntil = false, afterNested = false;
        var frames = new List<int>();
        Coroutine counting = runner.StartCoroutine(CountFrames(frames, 100));
        runner.StartCoroutine(WaitThen(new WaitUntil(() => flag), () => afterUntil = true));
        runner.StartCoroutine(Outer());
        Tick(2);
        runner.StopCoroutine(counting);
        int seen = frames.Count;
        Tick(2);
        Assert.Equal(seen, frames.Count);
        Assert.False(afterUntil);
        // The condition has been false for four ticks. It is polled again in the next Tick, which
        // must release the waiting routine.
        flag = true;
        Tick();
        Assert.True(afterUntil);
        Assert.True(afterNested);

        IEnumerator Outer()
        {
            // Waits first on a bare iterator and then on the handle of a started routine. The flag
            // is set after both have finished, so it proves that both forms hold up the outer
            // routine.
            yield return CountFrames(new List<int>(), 2);
            yield return runner.StartCoroutine(CountFrames(new List<int>(), 1));
            afterNested = true;
        }
    }

    /// <summary>Journals the frame phases it sees; a routine on it journals when it resumes.</summary>
    private sealed class PhaseJournal : Behaviour
    {
        public readonly List<string> Entries = new();
        public Action? InUpdate;

        protected override void FixedUpdate() => Entries.Add($"F{Time.FrameCount}");

        protected override void Update()
        {
            // The entry is written before the action runs, so a flag changed in Update takes
            // effect after this frame's U entry.
            Entries.Add($"U{Time.FrameCount}");
            InUpdate?.Invoke();
        }

        protected override void LateUpdate() => Entries.Add($"L{Time.FrameCount}");
    }

    /// <summary>
    /// Takes its condition as a delegate, so the test can drive a custom subclass with the same
    /// flag as the built-in waits.
    /// </summary>
    private sealed class FlagWait(Func<bool> keepWaiting) : CustomYieldInstruction
    {
        public override bool KeepWaiting => keepWaiting();
    }

    public static TheoryData<string, string[]> Yields => new()
    {
        { "next frame", ["U1", "R1", "L1", "U2", "L2"] },
        { "fixed step", ["R1", "U1", "L1", "U2", "L2"] },
        { "end of frame", ["U1", "L1", "R1", "U2", "L2"] },
        // 0.03 s: frame 1 ends at 0.02 s, frame 2 at 0.04 s.
        { "game seconds", ["U1", "L1", "U2", "R2", "L2"] },
        { "real seconds", ["U1", "L1", "U2", "R2", "L2"] },
        // The flag flips in frame 2's Update.
        { "wait until", ["U1", "L1", "U2", "R2", "L2"] },
        { "wait while", ["U1", "L1", "U2", "R2", "L2"] },
        { "custom wait", ["U1", "L1", "U2", "R2", "L2"] },
        // The awaited routine ends in frame 1's routine phase; its waiter goes on at once, not a frame later.
        { "another routine", ["U1", "I1", "R1", "L1", "U2", "L2"] },
    };

    [Theory]
    [MemberData(nameof(Yields))]
    public void Each_yield_resumes_in_its_own_frame_phase(string yield, string[] expected)
    {
        Host.FrameSeconds = 0.02;
        PhaseJournal journal = new GameObject("journal").AddComponent<PhaseJournal>();
        bool flag = false;
        // Stays false through frame 1 and turns true during frame 2's Update, before that frame's
        // routines are resumed.
        journal.InUpdate = () => flag = Time.FrameCount == 2;
        journal.StartCoroutine(Routine());

        Tick(2);

        // Fixed updates are left out except where the routine resumes next to one.
        Assert.Equal(expected, journal.Entries.Where(e => e[0] != 'F'));
        // With the F entries filtered out, R1 comes first whether it ran before or after the fixed
        // update. This check shows that it follows F1.
        if (yield == "fixed step") Assert.Equal(["F1", "R1"], journal.Entries.Take(2));

        IEnumerator Routine()
        {
            switch (yield)
            {
                case "next frame": yield return null; break;
                case "fixed step": yield return WaitForFixedUpdate.Instance; break;
                case "end of frame": yield return WaitForEndOfFrame.Instance; break;
                case "game seconds": yield return new WaitForSeconds(0.03f); break;
                case "real seconds": yield return new WaitForSecondsRealtime(0.03f); break;
                case "wait until": yield return new WaitUntil(() => flag); break;
                case "wait while": yield return new WaitWhile(() => !flag); break;
                case "custom wait": yield return new FlagWait(() => !flag); break;
                // Serves the "another routine" case. Inner runs on the same behaviour and needs
                // one frame, so it ends in frame 1.
                default: yield return journal.StartCoroutine(Inner()); break;
            }
            journal.Entries.Add($"R{Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            yield return null;
            journal.Entries.Add($"I{Time.FrameCount}");
        }
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_and_runs_nothing()
    {
        Runner runner = MakeRunner();
        runner.GameObject.SetActive(false);
        var frames = new List<int>();
        Coroutine handle = runner.StartCoroutine(CountFrames(frames, 3));
        Tick(3);
        // An empty list shows that not even the part before the first yield ran. The caller still
        // gets a handle, already done, so waiting on it cannot hang.
        Assert.Empty(frames);
        Assert.True(handle.IsDone);
        Assert.True(Host.Log.Contains(LogLevel.Error, "inactive"));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_and_the_loop_goes_on()
    {
        Runner runner = MakeRunner();
        // Started before the counter, so a failure that broke the loop would keep the counter from
        // running after it.
        runner.StartCoroutine(Throws());
        var frames = new List<int>();
        runner.StartCoroutine(CountFrames(frames, 5));
        Tick(5);
        // One entry at the start and four from the next ticks; the fifth tick ends the counter.
        Assert.Equal(5, frames.Count);
        Assert.Equal(1, Host.Log.ErrorCount);

        static IEnumerator Throws()
        {
            // Yielding first moves the exception out of StartCoroutine and into the frame loop,
            // which is where it has to be contained.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
