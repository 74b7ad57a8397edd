/*
 * Draws a small scene through each effect and judges the result by its pixels. Most tests go
 * through Render, which builds a world with one camera and one square, lets the caller's delegate
 * add the effect, draws a few frames into an off-screen target and returns the bytes as a Picture.
 * Expect compares a point with a colour, and looser inequalities are used where a blurred ring has
 * no exact value. Two tests run their own frame loop, since they measure texture counts and
 * allocated bytes instead. Drawing stays inside gpu.Run, where the draw resources are created and
 * disposed.
 */
using System.Numerics;
using Quorlen.Popup;
using Tidepool.Engine;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Raylib.Tests;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Tests;

/// <summary>
/// The effects' shaders on the GPU: a white square on black, 180 × 320 pixels, drawn through each
/// effect and read back. The square spans x 60–119 and y 130–189 (ten units over 320 pixels).
/// </summary>
[Collection(GpuCollection.Name)]
public class EffectShaderTests(GpuSession gpu)
{
    private const int W = 180, H = 320;
    private const int AdditionalLayer = 11;

    private sealed record Picture(byte[] px)
    {
        /// <summary>
        /// Pixels lie row by row, four bytes each, with y growing downwards; alpha is left out. For
        /// example, (60, 130) starts at byte (130 * 180 + 60) * 4 = 93840.
        /// </summary>
        public (int r, int g, int b) At(int x, int y)
        {
            int i = (y * W + x) * 4;
            return (px[i], px[i + 1], px[i + 2]);
        }
    }

    private static SpriteRenderer Square(World world, byte r, byte g, byte b)
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++) (px[i * 4], px[i * 4 + 1], px[i * 4 + 2], px[i * 4 + 3]) = (r, g, b, 255);
        var sr = new GameObject(world, "Square") { layer = AdditionalLayer }.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("square", new Texture2D("square", 8, 8, px), pixelsPerUnit: 4); // two units wide
        // The scale gives 2 * 0.9375 = 1.875 units, and at 320 / 10 = 32 pixels per unit that is
        // 60 pixels. Centred on (90, 160), the square has its edges on whole pixels, which the
        // border checks rely on.
        sr.transform.localScale = new Vector3(0.9375f, 0.9375f, 1f); // 60 pixels
        return sr;
    }

    /// <summary>Builds the scene with its effect, draws a few frames and reads the screen back.</summary>
    private Picture Render(Action<World, Camera, SpriteRenderer> place, Action<EngineLog>? check = null, int frames = 3, byte r = 255, byte g = 255, byte b = 255)
    {
        var px = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            world.Log.Capture = true;
            // Square puts its object on this layer number, and the layer gets the name
            // OutlinePostEffectX asks for. Without the name the mask outline would have no layer
            // to match.
            world.GetSystem<LayerNames>().SetName(AdditionalLayer, OutlinePostEffectX.AdditionalLayer);
            var renderer = new WorldRenderer(draw, world.Log);
            var cam = new GameObject(world, "Main").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            cam.backgroundColor = Color.black;
            var square = Square(world, r, g, b);
            renderer.Prepare(world);
            // The delegate runs after Prepare and within a build scope, so the effect and its
            // settings are in place before the first Step.
            using (world.BeginBuild()) place(world, cam, square);
            var screen = draw.Targets.Get(W, H);
            for (int f = 0; f < frames; f++)
            {
                world.Step(1f / 60f);
                draw.Batch.BeginTexture(screen);
                renderer.Draw(world, new Letterbox(0, 0, W, H), screen);
                draw.Batch.End();
                world.EndFrame();
            }
            // After the last frame each pooled target must have been handed back, apart from the
            // mask an OutlinePostEffectX may still hold. An effect that forgets to return one
            // fails here, whatever its picture looks like.
            Assert.Equal(0, world.GetSystem<RenderServices>().pool.lentCount - Held(world));
            // A caller's check replaces the demand for an error-free log, so a test that expects
            // an error has to count the errors itself.
            if (check is null) Assert.Equal(0, world.Log.ErrorCount);
            else check(world.Log);
            // The pixels are copied out as bytes before the using declaration disposes the draw
            // resources, so the Picture stays readable outside the delegate.
            return screen.ReadPixels();
        });
        return new Picture(px);
    }

    /// <summary>
    /// Counts the one target that may rightly stay on loan between frames: 1 if the world has an
    /// OutlinePostEffectX with a mask, otherwise 0.
    /// </summary>
    private static int Held(World world) => world.FindFirst<OutlinePostEffectX>() is { mask: not null } ? 1 : 0;

    /// <summary>
    /// Each channel is compared on its own and the limit is included: with the default of 40, a
    /// wanted 255 accepts 215 and up, and a wanted 0 accepts up to 40.
    /// </summary>
    private static bool Near((int r, int g, int b) got, (int r, int g, int b) want, int tolerance = 40) =>
        Math.Abs(got.r - want.r) <= tolerance && Math.Abs(got.g - want.g) <= tolerance && Math.Abs(got.b - want.b) <= tolerance;

    private static void Expect(Picture p, int x, int y, (int, int, int) want, string what, int tolerance = 40) =>
        Assert.True(Near(p.At(x, y), want, tolerance), $"{what} at ({x}, {y}): {p.At(x, y)}, expected about {want}");

    [SkippableTheory]
    [InlineData(Cam_Edge.EdgeOperator.Sobel)]
    [InlineData(Cam_Edge.EdgeOperator.Roberts)]
    public void Edges_on_colour_show_the_square_as_a_dark_line_on_white(Cam_Edge.EdgeOperator op)
    {
        var p = Render((_, cam, _) => cam.gameObject.AddComponent<Cam_Edge>().edgeOperator = op);
        Expect(p, 90, 160, (255, 255, 255), "inside");
        Expect(p, 10, 10, (255, 255, 255), "outside");
        // The square's edge runs between columns 59 and 60, and the dark line may fall on either
        // side of it, so one dark pixel of the two is enough. The top border is treated alike with
        // rows 129 and 130.
        Assert.True(p.At(60, 160).r < 80 || p.At(59, 160).r < 80, $"left border {p.At(59, 160)} {p.At(60, 160)}");
        Assert.True(p.At(90, 130).r < 80 || p.At(90, 129).r < 80, $"top border {p.At(90, 129)} {p.At(90, 130)}");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)] // a particle of the square's size in its place: particles write the depth image too
    public void Edges_on_depth_and_normals_outline_the_square_where_its_distance_meets_the_far_background(bool particle)
    {
        var p = Render((world, cam, square) =>
        {
            cam.gameObject.AddComponent<Edge_Camera>();
            if (!particle) return;
            // With the square switched off, an outline can come only from the particle.
            square.gameObject.SetActive(false);
            var ps = new GameObject(world, "Puff").AddComponent<ParticleSystem>();
            ps.main.startSpeed = 0f;
            ps.main.startLifetime = 100f;
            ps.main.startSize = 1.875f; // 60 pixels, as the square
            ps.main.playOnAwake = false;
            ps.shape.enabled = false;
            ps.emission.enabled = false;
            // Emission is off, so this call yields the single particle. With no speed and a
            // lifetime of 100 it stays at the centre at full size through the three frames, which
            // last 0.05 seconds together.
            ps.Emit(1);
        });
        Expect(p, 90, 160, (255, 255, 255), "inside");
        Expect(p, 10, 10, (255, 255, 255), "outside");
        Assert.True(p.At(60, 160).r < 80 || p.At(59, 160).r < 80, $"left border {p.At(59, 160)} {p.At(60, 160)}");
    }

    [SkippableTheory]
    [InlineData(1, 0.01f)]
    [InlineData(2, 0.03f)] // a coarser mask needs a wider blur to reach past its blocky edge
    public void The_mask_outline_rings_the_additional_layer_in_its_colour_where_it_is(int downSample, float samplerScale)
    {
        // Off the centre (up and to the right: x 90–149, y 70–129), so a mask drawn upside down or shifted shows.
        var p = Render((_, cam, square) =>
        {
            square.transform.position = new Vector3(0.9375f, 1.875f, 0f);
            var outline = cam.gameObject.AddComponent<OutlinePostEffectX>();
            outline.downSample = downSample;
            outline.samplerScale = samplerScale;
        }, r: 200, g: 0, b: 0);
        Expect(p, 120, 100, (200, 0, 0), "inside keeps the scene");
        Expect(p, 5, 5, (0, 0, 0), "far away keeps the scene");
        // The four points lie 4 pixels outside the square's left, right, top and bottom edges, for
        // example 90 - 4 = 86 and 149 + 4 = 153. A shifted mask would leave at least one side
        // without its ring.
        foreach (var (x, y) in new[] { (86, 100), (153, 100), (120, 66), (120, 133) })
        {
            var ring = p.At(x, y);
            // The square is red and the ring green, so low red shows that the point is covered by
            // the outline and not by the square's own colour bleeding outwards.
            Assert.True(ring.g > 60 && ring.r < 60, $"beside the square at ({x}, {y}): {ring}");
        }
        Expect(p, 60, 250, (0, 0, 0), "where an upside-down mask would ring it", 20);
    }

    [SkippableFact]
    public void The_silhouette_outline_rings_its_renderers_in_its_colour()
    {
        var p = Render((_, cam, square) =>
        {
            var o = cam.gameObject.AddComponent<RenderBlurOutline>();
            o.silhouettes.Add(square);
        }, r: 0, g: 0, b: 200);
        Expect(p, 90, 160, (0, 0, 200), "inside keeps the scene");
        Expect(p, 5, 5, (0, 0, 0), "far away keeps the scene");
        // Column 57 is three pixels outside the edge at 60. Enough red and limited blue tell the
        // ring from both the black background and the blue square.
        var ring = p.At(57, 160);
        Assert.True(ring.r > 60 && ring.b < 120, $"just left of the square: {ring}");
    }

    [SkippableFact]
    public void The_second_camera_outline_rings_what_it_sees_in_its_colour()
    {
        var p = Render((_, cam, _) =>
        {
            var m = cam.gameObject.AddComponent<DrawOutlineMilkTest>();
            m.width = 3f;
            m.color = Color.green;
        }, r: 200, g: 0, b: 0);
        Expect(p, 90, 160, (200, 0, 0), "inside keeps the scene");
        Expect(p, 5, 5, (0, 0, 0), "far away keeps the scene");
        // Column 58 is two pixels outside the square and so within the width of 3. The wider
        // tolerance of 60 still demands at least 195 green.
        Expect(p, 58, 160, (0, 255, 0), "just left of the square", 60);
    }

    [SkippableFact]
    public void An_effect_whose_shader_does_not_compile_is_named_once_and_the_scene_still_shows()
    {
        var p = Render((world, cam, _) =>
        {
            var broken = new Shader("broken edge", new ShaderPass(null, "#version 330\nvoid main() { nonsense; }")) { user = nameof(Cam_Edge) };
            world.GetSystem<RenderServices>().RegisterShader(broken);
            cam.gameObject.AddComponent<Cam_Edge>().shader = broken;
        }, log =>
        {
            // Three frames are drawn with the broken shader, so a count of 1 proves that the
            // failure is not reported again on each frame.
            Assert.Equal(1, log.ErrorCount);
            Assert.True(log.HasLine("Cam_Edge is off for this run: shader 'broken edge' did not compile"));
        });
        // White on black is the plain scene. A working Cam_Edge would have turned the background
        // white, so the black point shows that the effect was passed over.
        Expect(p, 90, 160, (255, 255, 255), "the square");
        Expect(p, 10, 10, (0, 0, 0), "the background");
    }

    [SkippableFact]
    public void The_screen_blur_shows_a_soft_half_size_picture_of_the_cameras()
    {
        RawImage? raw = null;
        Camera? main = null;
        Render((world, cam, _) =>
        {
            main = cam;
            var canvas = UIFactory.CreateCanvas(world);
            canvas.sortingOrder = 10;
            var dialog = canvas.transform.CreateUI("Dialog");
            raw = dialog.CreateUI("Blur").Add<RawImage>();
            var blur = dialog.Add<BlurOnce>();
            blur.cameraList.Add(cam);
            blur.image = raw;
        }, frames: 30);
        // The returned screen picture is ignored here; what counts is the texture BlurOnce has put
        // on the image within the 30 frames. The camera it captured is expected to be switched off
        // afterwards.
        var picture = Assert.IsType<Texture2D>(raw!.texture);
        Assert.Equal((W / 2, H / 2), (picture.width, picture.height));
        Assert.False(main!.enabled);
        // Reads the red channel in half-size coordinates, where the square spans x 30–59 and y
        // 65–94. Its middle is therefore (45, 80) and its left border column 30.
        int At(int x, int y) => picture.Pixels[(y * picture.width + x) * 4];
        Assert.True(At(45, 80) > 200, $"the square's middle {At(45, 80)}");
        Assert.True(At(3, 3) < 30, $"the background {At(3, 3)}");
        Assert.InRange(At(30, 80), 40, 215); // its left border, softened
        Assert.Equal(255, picture.Pixels[3]);
    }

    [SkippableFact]
    public void A_capture_at_another_screen_size_unloads_the_old_picture_and_the_last_one_goes_with_the_dialog()
    {
        var counts = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            var renderer = new WorldRenderer(draw, world.Log);
            var cam = new GameObject(world, "Main").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            Square(world, 255, 255, 255);
            renderer.Prepare(world);
            var dialog = UIFactory.CreateCanvas(world).transform.CreateUI("Dialog");
            var blur = dialog.Add<BlurOnce>();
            blur.cameraList.Add(cam);
            blur.image = dialog.CreateUI("Blur").Add<RawImage>();
            var screen = draw.Targets.Get(W, H);
            void Frames(int n)
            {
                for (int f = 0; f < n; f++)
                {
                    world.Step(1f / 60f);
                    draw.Batch.BeginTexture(screen);
                    renderer.Draw(world, new Letterbox(0, 0, W, H), screen);
                    draw.Batch.End();
                    world.EndFrame();
                }
            }
            Frames(30);
            int first = draw.Textures.OwnTextureCount;
            // Switching the dialog off for a frame and on again leads to a new capture, now for a
            // screen of 140 × 260. An equal texture count afterwards means that the first picture
            // was unloaded and not kept beside the second.
            dialog.gameObject.SetActive(false);
            Frames(1);
            world.ScreenSize = new Vector2(W - 40, H - 60);
            dialog.gameObject.SetActive(true);
            Frames(30);
            int second = draw.Textures.OwnTextureCount;
            world.Destroy(dialog.gameObject);
            Frames(1);
            return (first, second, gone: draw.Textures.OwnTextureCount);
        });
        Assert.Equal(counts.first, counts.second);
        // Destroying the dialog must take exactly one texture away, its last picture, while the
        // textures of the rest of the scene remain.
        Assert.Equal(counts.first - 1, counts.gone);
    }

    [SkippableFact]
    public void A_frame_through_every_effect_allocates_nothing_once_warm()
    {
        long allocated = gpu.Run(() =>
        {
            using var draw = new DrawResources(gpu.Log);
            var world = new World { ScreenSize = new Vector2(W, H) };
            world.Log.ToStandardError = false;
            world.GetSystem<LayerNames>().SetName(AdditionalLayer, OutlinePostEffectX.AdditionalLayer);
            var renderer = new WorldRenderer(draw, world.Log);
            var cam = new GameObject(world, "Main").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            var square = Square(world, 255, 255, 255);
            renderer.Prepare(world);
            cam.gameObject.AddComponent<OutlinePostEffectX>();
            cam.gameObject.AddComponent<RenderBlurOutline>().silhouettes.Add(square);
            cam.gameObject.AddComponent<DrawOutlineMilkTest>();
            cam.gameObject.AddComponent<Cam_Edge>();
            cam.gameObject.AddComponent<Edge_Camera>();
            var screen = draw.Targets.Get(W, H);
            void Frame()
            {
                draw.Batch.BeginTexture(screen);
                renderer.Draw(world, new Letterbox(0, 0, W, H), screen);
                draw.Batch.End();
            }
            // The world is stepped once, outside the measured span, so the figure covers drawing
            // through the five effects and not the world's own update.
            world.Frame(1f / 60f);
            // Ten unmeasured draws let whatever is made on first use, such as pooled targets, come
            // into being; counted in, it would hide whether a steady frame allocates.
            for (int i = 0; i < 10; i++) Frame();
            // The counter covers the calling thread alone, so both readings and the draws between
            // them have to stay in this one delegate. Garbage collections do not lower it, so even
            // a short-lived object would show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Frame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }
}
