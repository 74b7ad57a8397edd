/*
 * Draws small UI canvases into a 90 by 160 target and reads the pixels back, to check orientation,
 * mask clipping and batching. Each test registers its sprites, builds the canvas, calls Prepare,
 * steps the world one frame and then draws between BeginTexture and End. Anchors count y upwards
 * from the bottom, while the pixels read back start with the top row, so a low anchor shows up at
 * a high y in the asserts.
 */
using System.Numerics;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class UiPainterTests(GpuSession gpu)
{
    private const int W = 90, H = 160;

    /// <summary>
    /// Rows 0 and 1 (i below 8) are red and rows 2 and 3 blue, so a picture drawn upside down swaps
    /// the two colours.
    /// </summary>
    private static Texture2D TopRedBottomBlue()
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++)
        {
            bool top = i < 8;
            px[i * 4] = (byte)(top ? 255 : 0);
            px[i * 4 + 2] = (byte)(top ? 0 : 255);
            px[i * 4 + 3] = 255;
        }
        return new Texture2D("split", 4, 4, px);
    }

    [SkippableFact]
    public void ImagesLandRightSideUpAndMasksClipTheirChildren()
    {
        var pixels = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            var sprite = new Sprite("split", TopRedBottomBlue());
            world.Resources.Register("split", sprite);
            var canvas = UIFactory.CreateCanvas(world);
            canvas.transform.CreateUI("Picture").Stretch().Add<Image>().sprite = sprite;
            var mask = canvas.transform.CreateUI("Mask");
            mask.anchorMin = Vector2.Zero;
            // Half the width and a quarter of the height from the bottom left corner: 45 by 40
            // pixels, which is x 0 to 44 and y 120 to 159 in the pixels read back.
            mask.anchorMax = new Vector2(0.5f, 0.25f);
            // Zero offsets make the rectangle exactly what the anchors span.
            mask.offsetMin = mask.offsetMax = Vector2.Zero;
            mask.Add<RectMask2D>();
            var inside = mask.transform.CreateUI("Inside");
            inside.anchorMin = Vector2.Zero;
            // Anchors are relative to the parent, so 2 means twice the mask's 45 pixels, which is
            // the full 90 of the screen.
            inside.anchorMax = new Vector2(2f, 1f); // reaches past the mask to the right edge
            inside.offsetMin = inside.offsetMax = Vector2.Zero;
            inside.Add<Image>().color = Color.green;

            var renderer = new WorldRenderer(draw, world.Log);
            renderer.Prepare(world);
            world.Frame(1f / 60f);
            var target = draw.Targets.Get(W, H);
            draw.Batch.BeginTexture(target);
            renderer.Draw(world, new Letterbox(0, 0, W, H), target);
            draw.Batch.End();
            return target.ReadPixels();
        });
        (byte r, byte g, byte b) At(int x, int y)
        {
            // Four bytes a pixel, row by row from the top: At(10, 150) starts at (150 * 90 + 10) *
            // 4 = 54040.
            int i = (y * W + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
        Assert.Equal((255, 0, 0), At(45, 10));   // the picture's top at the screen's top
        // Below the middle row 80, where the picture turns blue, and still above the mask, which
        // starts at row 120.
        Assert.Equal((0, 0, 255), At(80, 100));
        Assert.Equal((0, 255, 0), At(10, 150));  // inside the mask
        // On the same row as the green pixel but right of the mask's edge at 45, so the backdrop
        // must show here.
        Assert.Equal((0, 0, 255), At(80, 150));  // the child's part outside the mask is cut off
    }

    // See-through, as the game's pictures are at their edges: an opaque one draws apart, without blending.
    private static Sprite Tinted(string name, byte r, byte g, byte b)
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (r, g, b, 200);
        return new Sprite(name, new Texture2D(name, 4, 4, px));
    }

    [SkippableFact]
    public void PicturesAndTheTextBetweenThemDrawInOneCall()
    {
        var (pixels, calls) = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            var blue = Tinted("blue", 0, 0, 255);
            var green = Tinted("green", 0, 255, 0);
            world.Resources.Register("blue", blue);
            world.Resources.Register("green", green);
            // A large picture packed first puts the glyphs well inside the texture, not at its corner.
            var big = new byte[256 * 256 * 4];
            // Solid red on purpose: glyphs read from the wrong place in the shared texture would
            // come out red and fail the count of white pixels below.
            for (int i = 0; i < big.Length; i += 4) (big[i], big[i + 3]) = (255, 255);
            world.Resources.Register("big", new Sprite("big", new Texture2D("big", 256, 256, big)));
            var canvas = UIFactory.CreateCanvas(world);
            canvas.transform.CreateUI("Back").Stretch().Add<Image>().sprite = blue;
            var label = canvas.transform.CreateUI("Label").Stretch().Add<Tidepool.Engine.UI.Text>();
            label.text = "8888";
            label.fontSize = 200;
            label.color = Color.white;
            label.alignment = TextAnchor.MiddleCenter;
            var corner = canvas.transform.CreateUI("Corner");
            corner.anchorMin = Vector2.Zero;
            // About 22 by 16 pixels at the bottom left, so the pixel (5, 155) lies inside it.
            corner.anchorMax = new Vector2(0.25f, 0.1f);
            corner.offsetMin = corner.offsetMax = Vector2.Zero;
            corner.Add<Image>().sprite = green; // over the text: text does not end the run

            var renderer = new WorldRenderer(draw, world.Log);
            renderer.Prepare(world);
            world.Frame(1f / 60f);
            var target = draw.Targets.Get(W, H);
            draw.Batch.BeginTexture(target);
            // Reset after BeginTexture and read after End, so the count covers the canvas with
            // whatever End still sends, and nothing from before.
            draw.Batch.ResetCounters();
            renderer.Draw(world, new Letterbox(0, 0, W, H), target);
            draw.Batch.End();
            return (target.ReadPixels(), draw.Batch.DrawCalls);
        });
        // Two different sprites with text between them fit in one call only if pictures and glyphs
        // share a texture and need no change of state.
        Assert.Equal(1, calls);
        int white = 0;
        for (int i = 0; i < pixels.Length; i += 4)
            if (pixels[i] > 200 && pixels[i + 1] > 200 && pixels[i + 2] > 200) white++;
        Assert.True(white > 100, $"the glyphs drew {white} white pixels"); // read from their own place in the shared texture
        (byte r, byte g, byte b) At(int x, int y) => (pixels[(y * W + x) * 4], pixels[(y * W + x) * 4 + 1], pixels[(y * W + x) * 4 + 2]);
        Assert.True(At(45, 5) is { b: > 150, r: < 60, g: < 60 }, $"blue at the top: {At(45, 5)}");
        // Green at alpha 200 lets 55/255 of the blue beneath through, at most 55, which is why the
        // limit for blue is 100 here and not 60.
        Assert.True(At(5, 155) is { g: > 150, r: < 60, b: < 100 }, $"green at the bottom left: {At(5, 155)}");
    }
}
