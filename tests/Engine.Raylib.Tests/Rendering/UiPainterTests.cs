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
            mask.anchorMax = new Vector2(0.5f, 0.25f);
            mask.offsetMin = mask.offsetMax = Vector2.Zero;
            mask.Add<RectMask2D>();
            var inside = mask.transform.CreateUI("Inside");
            inside.anchorMin = Vector2.Zero;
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
            int i = (y * W + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
        Assert.Equal((255, 0, 0), At(45, 10));   // the picture's top at the screen's top
        Assert.Equal((0, 0, 255), At(80, 100));
        Assert.Equal((0, 255, 0), At(10, 150));  // inside the mask
        Assert.Equal((0, 0, 255), At(80, 150));  // the child's part outside the mask is cut off
    }
}
