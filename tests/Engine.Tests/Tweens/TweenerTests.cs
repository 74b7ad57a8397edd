/*
 * Checks the tween components by stepping a headless world frame by frame and reading what they
 * drive: position, scale, rotation, alpha or a plain value. Make builds a tweener that stays
 * disabled until the test has run one frame and calls Play; the pulse test builds its own and
 * leaves it enabled. Time comes from the host's frames of 1/60 s, so a frame count stands for a
 * duration: 30 frames are 0.5 s.
 */
using System.Numerics;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Xunit;

namespace Tidepool.Engine.Tests.Tweens;

public class TweenerTests
{
    private static (World w, HeadlessHost host) NewWorld()
    {
        var w = QuietWorld.Make();
        return (w, new HeadlessHost(w));
    }

    /// <summary>
    /// Alpha target that just stores the last value written, so a test can read the tween's output
    /// straight from it.
    /// </summary>
    public class Fade : Behaviour, IAlphaTarget
    {
        public float alpha { get; set; } = 1f;
    }

    public class Item : Behaviour
    {
        public int completions;

        public void oncomplete() => completions++;
    }

    /// <summary>
    /// Adds the tweener and runs setup inside one build scope, with enabled already false, so the
    /// settings are in place before the scope is disposed on return and no run begins until Play.
    /// </summary>
    private static T Make<T>(World w, Action<T> setup) where T : Tweener, new()
    {
        var go = new GameObject(w, typeof(T).Name);
        using (w.BeginBuild())
        {
            var t = go.AddComponent<T>();
            t.enabled = false;
            setup(t);
            return t;
        }
    }

    [Fact]
    public void OnceRunEndsOnTimeDisablesAndCallsBackOnce()
    {
        var (w, host) = NewWorld();
        int finished = 0;
        var tp = Make<TweenPosition>(w, t =>
        {
            t.from = Vector3.Zero;
            t.to = new Vector3(0, 20, 0);
            t.duration = 0.33f;
            t.onFinished.Add(() => finished++);
        });
        // The callback named by finishedMethod lives on another component of the same object, so
        // this covers the call by name next to the onFinished list. The string must match the
        // method's lower-case name.
        var item = tp.gameObject.AddComponent<Item>();
        tp.finishedMethod = "oncomplete";
        host.RunFrame();
        tp.Play();
        // 19 frames are about 0.317 s, just short of the 0.33 s duration, so nothing may have
        // finished yet.
        host.RunFrames(19);
        Assert.Equal(0, finished);
        host.RunFrame(); // 20 frames of 1/60 s ≥ 0.33 s
        Assert.Equal(1, finished);
        Assert.Equal(1, item.completions);
        Assert.False(tp.enabled);
        Assert.Equal(new Vector3(0, 20, 0), tp.transform.localPosition);
        host.RunFrames(30);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void FinishedCallbackCanTurnTheRunRound()
    {
        // An endless pulse: at each end the run is turned round and played again.
        var (w, host) = NewWorld();
        var fade = new GameObject(w, "light").AddComponent<Fade>();
        TweenAlpha ta = null!;
        using (w.BeginBuild())
        {
            ta = fade.gameObject.AddComponent<TweenAlpha>();
            ta.from = 1f;
            ta.to = 0.2f;
            ta.duration = 0.5f;
            // The lambda reads ta when it runs, after the assignment above. At the bottom alpha is
            // exactly 0.2, so the next run goes 0.2 to 1; at the top it differs, so the next goes
            // 1 to 0.2. The exact comparison relies on a run landing on its end value.
            ta.onFinished.Add(() =>
            {
                (ta.from, ta.to) = fade.alpha != 0.2f ? (1f, 0.2f) : (0.2f, 1f);
                ta.ResetToBeginning();
                ta.Play();
            });
        }
        var seen = new List<float>();
        // A run of 0.5 s takes 30 frames, so 130 frames span more than four runs. The slice
        // checked at the end, frames 36 to 65, holds the climb of the second run.
        for (int i = 0; i < 130; i++)
        {
            host.RunFrame();
            seen.Add(fade.alpha);
        }
        Assert.Equal(0.2f, seen.Min(), 3);
        Assert.Equal(1f, seen.Max(), 3);
        Assert.True(ta.enabled);
        Assert.Contains(seen.Skip(35).Take(30), a => a > 0.8f); // came back up in the second run
    }

    /// <summary>
    /// 75 frames are 1.25 s of a 1 s run: Loop wraps to 0.25, PingPong comes back from 1 to 0.75,
    /// and Once stops at 1 and disables itself.
    /// </summary>
    [Theory]
    [InlineData(TweenStyle.Loop, 75, 0.25f, true)]
    [InlineData(TweenStyle.PingPong, 75, 0.75f, true)]
    [InlineData(TweenStyle.Once, 75, 1f, false)]
    public void StylesAfterOneAndAQuarterRuns(TweenStyle style, int frames, float factor, bool stillPlaying)
    {
        var (w, host) = NewWorld();
        var ts = Make<TweenScale>(w, t =>
        {
            t.from = Vector3.Zero;
            t.to = Vector3.One;
            t.duration = 1f;
            t.style = style;
        });
        host.RunFrame();
        ts.Play();
        host.RunFrames(frames);
        Assert.Equal(factor, ts.tweenFactor, 3);
        Assert.Equal(factor, ts.transform.localScale.X, 3);
        Assert.Equal(stillPlaying, ts.enabled);
    }

    [Fact]
    public void ReverseDelayResetAndDisableAsPause()
    {
        var (w, host) = NewWorld();
        var tv = Make<TweenValue>(w, t =>
        {
            t.from = 0f;
            t.to = 10f;
            t.duration = 1f;
            t.delay = 0.5f;
        });
        host.RunFrame();
        tv.Play();
        host.RunFrames(30); // the delay
        Assert.Equal(0f, tv.tweenFactor, 4);
        host.RunFrames(30);
        Assert.Equal(5f, tv.value, 2);
        // Disabling holds the factor at 0.5 through the next 30 frames; it is neither reset nor
        // advanced.
        tv.enabled = false;
        host.RunFrames(30);
        Assert.Equal(0.5f, tv.tweenFactor, 3);
        tv.PlayReverse(); // plays back from where it is, after the delay again
        // 45 frames are 0.75 s: 0.5 s of delay, then 0.25 s backwards, taking the factor from 0.5
        // to 0.25 and the value to 2.5.
        host.RunFrames(45);
        Assert.Equal(2.5f, tv.value, 2);
        tv.ResetToBeginning(); // reverse: the beginning is "to"
        Assert.Equal(10f, tv.value);
        Assert.Equal(-1, tv.direction);
    }

    [Fact]
    public void PlayAfterTheEndStartsAgainAndCurveShapesTheRun()
    {
        var (w, host) = NewWorld();
        var tr = Make<TweenRotation>(w, t =>
        {
            t.from = Vector3.Zero;
            t.to = new Vector3(0, 0, 90);
            t.duration = 0.5f;
            t.animationCurve = f => f * f;
        });
        host.RunFrame();
        tr.Play();
        host.RunFrames(40);
        Assert.Equal(1f, tr.tweenFactor);
        // The factor is already 1 here, so Play has to start over from 0; going on from the end
        // would leave no run to measure.
        tr.Play();
        host.RunFrames(15); // a half run: factor 0.5, curve 0.25
        Assert.Equal(22.5f, tr.transform.localEulerAngles.Z, 1);
    }

    [Fact]
    public void AlphaWithoutTargetWarnsOnce()
    {
        var (w, host) = NewWorld();
        var ta = Make<TweenAlpha>(w, t => t.duration = 0.1f);
        host.RunFrame();
        ta.Play();
        // Ten frames outlast the 0.1 s run, so the tween has several updates in which it could
        // repeat the warning.
        host.RunFrames(10);
        Assert.Equal(1, w.Log.Captured.Count(l => l.text.Contains("nothing with an alpha")));
    }
}
