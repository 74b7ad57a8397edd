using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Services;
using Tidepool.Engine.Services.Ads;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class AdOverlayTests(GpuSession gpu)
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

    [SkippableFact]
    public void AShownVideoCoversTheGameScreenWithItsControls()
    {
        const int w = 180, h = 320;
        var world = new World();
        world.Log.ToStandardError = false;
        world.Services.Settings = new Settings { adLoadSeconds = 0, adVideoSeconds = 5 };
        var ads = (SimulatedRewardVideo)world.Services.RewardVideo;
        var watcher = new Watcher();
        var host = new HeadlessHost(world);
        ads.LoadRewardVideoAd(new AdSlot("test", true, w, h, AdSlot.Horizontal), watcher);
        host.RunFrame();
        watcher.ad!.ShowRewardVideoAd();
        host.RunFrame();
        var show = ads.Current!;

        var pixels = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var target = draw.Targets.Get(w, h);
            draw.Batch.BeginTexture(target);
            draw.Batch.Clear(Color.white);
            new AdOverlay().Draw(draw.Batch, draw.Glyphs, new Letterbox(0, 0, w, h), show, 0f);
            draw.Batch.End();
            return target.ReadPixels();
        });
        (byte r, byte g, byte b) At(float cx, float cy)
        {
            int x = (int)(cx * w / 720f), y = (int)(cy * h / 1280f);
            int i = (y * w + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
        var corner = At(10, 10);
        Assert.True(corner.r < 40 && corner.g < 40, "the game is covered"); // white before the overlay
        var bar = At(AdOverlay.MoreBar.x + 8, AdOverlay.MoreBar.y + 8);
        Assert.True(bar.r > 200 && bar.g > 120 && bar.b < 80, "the orange 'more' bar");
    }
}
