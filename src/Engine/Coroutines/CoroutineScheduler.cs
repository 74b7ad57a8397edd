/*
 * Keeps routines in _running and delayed calls in _invokes, and moves both forward against the
 * world's clock. Start runs a routine at once up to its first wait; after that Tick asks Ready
 * whether the wait is over and Advance runs the routine on, with Wait turning each yielded value
 * into the next wait. Routines waiting for the end of the frame are also queued in _endOfFrame,
 * which TickEndOfFrame drains. Stopping and cancelling only set flags, and the entries leave
 * _running and _invokes at the end of a tick, so user code may start or stop things while those
 * lists are being walked.
 */
using System.Collections;

namespace Tidepool.Engine;

/// <summary>
/// Runs the world's routines and delayed calls. Routines resume after Update (null, seconds,
/// conditions) or at the end of the frame; a routine ends with its behaviour's object
/// (deactivation or destruction). Delayed calls name a method of their behaviour.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly World _world;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _endOfFrame = new();
    private readonly List<InvokeEntry> _invokes = new();

    private sealed class InvokeEntry
    {
        public required Behaviour owner;
        public required string method;
        /// <summary>
        /// Game time in seconds at which the call falls due, on the same clock as timeAsDouble.
        /// </summary>
        public double due;
        /// <summary>
        /// Seconds between calls; zero or less means the call happens once.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    internal CoroutineScheduler(World world) => _world = world;

    /// <summary>
    /// Runs the routine's first part inside this call, so the handle returned may already be done.
    /// A refused start returns a finished handle rather than null, and a routine that yields it
    /// goes on at the next check.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (owner.isDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Error($"StartCoroutine on '{SafePath(owner)}' refused: the object is inactive or destroyed");
            return Coroutine.Finished();
        }
        var c = new Coroutine(owner);
        c.stack.Push(routine);
        // Listed before it first runs, so a StopAll made from inside that first part finds it.
        _running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Coroutine? c)
    {
        if (c is null || c.isDone) return;
        Finish(c);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (ReferenceEquals(c.owner, owner) && !c.isDone) Finish(c);
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var c in _running)
            if (c.owner is not null && ReferenceEquals(c.owner.gameObject, go) && !c.isDone) Finish(c);
    }

    /// <summary>
    /// Leaves the routine in _running, because callers may be looping over that list; Compact
    /// removes it later. Setting isDone is what makes the loops pass over it.
    /// </summary>
    private static void Finish(Coroutine c)
    {
        c.isDone = true;
        c.stack.Clear();
        c.waitCondition = null;
        c.waitCustom = null;
        c.waitRoutine = null;
    }

    /// <summary>
    /// Checks the name now, so a wrong one is logged here and nothing is queued. A negative delay
    /// counts as zero, and the call still waits for a Tick.
    /// </summary>
    internal void Invoke(Behaviour owner, string method, float delay, float repeat)
    {
        if (MethodCache.Resolve(owner.GetType(), method) is null)
        {
            _world.Log.Error($"Invoke: no method '{method}' on '{SafePath(owner)}' ({owner.GetType().Name})");
            return;
        }
        _invokes.Add(new InvokeEntry { owner = owner, method = method, due = _world.Time.timeAsDouble + Math.Max(0f, delay), repeat = repeat });
    }

    /// <summary>
    /// A null method cancels every delayed call of the owner. Entries are only flagged, since the
    /// caller may itself be a delayed call running inside Tick's loop.
    /// </summary>
    internal void CancelInvoke(Behaviour owner, string? method)
    {
        foreach (var e in _invokes)
            if (ReferenceEquals(e.owner, owner) && (method is null || e.method == method)) e.cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string method)
    {
        foreach (var e in _invokes)
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && e.method == method) return true;
        return false;
    }

    /// <summary>Resumes what waits for the next frame, for time or for a condition (after Update).</summary>
    internal void Tick()
    {
        // The count is fixed first: routines started during the loop are appended and have already
        // run their first part, so they are left for the next Tick.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _running[i];
            if (c.isDone || !Ready(c)) continue;
            Advance(c);
        }

        // Counted after the routines ran, so a zero-delay call they queued is made in this Tick,
        // while one queued by a delayed call waits for the next.
        int m = _invokes.Count;
        double now = _world.Time.timeAsDouble;
        for (int i = 0; i < m; i++)
        {
            var e = _invokes[i];
            if (e.cancelled || e.due > now + 1e-9) continue;
            if (e.owner.isDestroyed)
            {
                e.cancelled = true;
                continue;
            }
            // Rescheduled or flagged before the call, so the method can cancel its own repeat or
            // queue itself afresh. The next time counts from the due time, not from now: due 1.0
            // with repeat 0.5, reached at 1.2, is next due at 1.5. Each entry is called at most
            // once per Tick.
            if (e.repeat > 0f) e.due += e.repeat;
            else e.cancelled = true;
            MethodCache.Call(e.owner, e.method, null, _world.Log);
        }
        _invokes.RemoveAll(static e => e.cancelled);
        Compact();
    }

    /// <summary>Resumes what waits for the end of the frame.</summary>
    internal void TickEndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        // Works on a copy with the queue already emptied, so a routine that yields
        // WaitForEndOfFrame again is queued for the next frame instead of running again in this
        // one.
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var c in batch)
        {
            if (c.isDone) continue;
            c.waitKind = WaitKind.None;
            Advance(c);
        }
        Compact();
    }

    internal void OnOwnerDestroyed(Behaviour b)
    {
        StopAll(b);
        CancelInvoke(b, null);
    }

    private void Compact()
    {
        if (_running.Count > 0) _running.RemoveAll(static c => c.isDone);
    }

    /// <summary>
    /// Evaluating a condition or custom wait runs user code, and if that throws the routine is
    /// finished here.
    /// </summary>
    private bool Ready(Coroutine c)
    {
        switch (c.waitKind)
        {
            case WaitKind.NextFrame:
                return _world.Time.frameCount > c.waitFrame;
            case WaitKind.Seconds:
                // The frame check makes even a wait of zero seconds last until a later frame; the
                // 1e-9 absorbs rounding in the summed times.
                return _world.Time.timeAsDouble + 1e-9 >= c.waitUntil && _world.Time.frameCount > c.waitFrame;
            case WaitKind.SecondsRealtime:
                return _world.Time.unscaledTimeAsDouble + 1e-9 >= c.waitUntil && _world.Time.frameCount > c.waitFrame;
            case WaitKind.EndOfFrame:
                return false;
            case WaitKind.Condition:
                // WaitUntil stores false and is ready when the condition gives true; WaitWhile
                // stores true and is ready when it gives false.
                return SafeCondition(c) != c.waitConditionWhile;
            case WaitKind.Custom:
                return !SafeKeepWaiting(c);
            case WaitKind.Routine:
                return c.waitRoutine is null || c.waitRoutine.isDone;
            default:
                return true;
        }
    }

    private bool SafeCondition(Coroutine c)
    {
        try
        {
            return c.waitCondition!();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"routine condition on '{SafePath(c.owner)}'");
            Finish(c);
            // Equals the value Ready compares with, so the failed routine reads as not ready and
            // is not advanced.
            return c.waitConditionWhile;
        }
    }

    private bool SafeKeepWaiting(Coroutine c)
    {
        try
        {
            return c.waitCustom!.keepWaiting;
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, $"routine wait on '{SafePath(c.owner)}'");
            Finish(c);
            return true;
        }
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Coroutine c)
    {
        c.waitKind = WaitKind.None;
        c.waitCondition = null;
        c.waitCustom = null;
        c.waitRoutine = null;
        int guard = 0;
        while (!c.isDone && c.stack.Count > 0)
        {
            // Counts passes of this loop within one Advance, not stack depth, so endless nesting
            // without a real wait ends at pass 10001 instead of hanging the frame.
            if (++guard > 10000)
            {
                _world.Log.Error($"routine on '{SafePath(c.owner)}' nested too deeply; stopped");
                Finish(c);
                return;
            }
            var top = c.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"routine on '{SafePath(c.owner)}'");
                Finish(c);
                return;
            }
            // Finish has emptied the stack by now, so the Pop below would throw.
            if (c.isDone) return; // stopped from inside
            if (!more)
            {
                // The enclosing routine goes on in the same pass of Advance, so the end of a
                // nested one costs no frame.
                c.stack.Pop();
                continue;
            }
            if (Wait(c, top.Current)) return;
        }
        if (c.stack.Count == 0) c.isDone = true;
    }

    /// <summary>Sets what the routine waits for; false when it should go on at once (a nested routine).</summary>
    private bool Wait(Coroutine c, object? y)
    {
        var t = _world.Time;
        c.waitFrame = t.frameCount;
        switch (y)
        {
            case null:
                c.waitKind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                c.waitKind = WaitKind.Seconds;
                c.waitUntil = t.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                c.waitKind = WaitKind.SecondsRealtime;
                c.waitUntil = t.unscaledTimeAsDouble + w.seconds;
                return true;
            case WaitForEndOfFrame:
                c.waitKind = WaitKind.EndOfFrame;
                _endOfFrame.Add(c);
                return true;
            case WaitUntil w:
                c.waitKind = WaitKind.Condition;
                c.waitCondition = w.condition;
                c.waitConditionWhile = false;
                return true;
            case WaitWhile w:
                c.waitKind = WaitKind.Condition;
                c.waitCondition = w.condition;
                c.waitConditionWhile = true;
                return true;
            case CustomYieldInstruction w:
                c.waitKind = WaitKind.Custom;
                c.waitCustom = w;
                return true;
            case Coroutine other:
                c.waitKind = WaitKind.Routine;
                c.waitRoutine = other;
                return true;
            case IEnumerator nested:
                c.stack.Push(nested);
                return false;
            default:
                // An unrecognised value, such as a number, waits one frame just as null does.
                c.waitKind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// A destroyed component gives only its name, without going through its transform.
    /// </summary>
    private static string SafePath(Component? c) => c is null ? "(none)" : c.isDestroyed ? c.name : c.transform.Path;
}
