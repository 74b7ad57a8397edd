/*
 * Renders small worlds through WorldRenderer into a texture and compares single pixels with
 * colours worked out by hand. Except for the last, the tests pass Render a callback that fills the
 * world; Render then runs one frame, draws it on the GPU thread and returns the bytes. The last
 * test repeats those steps itself, since it draws two frames and also renders its camera into a
 * smaller texture. Solid and MakeCamera supply flat colours and a fixed view, which keeps the
 * expected values simple.
 */
using System.Numerics;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class ScenePainterTests(GpuSession gpu)
{
    /// <summary>
    /// At nine to sixteen, a camera of size 5 sees 10 units up and 90 / 16 = 5.625 units across.
    /// </summary>
    private const int W = 90, H = 160;

    /// <summary>
    /// Alpha is written as 1 whatever the source holds, so only the colour is inverted.
    /// </summary>
    private const string Invert = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { vec4 c = texture(texture0, fragTexCoord); finalColor = vec4(1.0 - c.rgb, 1.0); }
        """;

    /// <summary>
    /// An opaque 4 by 4 texture at 4 pixels per unit, so the sprite is one world unit square before
    /// scaling. With one colour throughout, a flipped image would look the same.
    /// </summary>
    private static Sprite Solid(string name, byte r, byte g, byte b)
    {
        var px = new byte[4 * 4 * 4];
        for (int i = 0; i < 16; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (r, g, b, 255);
        return new Sprite(name, new Texture2D(name, 4, 4, px), pixelsPerUnit: 4);
    }

    private sealed class InvertEffect : Behaviour, IPostEffect
    {
        /// <summary>
        /// Set by the tests right after AddComponent, before the world runs its first frame.
        /// </summary>
        public Material? material;

        public void Render(RenderContext context, RenderTexture source, RenderTexture? destination) =>
            context.Blit(source, destination, material, 0);
    }

    /// <summary>
    /// The orthographic size is half the view's height, so 5 shows 10 units; the camera sits at z =
    /// -10, away from the sprites at z = 0.
    /// </summary>
    private static Camera MakeCamera(World world, string name, Color background, float depth)
    {
        var cam = new GameObject(world, name).AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        cam.orthographicSize = 5;
        cam.backgroundColor = background;
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// The callback runs inside the GPU job, on the session's thread. GpuSession.Run passes an
    /// exception or failed assertion from there back to the calling test.
    /// </summary>
    private byte[] Render(Action<World> build)
    {
        return gpu.Run(() =>
        {
            // Made and disposed within the job, because the GL context belongs to that thread.
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            var renderer = new WorldRenderer(draw, world.Log);
            renderer.Prepare(world);
            build(world);
            world.Frame(1f / 60f);
            var target = draw.Targets.Get(W, H);
            draw.Batch.BeginTexture(target);
            renderer.Draw(world, new Letterbox(0, 0, W, H), target);
            draw.Batch.End();
            // A logged error fails the test even where the checked pixels happen to be right.
            Assert.Equal(0, world.Log.ErrorCount);
            return target.ReadPixels();
        });
    }

    /// <summary>
    /// Rows have W pixels and start at the top, four bytes each: (10, 80) starts at (80 * 90 + 10)
    /// * 4 = 28840.
    /// </summary>
    private static (byte r, byte g, byte b) At(byte[] px, int x, int y)
    {
        int i = (y * W + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    [SkippableFact]
    public void ACameraClearsOnlyItsPartOfTheScreen()
    {
        var px = Render(world =>
        {
            var left = MakeCamera(world, "Left", Color.green, 0);
            // Half of 90 pixels is 45, so the check at x = 10 lies inside this camera's part and
            // the one at x = 80 outside.
            left.rect = new Rect(0f, 0f, 0.5f, 1f);
        });
        Assert.Equal((0, 255, 0), At(px, 10, 80));
        Assert.NotEqual((0, 255, 0), At(px, 80, 80)); // the right half keeps the screen's own background
    }

    [SkippableFact]
    public void SpritesDrawInSortingOrderWhereTheCameraSeesThem()
    {
        var px = Render(world =>
        {
            MakeCamera(world, "Main", Color.green, 0);
            var front = new GameObject(world, "Blue").AddComponent<SpriteRenderer>();
            front.sprite = Solid("blue", 0, 0, 255);
            // Blue is created before red, so its sorting order, not the order of creation, has to
            // put it on top.
            front.sortingOrder = 1;
            front.transform.position = new Vector3(1, 0, 0);
            var back = new GameObject(world, "Red").AddComponent<SpriteRenderer>();
            back.sprite = Solid("red", 255, 0, 0);
            back.transform.localScale = new Vector3(2, 2, 1);
        });
        // 10 units over 160 pixels: 16 pixels a unit, the origin at the centre.
        Assert.Equal((0, 255, 0), At(px, 2, 2));
        // Red is 2 units or 32 pixels wide, from x = 29 to 61. Blue is 16 wide around 45 + 16 =
        // 61, from 53 to 69. So x = 33 shows red alone and x = 57 lies where both overlap.
        Assert.Equal((255, 0, 0), At(px, 45 - 12, 80));   // the red square's left part
        Assert.Equal((0, 0, 255), At(px, 45 + 12, 80));   // the blue one drawn over it
        Assert.Equal((255, 0, 0), At(px, 45, 80 - 12));  // above the blue one: red again (y up in the world)
    }

    [SkippableFact]
    public void ACameraCanDrawIntoATextureShownByARawImageAndPostEffectsReworkTheImage()
    {
        var px = Render(world =>
        {
            var shader = new Shader("invert", new ShaderPass(null, Invert));
            world.GetSystem<RenderServices>().RegisterShader(shader);
            var main = MakeCamera(world, "Main", Color.black, 0);
            main.gameObject.AddComponent<InvertEffect>().material = new Material(shader);

            var offscreen = MakeCamera(world, "Offscreen", Color.red, -1);
            offscreen.targetTexture = new RenderTexture(32, 32);
            var canvas = UIFactory.CreateCanvas(world);
            var raw = canvas.transform.CreateUI("Shown");
            raw.anchorMin = raw.anchorMax = Vector2.Zero;
            raw.pivot = Vector2.Zero;
            // At 720 units to 90 pixels this is a 45 pixel square in the bottom left corner, x
            // from 0 to 44 and y from 115 to 159. The check at (10, 150) falls inside it and the
            // one at (80, 5) outside.
            raw.sizeDelta = new Vector2(360, 360); // canvas units: a quarter of the 720-wide screen
            raw.Add<RawImage>().texture = offscreen.targetTexture;
        });
        Assert.Equal((255, 255, 255), At(px, 80, 5));   // the main camera's black, inverted
        // Red and not cyan, its inverse: the canvas is not put through the main camera's effect.
        Assert.Equal((255, 0, 0), At(px, 10, 150));     // the off-screen camera's red at the bottom left
    }

    /// <summary>
    /// One source with two results: constant red when RED is defined, the inverted image when it is
    /// not. Over a black camera these give red and white, and neither can be taken for an effect
    /// that did not run.
    /// </summary>
    private const string InvertOrRed = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
        #ifdef RED
            finalColor = vec4(1.0, 0.0, 0.0, 1.0);
        #else
            vec4 c = texture(texture0, fragTexCoord); finalColor = vec4(1.0 - c.rgb, 1.0);
        #endif
        }
        """;

    [SkippableTheory]
    [InlineData(false, 255, 255, 255)] // the camera's black, inverted
    [InlineData(true, 255, 0, 0)]
    public void APassWithAKeywordDrawsItsVersionWithTheKeywordForAMaterialThatEnablesIt(bool enabled, byte r, byte g, byte b)
    {
        var px = Render(world =>
        {
            // The keyword here, the name in the shader's #ifdef and the one passed to
            // EnableKeyword must be the same text.
            var shader = new Shader("invert or red", new ShaderPass(null, InvertOrRed, keyword: "RED"));
            world.GetSystem<RenderServices>().RegisterShader(shader);
            var material = new Material(shader);
            if (enabled) material.EnableKeyword("RED");
            MakeCamera(world, "Main", Color.black, 0).gameObject.AddComponent<InvertEffect>().material = material;
        });
        Assert.Equal((r, g, b), At(px, 45, 80));
    }

    [SkippableFact]
    public void ACanvasShownByACameraDrawsWithItScaledIntoWhatItDrawsIntoAndNotWhileItIsOff()
    {
        var (screenOn, half, screenOff) = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            // Blue differs from the camera's black and the image's red, so it shows that neither
            // was drawn.
            var renderer = new WorldRenderer(draw, world.Log) { Background = Color.blue };
            renderer.Prepare(world);
            var cam = MakeCamera(world, "Board", Color.black, 0);
            var canvas = UIFactory.CreateCanvas(world, "Board");
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = cam;
            var left = canvas.transform.CreateUI("Left");
            // Anchors from 0 to 0.5 across and 0 to 1 up, with no extra size, make the image fill
            // the canvas's left half at any scale.
            left.anchorMin = Vector2.Zero;
            left.anchorMax = new Vector2(0.5f, 1f);
            left.sizeDelta = Vector2.Zero;
            left.Add<Image>().color = Color.red;
            byte[] Frame()
            {
                world.Frame(1f / 60f);
                var target = draw.Targets.Get(W, H);
                draw.Batch.BeginTexture(target);
                renderer.Draw(world, new Letterbox(0, 0, W, H), target);
                draw.Batch.End();
                // Read before the release, since after that the target is no longer this method's
                // to use.
                var px = target.ReadPixels();
                draw.Targets.Release(target);
                return px;
            }
            var on = Frame();
            var context = world.GetSystem<RenderServices>().context!;
            // At 45 by 80 the canvas's left half ends at x = 22.5, so x = 5 must be red and x = 40
            // black. A canvas left at full size would put red at both.
            var small = new RenderTexture(W / 2, H / 2);
            context.RenderCamera(cam, small);
            var halfPx = context.ReadPixels(small).Pixels;
            // Turned off only now, because the two images before this need the camera drawing.
            cam.enabled = false;
            var off = Frame();
            Assert.Equal(0, world.Log.ErrorCount);
            return (on, halfPx, off);
        });
        (byte, byte, byte) At(byte[] px, int w, int x, int y) => (px[(y * w + x) * 4], px[(y * w + x) * 4 + 1], px[(y * w + x) * 4 + 2]);
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(screenOn, W, 10, 80));
        Assert.Equal(((byte)0, (byte)0, (byte)0), At(screenOn, W, 80, 80));
        // Rows are 45 pixels long in this image, which is why this At takes the width as an
        // argument.
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(half, W / 2, 5, 40));
        Assert.Equal(((byte)0, (byte)0, (byte)0), At(half, W / 2, 40, 40));
        Assert.Equal(((byte)0, (byte)0, (byte)255), At(screenOff, W, 10, 80)); // neither the camera nor its canvas draws
    }
}
