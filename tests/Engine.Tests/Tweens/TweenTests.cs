/*
 * Starts tweens on objects in a headless world, advances a known number of frames and checks
 * values, callbacks and end states. A frame lasts 1/60 s, and a tween started between frames
 * spends its first frame applying the start value. A point t seconds in therefore needs 60 * t + 1
 * frames, which is why 31 frames stand for 0.5 s and 16 for 0.25 s. Panel receives callbacks
 * looked up by method name, and the two comparers absorb rounding and angle wrap-around.
 */
using System.Numerics;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Tweens;
using Xunit;

namespace Tidepool.Engine.Tests.Tweens;

public class TweenTests
{
    private static (World w, HeadlessHost host) NewWorld()
    {
        var w = QuietWorld.Make();
        return (w, new HeadlessHost(w));
    }

    /// <summary>Runs frames until the condition holds and answers how many it took.</summary>
    private static int FramesUntil(HeadlessHost host, Func<bool> done, int max = 1000)
    {
        for (int i = 1; i <= max; i++)
        {
            host.RunFrame();
            if (done()) return i;
        }
        // Gives up with a value no expected count can equal, so a tween that never ends fails the
        // test instead of hanging it.
        return -1;
    }

    /// <summary>
    /// Target for callbacks given as strings. The method names, including their spelling and case,
    /// must match the strings in the tests, and the three signatures cover no argument, a float and
    /// an object parameter.
    /// </summary>
    public class Panel : Behaviour
    {
        public List<string> calls = new();
        public List<float> values = new();

        public void OutFinsh() => calls.Add("OutFinsh");

        public void onupdate(float v) => values.Add(v);

        public void WithParam(object? p) => calls.Add($"WithParam:{p}");
    }

    [Theory]
    [InlineData(0.3f, false, 18)] // 18 frames of 1/60 s
    [InlineData(0.3f, true, 18)]
    [InlineData(0f, false, 1)] // completes on its first tick
    [InlineData(0.5f, false, 30)]
    public void CompletesOnTheExpectedFrame(float time, bool realTime, int frames)
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        go.transform.localScale = new Vector3(0.2f);
        bool done = false;
        // A test started between frames: the first frame only applies the start value.
        Tween.ScaleTo(go, Vector3.One, new TweenArgs { time = time, ignoreTimeScale = realTime, onComplete = () => done = true });
        int n = FramesUntil(host, () => done);
        // The extra frame is the one that applies the start value, so 0.3 s takes 18 + 1 = 19
        // frames. A zero duration finishes within that first frame and adds nothing.
        Assert.Equal(frames + (time > 0f ? 1 : 0), n);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void GameTimeStopsWithTimeScaleButRealTimeRunsOn()
    {
        var (w, host) = NewWorld();
        var a = new GameObject(w, "a");
        var b = new GameObject(w, "b");
        w.Time.timeScale = 0f;
        Tween.MoveTo(a, new Vector3(10, 0, 0), new TweenArgs { time = 1f });
        Tween.MoveTo(b, new Vector3(10, 0, 0), new TweenArgs { time = 1f, ignoreTimeScale = true });
        host.RunFrames(31);
        // With a time scale of 0 the first tween never leaves its start, while the real-time one
        // is half way to 10 after 30 counted frames.
        Assert.Equal(0f, a.transform.position.X);
        Assert.Equal(5f, b.transform.position.X, 3);
    }

    [Fact]
    public void StepAnimationFinishesEachPartAtItsDelayPlusTime()
    {
        // Three scale tweens of 0.2 s, the second and third after delays of 0.2 and 0.3 s.
        var (w, host) = NewWorld();
        var finished = new Dictionary<string, float>();
        var parts = new[] { ("root", 0f), ("root1", 0.2f), ("root2", 0.3f) };
        foreach (var (name, delay) in parts)
        {
            var go = new GameObject(w, name);
            go.transform.localScale = Vector3.Zero;
            Tween.ScaleTo(go, Vector3.One, new TweenArgs { time = 0.2f, delay = delay, onComplete = () => finished[name] = w.Time.time });
        }
        host.RunFrame(); // start values
        // Taken after the start frame, because delays and durations count from there. The last
        // part then ends at 0.3 + 0.2 = 0.5 s, or 30 frames, well inside the 40 that follow.
        float t0 = w.Time.time;
        host.RunFrames(40);
        Assert.Equal(0.2f, finished["root"] - t0, 3);
        Assert.Equal(0.4f, finished["root1"] - t0, 3);
        Assert.Equal(0.5f, finished["root2"] - t0, 3);
    }

    [Fact]
    public void EasingIsAppliedToEachComponent()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        // Here v is the progress from 0 to 1, and s and e are one component's start and end. Half
        // way gives 0.5 * 0.5 = 0.25, so 10 becomes 2.5 and 20 becomes 5.
        static float Quad(float s, float e, float v) => s + (e - s) * v * v;
        Tween.MoveTo(go, new Vector3(10, 20, 0), new TweenArgs { time = 1f, easing = Quad });
        host.RunFrames(31); // half way
        Assert.Equal(2.5f, go.transform.position.X, 3);
        Assert.Equal(5f, go.transform.position.Y, 3);
    }

    [Fact]
    public void CallbacksRunInOrderAndCompletionExactlyOnce()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        var log = new List<string>();
        // The delay and the duration are 3 frames each. The start value is reported once when the
        // delay is over, then come thirds of the way, which makes four updates. The exact list
        // also proves that a normal finish does not call onAbort.
        Tween.ValueTo(go, 0f, 1f, new TweenArgs
        {
            time = 0.05f,
            delay = 0.05f,
            onStart = () => log.Add("start"),
            onUpdate = v => log.Add($"update {v:0.##}"),
            onComplete = () => log.Add("complete"),
            onAbort = () => log.Add("abort"),
        });
        host.RunFrames(20);
        Assert.Equal(new[] { "start", "update 0", "update 0.33", "update 0.67", "update 1", "complete" }, log);
        Assert.Equal(0, Tween.Count(w));
    }

    [Fact]
    public void MethodNameCallbacksReachTheTarget()
    {
        var (w, host) = NewWorld();
        var panel = new GameObject(w, "panel");
        var p = panel.AddComponent<Panel>();
        var root = new GameObject("root", panel.transform);
        // The target here is the object, so the method has to be found on its Panel component; the
        // next tween names the component directly.
        Tween.ScaleTo(root, new Vector3(0.2f), new TweenArgs { time = 0.1f, onCompleteMethod = "OutFinsh", onCompleteTarget = panel });
        Tween.ValueTo(root, 1f, 0f, new TweenArgs { time = 0.05f, onUpdateMethod = "onupdate", onUpdateTarget = p, onCompleteMethod = "WithParam", onCompleteTarget = p, onCompleteParams = 7 });
        host.RunFrames(10);
        // The value tween was started second but lasts half as long, so its callback comes first.
        Assert.Equal(new[] { "WithParam:7", "OutFinsh" }, p.calls);
        Assert.Equal(1f, p.values[0]);
        Assert.Equal(0f, p.values[^1]);
    }

    [Fact]
    public void UnknownMethodNameIsLoggedAndNeverCalled()
    {
        var (w, host) = NewWorld();
        var panel = new GameObject(w, "panel");
        panel.AddComponent<Panel>();
        var t = Tween.ScaleTo(panel, Vector3.One, new TweenArgs { time = 0.05f, onCompleteMethod = "outFinsh" });
        // The name differs from the real method only in the case of its first letter. The message
        // is already there before any frame has run, so the lookup happens when the tween is
        // created.
        Assert.True(w.Log.HasLine("no method 'outFinsh'"));
        host.RunFrames(5);
        // A missing callback does not disturb the tween, which still ends normally.
        Assert.True(t.isDone);
        Assert.False(t.wasAborted);
    }

    [Fact]
    public void NewTweenOfTheSameKindAbortsTheRunningOne()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        var log = new List<string>();
        var first = Tween.ScaleTo(go, Vector3.Zero, new TweenArgs { time = 0.5f, onComplete = () => log.Add("first done"), onAbort = () => log.Add("first aborted") });
        var move = Tween.MoveTo(go, Vector3.One, new TweenArgs { time = 0.5f, onComplete = () => log.Add("move done") });
        host.RunFrames(5);
        // Replaces the running scale tween but leaves the move alone, since only tweens of the
        // same kind on the same object conflict. It ends after 0.1 s, ahead of the move with its
        // 0.5 s, which gives the order in the log.
        Tween.ScaleTo(go, new Vector3(2f), new TweenArgs { time = 0.1f, onComplete = () => log.Add("second done") });
        host.RunFrames(60);
        Assert.Equal(new[] { "first aborted", "second done", "move done" }, log);
        Assert.True(first.wasAborted);
        Assert.False(move.wasAborted);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void DestroyedTargetAbortsWithoutCompleting()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        var log = new List<string>();
        Tween.MoveTo(go, Vector3.One, new TweenArgs { time = 0.2f, onComplete = () => log.Add("done"), onAbort = () => log.Add("aborted") });
        host.RunFrames(3);
        w.Destroy(go);
        // Runs well past the 0.2 s duration, so a completion that was still pending would show up
        // in the log.
        host.RunFrames(30);
        Assert.Equal(new[] { "aborted" }, log);
        Assert.Equal(0, Tween.Count(w));
    }

    [Fact]
    public void InactiveTargetPausesItsTween()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        Tween.MoveTo(go, new Vector3(10, 0, 0), new TweenArgs { time = 1f });
        host.RunFrames(16); // 0.25 s
        go.SetActive(false);
        // A full second passes while inactive, yet the position stays at 2.5. The 15 frames after
        // reactivation add exactly 0.25 s, so resuming costs no new start frame.
        host.RunFrames(60);
        Assert.Equal(2.5f, go.transform.position.X, 3);
        go.SetActive(true);
        host.RunFrames(15);
        Assert.Equal(5f, go.transform.position.X, 3);
    }

    [Theory]
    [InlineData(LoopType.loop, 75, 2.5f)] // 1.25 runs: a quarter into the second
    [InlineData(LoopType.pingPong, 75, 7.5f)] // on the way back
    [InlineData(LoopType.pingPong, 120, 0f)] // back at the start after two runs
    public void LoopsRunWithoutEnd(LoopType loop, int frames, float x)
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        bool completed = false;
        // A null easing must be accepted and behaves as linear, as the quarter-way values of 2.5
        // and 7.5 show.
        var t = Tween.MoveTo(go, new Vector3(10, 0, 0), new TweenArgs { time = 1f, loopType = loop, easing = null, onComplete = () => completed = true });
        host.RunFrames(frames + 1);
        Assert.Equal(x, go.transform.position.X, 3);
        Assert.False(completed);
        Assert.True(t.isRunning);
    }

    [Fact]
    public void StopByNameStopsOnlyThoseTweens()
    {
        var (w, host) = NewWorld();
        var a = new GameObject(w, "a");
        var b = new GameObject(w, "b");
        var scaleIn = Tween.ScaleTo(a, Vector3.One, new TweenArgs { name = "ScaleIn" });
        var other = Tween.MoveTo(a, Vector3.One, new TweenArgs { name = "Spread" });
        var far = Tween.ScaleTo(b, Vector3.One, new TweenArgs { name = "ScaleIn" });
        // Needs both the object and the name to match, so the "Spread" tween here and the
        // "ScaleIn" on the other object survive. The abort is visible at once, without running a
        // frame.
        Tween.Stop(a, "ScaleIn");
        Assert.True(scaleIn.wasAborted);
        Assert.False(far.isDone);
        Assert.Equal(1, Tween.Count(a));
        // Covers the whole world, so it reaches the tween on the second object.
        Tween.StopByName(w, "ScaleIn");
        Assert.True(far.wasAborted);
        Tween.Stop(a);
        Assert.True(other.wasAborted);
        host.RunFrame();
        Assert.Equal(0, Tween.Count(w));
    }

    [Theory]
    [InlineData("to", 0f, 0f, 67.5f)] // half way from 45 to 90
    [InlineData("add", 0f, 0f, 90f)] // half of 90 degrees added to 45
    [InlineData("by", 0f, 0f, 112.5f)] // half of 0.375 turns added to 45
    [InlineData("to-short-way", 0f, 0f, 350f)] // from 10 to 330 turns back through 0
    public void RotationTweens(string how, float x, float y, float z)
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        go.transform.eulerAngles = new Vector3(0, 0, how == "to-short-way" ? 10f : 45f);
        var args = new TweenArgs { time = 0.5f };
        switch (how)
        {
            case "to": Tween.RotateTo(go, new Vector3(0, 0, 90), args); break;
            case "add": Tween.RotateAdd(go, new Vector3(0, 0, 90), args); break;
            // Takes full turns, unlike RotateAdd, which takes degrees: 0.375 * 360 = 135, and half
            // of that added to 45 is 112.5.
            case "by": Tween.RotateBy(go, new Vector3(0, 0, 0.375f), args); break;
            // From 10 to 330 the short way is -40 degrees, so half way is -10, which is the same
            // angle as 350.
            default: Tween.RotateTo(go, new Vector3(0, 0, 330), args); break;
        }
        host.RunFrames(16); // 0.25 s: half way
        Assert.Equal(new Vector3(x, y, z), go.transform.eulerAngles, new AngleComparer());
    }

    [Fact]
    public void WheelSpinTurnsSeveralTimesAndEndsOnTheSlot()
    {
        var (w, host) = NewWorld();
        var center = new GameObject(w, "center");
        float maxSeen = 0f;
        float total = 0f, last = 0f;
        // Turns by -5.9375 * 360 = -2137.5 degrees: five whole turns back and another 337.5, which
        // leaves the wheel at 22.5.
        Tween.RotateBy(center, new Vector3(0, 0, -5.9375f), new TweenArgs
        {
            time = 5f,
            isLocal = true,
            onUpdate = _ =>
            {
                // The angle read here wraps at 360, so turns are counted by summing the change per
                // frame. That works while a step stays under 180 degrees; here it is about 7. The
                // callback must see the rotation already applied, or the last step would be
                // missing from the total and break the 0.5 degree tolerance.
                float z = center.transform.localEulerAngles.Z;
                total += Mathf.DeltaAngle(last, z);
                last = z;
                maxSeen = Math.Max(maxSeen, Math.Abs(total));
            },
        });
        host.RunFrames(400);
        Assert.InRange(maxSeen, 5.9375f * 360f - 0.5f, 5.9375f * 360f + 0.5f);
        Assert.Equal(22.5f, center.transform.localEulerAngles.Z, 2);
    }

    [Fact]
    public void FromTweenShowsItsStartValueAtOnceAndReturns()
    {
        var (w, host) = NewWorld();
        var bg = new GameObject(w, "BG");
        Tween.ScaleFrom(bg, new Vector3(1, 0, 1), new TweenArgs { time = 0.5f, delay = 0.1f });
        // Checked before any frame runs and despite the delay: the start value is applied inside
        // the call. The tween then returns to the scale the object had before it.
        Assert.Equal(new Vector3(1, 0, 1), bg.transform.localScale);
        host.RunFrames(60);
        Assert.Equal(Vector3.One, bg.transform.localScale);
    }

    [Fact]
    public void SpeedSetsTheDurationFromTheDistance()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        var t = Tween.MoveBy(go, new Vector3(0, 4, 0), new TweenArgs { speed = 8f });
        // Turned after the tween was created but before its first frame, and the result still
        // follows the turn: local up, rotated 90 degrees about Z, points along negative X. The
        // direction is therefore not fixed at creation.
        go.transform.eulerAngles = new Vector3(0, 0, 90); // "by" follows the object's own axes
        host.RunFrames(32);
        // Distance over speed, 4 / 8 = 0.5 s, which fits in the 32 frames with one to spare.
        Assert.Equal(0.5f, t.time, 4);
        Assert.True(t.isDone);
        Assert.Equal(new Vector3(-4, 0, 0), go.transform.position, new VectorComparer());
    }

    [Fact]
    public void CompletionCanStartTheNextLeg()
    {
        var (w, host) = NewWorld();
        var item = new GameObject(w, "item");
        int legs = 0;
        // Starts a tween of the same kind on the same object from inside the previous one's
        // completion. The counter stops the chain after two legs, and a completion reported twice
        // would raise it above 2. Targets are positions, not offsets, so the end is (0, 5, 0) and
        // not (3, 5, 0).
        void Leg(Vector3 to) => Tween.MoveTo(item, to, new TweenArgs
        {
            time = 0.1f,
            isLocal = true,
            onComplete = () =>
            {
                legs++;
                if (legs == 1) Leg(new Vector3(0, 5, 0));
            },
        });
        Leg(new Vector3(3, 0, 0));
        host.RunFrames(30);
        Assert.Equal(2, legs);
        Assert.Equal(new Vector3(0, 5, 0), item.transform.localPosition);
    }

    [Fact]
    public void ColorValueTweenReportsColours()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "a");
        Color last = default;
        Tween.ValueTo(go, Color.white, Color.clear, new TweenArgs { time = 0.5f }, c => last = c);
        host.RunFrames(16);
        // Half of the 0.5 s has passed, so alpha is half way from 1 to 0. This also proves the
        // callback runs during the tween and not just at its end.
        Assert.Equal(0.5f, last.a, 3);
        host.RunFrames(30);
        Assert.Equal(Color.clear, last);
    }

    /// <summary>
    /// Compares by shortest angular difference, so 350 equals -10 and values on either side of 360
    /// match, within 0.05 degrees.
    /// </summary>
    private sealed class AngleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) =>
            Math.Abs(Mathf.DeltaAngle(a.X, b.X)) < 0.05f && Math.Abs(Mathf.DeltaAngle(a.Y, b.Y)) < 0.05f && Math.Abs(Mathf.DeltaAngle(a.Z, b.Z)) < 0.05f;

        /// <summary>
        /// Values equal within a tolerance must share a hash code, and a constant is the simple way
        /// to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Allows a distance below 0.001, because a direction turned by a rotation does not land on
    /// exact numbers.
    /// </summary>
    internal sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
