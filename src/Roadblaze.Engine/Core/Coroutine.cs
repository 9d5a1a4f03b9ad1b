using System.Collections;

namespace Roadblaze.Engine;

/// <summary>
/// The handle of a running routine. Yield it from another routine to wait until it ends; pass it to
/// <see cref="Behaviour.StopCoroutine"/> to stop it.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    internal readonly IEnumerator Root;
    internal List<IEnumerator>? Nested;
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal object? WaitTarget;
    internal Coroutine? Waiter;
    internal int LastStepFrame = -1;
    internal int Slot = -1;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
    }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal static Coroutine Finished(Behaviour owner) => new(owner, EmptyRoutine()) { IsDone = true };

    internal IEnumerator Top => Nested is { Count: > 0 } ? Nested[^1] : Root;

    private static IEnumerator EmptyRoutine()
    {
        yield break;
    }
}

internal enum RoutineWait
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    Routine,
    Custom,
    FixedStep,
    EndOfFrame,
}
