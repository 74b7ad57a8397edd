using System.Collections;

namespace Tidepool.Engine;

/// <summary>
/// A running routine. The handle belongs to one run only: once the routine ends, stopping the
/// handle does nothing, so a stale handle never stops a newer routine.
/// </summary>
public sealed class Coroutine
{
    internal readonly Behaviour? owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind waitKind;
    internal double waitUntil;
    internal int waitFrame;
    internal Func<bool>? waitCondition;
    internal bool waitConditionWhile;
    internal CustomYieldInstruction? waitCustom;
    internal Coroutine? waitRoutine;

    internal Coroutine(Behaviour? owner) => this.owner = owner;

    public bool isDone { get; internal set; }

    internal static Coroutine Finished()
    {
        var c = new Coroutine(null) { isDone = true };
        return c;
    }
}

internal enum WaitKind
{
    None,
    NextFrame,
    Seconds,
    SecondsRealtime,
    EndOfFrame,
    Condition,
    Custom,
    Routine,
}
