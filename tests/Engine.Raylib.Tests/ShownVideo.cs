/*
 * Drives a HeadlessHost until a simulated reward video is on screen, then returns the simulator
 * for a test to inspect. Start requests an ad, Watcher keeps the one that arrives, and Start shows
 * it; the frame after each step lets the simulator act on it.
 */
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;
using Tidepool.Engine.Services.Ads;

namespace Tidepool.Engine.Raylib.Tests;

/// <summary>A headless world whose simulated network is showing a five-second video.</summary>
public static class ShownVideo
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

    public static SimulatedRewardVideo Start(int width, int height)
    {
        var world = new World();
        world.Log.ToStandardError = false;
        // The zero load time lets the single frame after the request deliver the ad.
        world.Services.Settings = new Settings { adLoadSeconds = 0, adVideoSeconds = 5 };
        var ads = (SimulatedRewardVideo)world.Services.RewardVideo;
        var watcher = new Watcher();
        var host = new HeadlessHost(world);
        ads.LoadRewardVideoAd(new AdSlot("test", true, width, height, AdSlot.Horizontal), watcher);
        host.RunFrame();
        // The ! relies on OnRewardVideoAdLoad having run during the frame above; without that
        // frame, ad would still be null here.
        watcher.ad!.ShowRewardVideoAd();
        host.RunFrame();
        return ads;
    }
}
