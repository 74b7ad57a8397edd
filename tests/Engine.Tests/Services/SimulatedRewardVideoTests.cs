/*
 * Runs the simulated rewarded video service in a headless world and compares the complete list of
 * callbacks a listener receives. Setup builds the world with chosen load, failure and video
 * values. A test then requests a video with a Listener and advances time through the host, which
 * is what makes loads and playback progress. The Listener keeps the loaded ad for showing later
 * and hears its playback too, so one list holds both stages in order. The last test posts straight
 * to the world's callback queue from a second thread.
 */
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;
using Tidepool.Engine.Services.Ads;
using Xunit;

namespace Tidepool.Engine.Tests.Services;

public class SimulatedRewardVideoTests
{
    private sealed class Listener : IRewardVideoAdListener, IRewardAdInteractionListener
    {
        public readonly List<string> calls = new();
        public IRewardVideoAd? ad;
        public int threadId = -1;

        /// <summary>
        /// Overwrites the thread id on each call, so it tells where the latest callback ran, not
        /// the earlier ones.
        /// </summary>
        private void Note(string s)
        {
            threadId = Environment.CurrentManagedThreadId;
            calls.Add(s);
        }

        public void OnError(int code, string message) => Note($"error {code}");

        public void OnRewardVideoAdLoad(IRewardVideoAd loaded)
        {
            ad = loaded;
            // Must happen before the ad is shown; without it the show, complete, verify and close
            // events would not reach this list.
            loaded.SetRewardAdInteractionListener(this);
            Note("loaded");
        }

        public void OnRewardVideoCached() => Note("cached");

        public void OnExpressRewardVideoAdLoad(IRewardVideoAd loaded) => Note("express");

        public void OnAdShow() => Note("show");

        public void OnAdVideoBarClick() => Note("bar");

        public void OnAdClose() => Note("close");

        public void OnVideoComplete() => Note("complete");

        public void OnVideoError() => Note("videoError");

        public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) => Note($"verify {rewardVerify}");
    }

    private static (HeadlessHost host, SimulatedRewardVideo ads) Setup(float load = 1f, float failure = 0f, float video = 3f)
    {
        var world = new World();
        world.Log.ToStandardError = false;
        world.Services.Settings = new Settings { adLoadSeconds = load, adFailureRate = failure, adVideoSeconds = video };
        // The cast fails the test at once if the world supplies another ad service.
        var ads = (SimulatedRewardVideo)world.Services.RewardVideo;
        return (new HeadlessHost(world), ads);
    }

    private static AdSlot Slot(string id) => new(id, true, 720, 1280, AdSlot.Horizontal);

    [Fact]
    public void LoadArrivesAfterTheDelayOnTheWorldThreadAndAFullViewingPays()
    {
        var (host, ads) = Setup(load: 1f, video: 3f);
        var l = new Listener();
        ads.CreateAdNative().LoadRewardVideoAd(Slot("offline"), l);
        Assert.Empty(l.calls); // never inside the request
        host.RunSeconds(0.9f);
        Assert.Empty(l.calls);
        // Brings the total to about 1.1 s, just past the 1 s load time.
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "loaded", "cached" }, l.calls);
        // The host runs frames on the calling thread, so the test's own thread is the world
        // thread.
        Assert.Equal(Environment.CurrentManagedThreadId, l.threadId);

        l.ad!.ShowRewardVideoAd();
        host.RunFrame();
        Assert.NotNull(ads.Current);
        Assert.Equal(3, ads.Current!.SecondsLeft);
        host.RunSeconds(3.1f);
        Assert.True(ads.Current.IsComplete);
        // A finished video stays current until it is closed. The reward is reported on completion,
        // before the close event.
        ads.Current.Close();
        host.RunFrame();
        Assert.Null(ads.Current);
        Assert.Equal(new[] { "loaded", "cached", "show", "complete", "verify True", "close" }, l.calls);
    }

    [Fact]
    public void ClosingEarlyPaysNothingEvenAfterTheVideoWouldHaveEnded()
    {
        var (host, ads) = Setup(load: 0f, video: 2f);
        var l = new Listener();
        ads.LoadRewardVideoAd(Slot("sign"), l);
        host.RunFrame();
        l.ad!.ShowRewardVideoAd();
        host.RunSeconds(1f);
        ads.Current!.ClickBar();
        ads.Current.Close();
        // Closed 1 s into a 2 s video; these 3 s pass its natural end, so a late "complete" or
        // "verify" would show up in the list.
        host.RunSeconds(3f);
        Assert.Equal(new[] { "loaded", "cached", "show", "bar", "close" }, l.calls);
    }

    [Theory]
    [InlineData(1f, "sign", "error 20001")]
    [InlineData(0f, "", "error 40006")]
    public void FailedLoadsReportAnErrorOnly(float failureRate, string placement, string expected)
    {
        var (host, ads) = Setup(load: 0.5f, failure: failureRate);
        var l = new Listener();
        ads.LoadRewardVideoAd(Slot(placement), l);
        host.RunSeconds(1f);
        Assert.Equal(new[] { expected }, l.calls);
    }

    [Fact]
    public void AVideoPlaysOnceAndOnlyOneAtATime()
    {
        var (host, ads) = Setup(load: 0f);
        var a = new Listener();
        var b = new Listener();
        ads.LoadRewardVideoAd(Slot("a"), a);
        ads.LoadRewardVideoAd(Slot("b"), b);
        host.RunFrame();
        a.ad!.ShowRewardVideoAd();
        // The second show is refused with an error, not queued behind the first.
        b.ad!.ShowRewardVideoAd();
        host.RunFrame();
        Assert.Equal("a", ads.Current!.codeId);
        Assert.Contains("videoError", b.calls);
        ads.Current.Close();
        // This ad has already been shown, so it gets an error although nothing else is playing.
        a.ad.ShowRewardVideoAd();
        host.RunFrame();
        Assert.Null(ads.Current);
        Assert.Equal(new[] { "loaded", "cached", "show", "close", "videoError" }, a.calls);
    }

    [Fact]
    public void ACallbackFromAnotherThreadRunsOnTheWorldThreadAndAFailingOneIsLogged()
    {
        var world = QuietWorld.Make();
        int ranOn = -1;
        var t = new Thread(() =>
        {
            world.Services.Callbacks.Post(() => throw new InvalidOperationException("boom"));
            world.Services.Callbacks.Post(() => ranOn = Environment.CurrentManagedThreadId);
        });
        t.Start();
        // Joining guarantees both callbacks are queued before the frame runs. The first one
        // throws, and the second must still run.
        t.Join();
        world.Frame(1f / 60f);
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.True(world.Log.HasLine("boom"));
    }
}
