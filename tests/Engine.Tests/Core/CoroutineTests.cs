/*
 * Tests coroutines and delayed calls on a Behaviour. Setup makes a world with one Runner, whose
 * log mixes its Update and LateUpdate lines with those of the Steps routine, so the order of lines
 * shows where in a frame a routine resumes. Tests advance time by hand with frames of Dt, or with
 * Step and EndFrame where the end of the frame matters. The handle from StartCoroutine tells
 * through isDone whether a routine has finished or been stopped.
 */
using System.Collections;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class CoroutineTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// One frame passes before the runner is returned, so its first-frame work is over; tests that
    /// compare the log then clear it.
    /// </summary>
    private static (World w, Runner r) Setup()
    {
        var w = QuietWorld.Make();
        var r = new GameObject(w, "runner").AddComponent<Runner>();
        w.Frame(Dt);
        return (w, r);
    }

    public sealed class Runner : Behaviour
    {
        public List<string> log = new();
        public int calls;

        public void Hit() => calls++;

        public void Note(string s) => log.Add(s);

        protected override void Update() => log.Add("Update");

        protected override void LateUpdate() => log.Add("LateUpdate");
    }

    /// <summary>
    /// Yields the same wait object count times, so one routine serves for each kind of wait; null
    /// means the next frame. "begin" is logged before the first yield and "end" only on a natural
    /// finish, not after a stop.
    /// </summary>
    private static IEnumerator Steps(Runner r, object? wait, int count)
    {
        r.log.Add("begin");
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            r.log.Add("step" + i);
        }
        r.log.Add("end");
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceThenAfterUpdateEachFrame()
    {
        var (w, r) = Setup();
        r.log.Clear();
        var c = r.StartCoroutine(Steps(r, null, 2));
        Assert.Equal(new[] { "begin" }, r.log);
        w.Frame(Dt);
        Assert.Equal(new[] { "begin", "Update", "step0", "LateUpdate" }, r.log);
        w.Frame(Dt);
        Assert.True(c.isDone);
        // LateUpdate still runs after the routine ends, so "end" is the last line but one.
        Assert.Equal("end", r.log[^2]);
    }

    [Fact]
    public void WaitForSecondsUsesGameTimeAndRealtimeUsesUnscaled()
    {
        var (w, r) = Setup();
        r.log.Clear();
        var game = r.StartCoroutine(Steps(r, new WaitForSeconds(0.5f), 1));
        var real = r.StartCoroutine(Steps(r, new WaitForSecondsRealtime(0.5f), 1));
        w.Time.timeScale = 0.5f;
        // 31 frames are about 0.517 s of real time but only 0.258 s of game time at half speed, so
        // just the real-time wait is over. After 62 frames game time has also passed 0.5 s. The
        // odd frame absorbs rounding.
        for (int i = 0; i < 31; i++) w.Frame(Dt);
        Assert.False(game.isDone);
        Assert.True(real.isDone);
        for (int i = 0; i < 31; i++) w.Frame(Dt);
        Assert.True(game.isDone);
    }

    [Fact]
    public void NestedRoutinesAndWaitingOnAHandle()
    {
        var (w, r) = Setup();
        r.log.Clear();
        // Waits in two ways: yielding an enumerator runs it as part of this routine, while
        // yielding a handle waits for a routine started on its own.
        IEnumerator Outer()
        {
            r.log.Add("outer-begin");
            yield return Steps(r, null, 1);
            r.log.Add("outer-after-nested");
            yield return r.StartCoroutine(Steps(r, new WaitForSeconds(0.1f), 1));
            r.log.Add("outer-end");
        }
        var c = r.StartCoroutine(Outer());
        // The nested routine also runs to its first yield inside StartCoroutine, before any frame.
        Assert.Equal(new[] { "outer-begin", "begin" }, r.log);
        Assert.True(new HeadlessRun(w).Until(() => c.isDone, 60));
        Assert.Equal(new[] { "outer-begin", "begin", "step0", "end", "outer-after-nested", "begin", "step0", "end", "outer-end" },
            r.log.Where(x => x != "Update" && x != "LateUpdate"));
    }

    [Fact]
    public void WaitUntilEndOfFrameAndStopping()
    {
        var (w, r) = Setup();
        bool flag = false;
        r.log.Clear();
        var until = r.StartCoroutine(Steps(r, new WaitUntil(() => flag), 1));
        var eof = r.StartCoroutine(Steps(r, new WaitForEndOfFrame(), 1));
        // Step runs the frame without its end, so the end-of-frame wait must still be pending
        // until EndFrame.
        w.Step(Dt);
        Assert.DoesNotContain("step0", r.log);
        w.EndFrame();
        Assert.Equal(1, r.log.Count(x => x == "step0")); // the end-of-frame one
        Assert.True(eof.isDone);
        flag = true;
        w.Frame(Dt);
        Assert.True(until.isDone);

        var stopped = r.StartCoroutine(Steps(r, null, 5));
        r.StopCoroutine(stopped);
        r.StopCoroutine(stopped); // stale handle: nothing happens
        var survivor = r.StartCoroutine(Steps(r, null, 5));
        // The old handle is used again now that a newer routine is running. If a handle only named
        // a reusable slot, this call could stop survivor.
        r.StopCoroutine(stopped);
        Assert.False(survivor.isDone);
        r.StopAllCoroutines();
        Assert.True(survivor.isDone);
    }

    [Fact]
    public void RoutinesEndWithTheirObjectAndRefuseInactiveObjects()
    {
        var (w, r) = Setup();
        var c = r.StartCoroutine(Steps(r, null, 100));
        r.gameObject.SetActive(false);
        Assert.True(c.isDone);
        var refused = r.StartCoroutine(Steps(r, null, 1));
        // A refused start still returns a handle, already done, so callers can test or await it
        // without a null check.
        Assert.True(refused.isDone);
        Assert.True(w.Log.HasLine("StartCoroutine"));
        r.gameObject.SetActive(true);
        var d = r.StartCoroutine(Steps(r, null, 100));
        w.Destroy(r.gameObject);
        // Destroy takes effect at the end of a frame, unlike SetActive(false) above, which ends
        // the routine at once.
        w.Frame(Dt);
        Assert.True(d.isDone);
    }

    [Fact]
    public void InvokeByNameAfterDelayRepeatsAndCancels()
    {
        var (w, r) = Setup();
        r.Invoke(nameof(Runner.Hit), 0.1f);
        Assert.True(r.IsInvoking(nameof(Runner.Hit)));
        // A delay of 0.1 s is 6 frames: 5 are too few, and 7 leave one spare for rounding.
        for (int i = 0; i < 5; i++) w.Frame(Dt);
        Assert.Equal(0, r.calls);
        for (int i = 0; i < 2; i++) w.Frame(Dt);
        Assert.Equal(1, r.calls);

        r.InvokeRepeating(nameof(Runner.Hit), 0f, 0.05f);
        for (int i = 0; i < 12; i++) w.Frame(Dt);
        // The count includes the one earlier call. Twelve frames are 0.2 s, which at 0.05 s apart
        // allows 3 to 5 repeats depending on rounding.
        Assert.InRange(r.calls, 4, 6);
        r.CancelInvoke();
        int before = r.calls;
        for (int i = 0; i < 10; i++) w.Frame(Dt);
        Assert.Equal(before, r.calls);

        r.Invoke("NoSuchMethod", 0f);
        Assert.True(w.Log.HasLine("NoSuchMethod"));
        Assert.True(r.SendMessage(nameof(Runner.Note), "x"));
        Assert.Contains("x", r.log);
    }

    private sealed class HeadlessRun(World w)
    {
        /// <summary>
        /// Checks the condition before each frame, so it runs none if it already holds, and gives
        /// up after the given number so that a stuck routine fails the test and does not hang it.
        /// </summary>
        public bool Until(Func<bool> cond, int frames)
        {
            for (int i = 0; i < frames && !cond(); i++) w.Frame(Dt);
            return cond();
        }
    }
}
