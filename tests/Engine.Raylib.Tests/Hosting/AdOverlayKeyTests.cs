using Raylib_cs;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Services;
using Tidepool.Engine.Services.Ads;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Hosting;

public class AdOverlayKeyTests
{
    private sealed class Watcher : IRewardVideoAdListener
    {
        public IRewardVideoAd? ad;

        public void OnError(int code, string message)
        {
        }

        public void OnRewardVideoAdLoad(IRewardVideoAd loaded) => ad = loaded;

        public void OnRewardVideoCached()
        {
        }

        public void OnExpressRewardVideoAdLoad(IRewardVideoAd loaded)
        {
        }
    }

    // The window's queue of presses since the last frame; a tap released before the poll is only in the queue.
    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, true)]
    [InlineData(new[] { KeyboardKey.Space, KeyboardKey.Escape }, true)]
    [InlineData(new[] { KeyboardKey.Enter }, false)]
    [InlineData(new KeyboardKey[0], false)]
    public void A_queued_escape_closes_the_video(KeyboardKey[] queued, bool closes)
    {
        var world = new World();
        world.Log.ToStandardError = false;
        world.Services.Settings = new Settings { adLoadSeconds = 0, adVideoSeconds = 5 };
        var ads = (SimulatedRewardVideo)world.Services.RewardVideo;
        var watcher = new Watcher();
        var host = new HeadlessHost(world);
        ads.LoadRewardVideoAd(new AdSlot("test", true, 180, 320, AdSlot.Horizontal), watcher);
        host.RunFrame();
        watcher.ad!.ShowRewardVideoAd();
        host.RunFrame();

        Assert.Equal(closes, AdOverlay.HandleKeys(ads.Current!, queued));
        Assert.Equal(closes, ads.Current is null);
    }
}
