/*
 * Drives IEnumerator routines cooperatively: Start runs one up to its first wait, and the host
 * then calls the phase methods, which resume what is ready. A phase walks the shared slot list,
 * asks IsReady and passes ready routines through Advance to Step, which turns the yielded value
 * into a Wait kind plus a target or resume time. Finish empties a slot without shortening the
 * list, so callbacks may start or stop routines during a walk. Compact closes the gaps once the
 * walk is over.
 */
using System.Collections;

namespace Roadblaze.Engine.Hosting;

/// <summary>
/// Runs the routines of one host. Routines resume in the frame phase their yield asks for: after Update
/// (next frame, game-time and real-time waits, conditions), after each fixed step, or at the end of the frame.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Coroutine?> _routines = new(256);
    private int _stoppedSlots;

    public RoutineScheduler(EngineHost host) => _host = host;

    public int Count => _routines.Count - _stoppedSlots;

    /// <summary>
    /// Runs the routine up to its first wait before returning, so one that ends or throws there
    /// comes back already done.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        owner.RoutineCount++;
        // Slot and list entry must be in place before Advance, because Finish uses them if the
        // routine ends in this first step.
        coroutine.Slot = _routines.Count;
        _routines.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone) return;
        Finish(coroutine);
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count && owner.RoutineCount > 0; i++)
        {
            Coroutine? c = _routines[i];
            if (c is not null && !c.IsDone && ReferenceEquals(c.Owner, owner)) Finish(c);
        }
    }

    /// <summary>Resumes every routine waiting for a frame, a time or a condition.</summary>
    public void RunUpdatePhase() => RunPhase(RoutinePhase.Update);

    public void RunFixedPhase() => RunPhase(RoutinePhase.Fixed);

    public void RunEndOfFramePhase() => RunPhase(RoutinePhase.EndOfFrame);

    private void RunPhase(RoutinePhase phase)
    {
        int frame = _host.Time.FrameCount;
        // The count is taken once: routines started during this walk are appended past it and not
        // visited until a later phase.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine? c = _routines[i];
            if (c is null || c.IsDone) continue;
            if (!IsReady(c, phase, frame)) continue;
            Advance(c);
        }
        Compact();
    }

    private bool IsReady(Coroutine c, RoutinePhase phase, int frame)
    {
        switch (c.Wait)
        {
            case RoutineWait.FixedStep:
                return phase == RoutinePhase.Fixed;
            case RoutineWait.EndOfFrame:
                return phase == RoutinePhase.EndOfFrame;
        }
        // Fixed-step and end-of-frame waits have returned above, so a fixed-step routine may
        // resume several times in one frame. The other waits need a later frame: a routine that
        // last ran in frame 10 and yielded null, or a wait of zero seconds, resumes in frame 11 at
        // the earliest.
        if (phase != RoutinePhase.Update || c.LastStepFrame >= frame) return false;
        switch (c.Wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.GameTime:
                // The tolerance keeps rounding in the summed frame times from delaying the wait by
                // a frame.
                return _host.Time.ElapsedTime >= c.ResumeAt - 1e-9;
            case RoutineWait.RealTime:
                return _host.Time.RealtimeSinceStartup >= c.ResumeAt - 1e-9;
            case RoutineWait.Until:
                return Evaluate(c, expected: true);
            case RoutineWait.While:
                return Evaluate(c, expected: false);
            case RoutineWait.Routine:
                // Also releases waiters that ResumeWaiter does not handle: those whose target was
                // stopped or failed, and those after the first on one target.
                return ((Coroutine)c.WaitTarget!).IsDone;
            case RoutineWait.Custom:
                try
                {
                    return !((CustomYieldInstruction)c.WaitTarget!).KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Wait of a routine on '{c.Owner.Name}'");
                    Finish(c);
                    return false;
                }
            default:
                return true;
        }
    }

    /// <summary>
    /// A condition that throws ends its routine, so the same error is not logged again every frame.
    /// </summary>
    private bool Evaluate(Coroutine c, bool expected)
    {
        try
        {
            return ((Func<bool>)c.WaitTarget!)() == expected;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Condition of a routine on '{c.Owner.Name}'");
            Finish(c);
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        AllocationProfile? profile = _host.AllocationProfile;
        if (profile is null)
        {
            Step(c);
            return;
        }

        long mark = profile.Begin();
        Step(c);
        profile.End(mark, c.Root.GetType(), "routine");
    }

    private void Step(Coroutine c)
    {
        c.LastStepFrame = _host.Time.FrameCount;
        c.WaitTarget = null;
        // Bounded so a routine that keeps nesting finished routines cannot hang the frame.
        for (int guard = 0; guard < 1000; guard++)
        {
            if (c.IsDone) return;
            IEnumerator top = c.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine on {c.Owner.GetType().Name} '{c.Owner.Name}'");
                Finish(c);
                return;
            }
            // The routine's own code may have stopped it during MoveNext; its yielded value must
            // then not set a new wait.
            if (c.IsDone) return;
            if (!moved)
            {
                if (c.Nested is { Count: > 0 })
                {
                    c.Nested.RemoveAt(c.Nested.Count - 1);
                    continue;
                }
                Finish(c);
                // Finish comes first so that IsDone is already true when the waiter runs.
                ResumeWaiter(c);
                return;
            }
            switch (top.Current)
            {
                case null:
                    c.Wait = RoutineWait.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Wait = RoutineWait.GameTime;
                    // Counts scaled time from now: at 2.0 a wait of 0.5 gives 2.5, and the first
                    // update phase to reach that resumes the routine. A time scale of zero holds
                    // it.
                    c.ResumeAt = _host.Time.ElapsedTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    c.Wait = RoutineWait.RealTime;
                    c.ResumeAt = _host.Time.RealtimeSinceStartup + r.Seconds;
                    return;
                case WaitUntil u:
                    c.Wait = RoutineWait.Until;
                    c.WaitTarget = u.Condition;
                    return;
                case WaitWhile ww:
                    c.Wait = RoutineWait.While;
                    c.WaitTarget = ww.Condition;
                    return;
                case WaitForFixedUpdate:
                    c.Wait = RoutineWait.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = RoutineWait.EndOfFrame;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    c.Wait = RoutineWait.Routine;
                    c.WaitTarget = other;
                    // Only the first waiter is stored for direct resumption; later ones poll in
                    // IsReady.
                    other.Waiter ??= c;
                    return;
                case CustomYieldInstruction custom:
                    c.Wait = RoutineWait.Custom;
                    c.WaitTarget = custom;
                    return;
                case IEnumerator nested:
                    (c.Nested ??= new List<IEnumerator>(2)).Add(nested);
                    continue;
                default:
                    c.Wait = RoutineWait.NextFrame;
                    return;
            }
        }
        // Entering an empty nested enumerator takes one pass and dropping it another, so 500 of
        // them in a row use up the limit.
        Log.Error($"Routine on '{c.Owner.Name}' resumed 1000 times in one step; stopped.");
        Finish(c);
    }

    /// <summary>
    /// A routine that waits on another goes on the moment that one runs to its end, in the same phase, as
    /// a nested routine would (further waiters on the same routine notice it on their next check).
    /// </summary>
    private void ResumeWaiter(Coroutine finished)
    {
        Coroutine? waiter = finished.Waiter;
        finished.Waiter = null;
        // The stored waiter may have been stopped since, which clears its WaitTarget; only one
        // still waiting on this very routine is advanced.
        if (waiter is null || waiter.IsDone || waiter.Wait != RoutineWait.Routine ||
            !ReferenceEquals(waiter.WaitTarget, finished))
        {
            return;
        }
        Advance(waiter);
    }

    private void Finish(Coroutine c)
    {
        // Keeps the owner's RoutineCount from being lowered twice for one routine.
        if (c.IsDone) return;
        c.IsDone = true;
        c.WaitTarget = null;
        c.Owner.RoutineCount--;
        int index = c.Slot;
        if (index >= 0 && index < _routines.Count && ReferenceEquals(_routines[index], c))
        {
            _routines[index] = null;
            _stoppedSlots++;
        }
        c.Slot = -1;
    }

    /// <summary>
    /// Moves live entries down in order and rewrites their Slot: [A, null, B] becomes [A, B], with
    /// B.Slot going from 2 to 1. It must not run during a walk, as it shifts entries under the
    /// index.
    /// </summary>
    private void Compact()
    {
        if (_stoppedSlots == 0) return;
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            Coroutine? c = _routines[read];
            if (c is null) continue;
            c.Slot = write;
            _routines[write++] = c;
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _stoppedSlots = 0;
    }

    private enum RoutinePhase
    {
        Update,
        Fixed,
        EndOfFrame,
    }
}
