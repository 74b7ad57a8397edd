using System.Numerics;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class StillLayerTests(GpuSession gpu)
{
    private const int W = 90, H = 160;

    private static Texture2D Solid(string name, byte r, byte g, byte b, byte a)
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (r, g, b, a);
        return new Texture2D(name, 8, 8, px);
    }

    // Under an opaque backdrop, still items are drawn once into a kept picture; what moves is drawn over it
    // each frame, and a still item that overlaps a moving one before it keeps its place above it.
    [SkippableFact]
    public void KeepingStillItemsAsOnePictureDrawsTheSamePixelsAsDrawingEveryItem()
    {
        var (kept, bakedAgain, same, changed) = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            var backdrop = new Sprite("backdrop", Solid("backdrop", 20, 60, 120, 255));
            var glass = new Sprite("glass", Solid("glass", 255, 255, 255, 90));
            world.Resources.Register("backdrop", backdrop);
            world.Resources.Register("glass", glass);
            var canvas = UIFactory.CreateCanvas(world);
            canvas.transform.CreateUI("Backdrop").Stretch().Add<Image>().sprite = backdrop;
            var still = canvas.transform.CreateUI("Still").Place(new Vector2(0, 300), new Vector2(480, 320)).Add<Image>();
            still.sprite = glass;
            var moving = canvas.transform.CreateUI("Moving").Place(new Vector2(-160, -160), new Vector2(240, 240)).Add<Image>();
            moving.sprite = glass;
            moving.color = new Color(1f, 0.3f, 0.2f, 0.8f);
            // Still items over the moving one's path: drawn over it, as one see-through picture of the three.
            for (int i = 0; i < 3; i++)
            {
                var over = canvas.transform.CreateUI("Over" + i).Place(new Vector2(i * 20, -140 - i * 20), new Vector2(600, 100)).Add<Image>();
                over.sprite = i == 1 ? glass : null;
                over.color = new Color(0.2f + 0.3f * i, 1f, 0.3f, 0.5f);
            }

            var layered = new WorldRenderer(draw, world.Log);
            var plain = new WorldRenderer(draw, world.Log);
            plain.Ui.KeepStillLayer = false;
            layered.Prepare(world);
            var a = new RenderTarget(W, H);
            var b = new RenderTarget(W, H);
            var box = new Letterbox(0, 0, W, H);
            (byte[], byte[]) Frame(int f)
            {
                moving.rectTransform.anchoredPosition = new Vector2(-160 + f % 40 * 8, -160);
                world.Frame(1f / 60f);
                foreach (var (renderer, target) in new[] { (layered, a), (plain, b) })
                {
                    draw.Batch.BeginTexture(target);
                    renderer.Draw(world, box, target);
                    draw.Batch.End();
                }
                return (a.ReadPixels(), b.ReadPixels());
            }
            for (int f = 0; f < WorldRenderer.StillFrames + 10; f++) Frame(f);
            int keptItems = layered.Ui.StillItems;
            int bakes = layered.Ui.Bakes;
            var now = Frame(50);
            int bakedAgain = layered.Ui.Bakes - bakes; // nothing still changed: both pictures are drawn as kept
            still.color = new Color(0.4f, 1f, 1f, 1f); // a still item changes: the next frame shows it
            var after = Frame(51);
            a.Dispose();
            b.Dispose();
            return (keptItems, bakedAgain, now, after);
        });
        Assert.Equal(2, kept); // the backdrop and the still glass; the others lie in the moving picture's path
        AssertClose(same.Item1, same.Item2);
        AssertClose(changed.Item1, changed.Item2);
    }

    private static void AssertClose(byte[] actual, byte[] expected)
    {
        Assert.Equal(expected.Length, actual.Length);
        int worst = 0;
        for (int i = 0; i < actual.Length; i++) worst = Math.Max(worst, Math.Abs(actual[i] - expected[i]));
        Assert.InRange(worst, 0, 2);
    }
}
