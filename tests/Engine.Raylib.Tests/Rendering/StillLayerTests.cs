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
            using var scene = new Scene(gpu.Log);
            var canvas = scene.canvas;
            var still = canvas.transform.CreateUI("Still").Place(new Vector2(0, 300), new Vector2(480, 320)).Add<Image>();
            still.sprite = scene.glass;
            var moving = canvas.transform.CreateUI("Moving").Place(new Vector2(-160, -160), new Vector2(240, 240)).Add<Image>();
            moving.sprite = scene.glass;
            moving.color = new Color(1f, 0.3f, 0.2f, 0.8f);
            // Still items over the moving one's path: drawn over it, as one see-through picture of the three.
            for (int i = 0; i < 3; i++)
            {
                var over = canvas.transform.CreateUI("Over" + i).Place(new Vector2(i * 20, -140 - i * 20), new Vector2(600, 100)).Add<Image>();
                over.sprite = i == 1 ? scene.glass : null;
                over.color = new Color(0.2f + 0.3f * i, 1f, 0.3f, 0.5f);
            }
            scene.Prepare();
            (byte[], byte[]) Frame(int f)
            {
                moving.rectTransform.anchoredPosition = new Vector2(-160 + f % 40 * 8, -160);
                return scene.Frame();
            }
            for (int f = 0; f < WorldRenderer.StillFrames + 10; f++) Frame(f);
            var ui = scene.layered.Ui;
            int keptItems = ui.StillItems;
            int bakes = ui.Bakes;
            var now = Frame(50);
            int bakedAgain = ui.Bakes - bakes; // nothing still changed: both pictures are drawn as kept
            still.color = new Color(0.4f, 1f, 1f, 1f); // a still item changes: the next frame shows it
            var after = Frame(51);
            return (keptItems, bakedAgain, now, after);
        });
        Assert.Equal(2, kept); // the backdrop and the still glass; the others lie in the moving picture's path
        AssertClose(same.Item1, same.Item2);
        AssertClose(changed.Item1, changed.Item2);
    }

    // A small item that starts to change and later rests again leaves the kept picture and joins it
    // again; the picture is mended where the item lies each time, never drawn anew, and every frame
    // shows what drawing every item shows.
    [SkippableFact]
    public void AnItemLeavingOrJoiningTheKeptPictureIsMendedWhereItLies()
    {
        var (bakes, mends, frames) = gpu.Run(() =>
        {
            using var scene = new Scene(gpu.Log);
            var canvas = scene.canvas;
            // Under the label and over it, so the mended place keeps the order of what overlaps there.
            var under = canvas.transform.CreateUI("Under").Place(new Vector2(0, 0), new Vector2(300, 200)).Add<Image>();
            under.sprite = scene.glass;
            var label = canvas.transform.CreateUI("Label").Place(new Vector2(40, 20), new Vector2(160, 120)).Add<Image>();
            label.sprite = scene.glass;
            label.color = new Color(1f, 0.8f, 0.2f, 0.9f);
            var over = canvas.transform.CreateUI("Over").Place(new Vector2(80, 40), new Vector2(100, 60)).Add<Image>();
            over.color = new Color(0.1f, 0.9f, 0.4f, 0.5f);
            canvas.transform.CreateUI("Apart").Place(new Vector2(0, -500), new Vector2(200, 100)).Add<Image>().sprite = scene.glass;
            scene.Prepare();
            for (int f = 0; f < WorldRenderer.StillFrames + 5; f++) scene.Frame();
            var ui = scene.layered.Ui;
            (int bakes, int mends) = (ui.Bakes, ui.Mends);
            var shown = new List<(byte[], byte[])>();
            label.color = new Color(0.3f, 0.5f, 1f, 0.7f); // leaves the picture
            shown.Add(scene.Frame());
            for (int f = 0; f < 4 * WorldRenderer.StillFrames; f++) shown.Add(scene.Frame()); // rests, joins again
            return (ui.Bakes - bakes, ui.Mends - mends, shown);
        });
        Assert.Equal(0, bakes);
        Assert.Equal(2, mends);
        foreach (var (layeredPixels, plainPixels) in frames) AssertClose(layeredPixels, plainPixels);
    }

    /// <summary>A canvas under an opaque backdrop, drawn each frame with the kept picture and without it.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly DrawResources _draw;
        private readonly RenderTarget _a = new(W, H), _b = new(W, H);
        private readonly World _world = new() { ScreenSize = new Vector2(W, H) };
        public readonly Canvas canvas;
        public readonly Sprite glass = new("glass", Solid("glass", 255, 255, 255, 90));
        public readonly WorldRenderer layered, plain;

        public Scene(EngineLog log)
        {
            _draw = new DrawResources(log);
            _world.Log.ToStandardError = false;
            var backdrop = new Sprite("backdrop", Solid("backdrop", 20, 60, 120, 255));
            _world.Resources.Register("backdrop", backdrop);
            _world.Resources.Register("glass", glass);
            canvas = UIFactory.CreateCanvas(_world);
            canvas.transform.CreateUI("Backdrop").Stretch().Add<Image>().sprite = backdrop;
            layered = new WorldRenderer(_draw, _world.Log);
            plain = new WorldRenderer(_draw, _world.Log);
            plain.Ui.KeepStillLayer = false;
        }

        /// <summary>Packs the pictures once the items are made.</summary>
        public void Prepare() => layered.Prepare(_world);

        /// <summary>Steps the world and returns the pixels drawn with the kept picture and without it.</summary>
        public (byte[] layered, byte[] plain) Frame()
        {
            _world.Frame(1f / 60f);
            var box = new Letterbox(0, 0, W, H);
            foreach (var (renderer, target) in new[] { (layered, _a), (plain, _b) })
            {
                _draw.Batch.BeginTexture(target);
                renderer.Draw(_world, box, target);
                _draw.Batch.End();
            }
            return (_a.ReadPixels(), _b.ReadPixels());
        }

        public void Dispose()
        {
            _a.Dispose();
            _b.Dispose();
            _draw.Dispose();
        }
    }

    private static void AssertClose(byte[] actual, byte[] expected)
    {
        Assert.Equal(expected.Length, actual.Length);
        int worst = 0;
        for (int i = 0; i < actual.Length; i++) worst = Math.Max(worst, Math.Abs(actual[i] - expected[i]));
        Assert.InRange(worst, 0, 2);
    }
}
