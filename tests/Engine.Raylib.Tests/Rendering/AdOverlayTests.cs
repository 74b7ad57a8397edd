/*
 * Draws the overlay of a running video over a white target on the GPU thread, then checks two of
 * the pixels read back, using colour ranges instead of exact values.
 */
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class AdOverlayTests(GpuSession gpu)
{
    [SkippableFact]
    public void AShownVideoCoversTheGameScreenWithItsControls()
    {
        const int w = 180, h = 320;
        var show = ShownVideo.Start(w, h).Current!;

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
            // Scales the 720 by 1280 layout down to the target: 10 * 180 / 720 = 2.5 is cut to
            // pixel 2.
            int x = (int)(cx * w / 720f), y = (int)(cy * h / 1280f);
            // Four bytes a pixel, row after row: pixel (2, 2) starts at (2 * 180 + 2) * 4 = 1448.
            int i = (y * w + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
        var corner = At(10, 10);
        Assert.True(corner.r < 40 && corner.g < 40, "the game is covered"); // white before the overlay
        var bar = At(AdOverlay.MoreBar.x + 8, AdOverlay.MoreBar.y + 8);
        Assert.True(bar.r > 200 && bar.g > 120 && bar.b < 80, "the orange 'more' bar");
    }
}
