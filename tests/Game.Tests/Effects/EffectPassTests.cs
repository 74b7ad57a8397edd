/*
 * Checks which draw steps each camera effect adds to a frame, in what order, at what image size
 * and with which shader pass. Every test builds an EffectWorld, adds effects to its main camera
 * with their settings, runs a frame and compares the recorded steps as text. The steps themselves
 * then show how images pass from one blit to the next. The pool's lent count shows whether the
 * effects gave their temporary images back, so it is checked after the frame.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Game.Tests.Effects;

public class EffectPassTests
{
    private const string Screen = "720x1280";

    [Theory]
    [InlineData(Cam_Edge.EdgeOperator.Sobel, 0)]
    [InlineData(Cam_Edge.EdgeOperator.Roberts, 1)]
    public void Edges_on_colour_draw_the_image_through_the_pass_of_the_chosen_operator(Cam_Edge.EdgeOperator op, int pass)
    {
        var w = new EffectWorld();
        var edge = w.Add<Cam_Edge>(e =>
        {
            e.edgeOperator = op;
            e.sampleRange = 3;
            e.edgePower = 2.5f;
            e.edgeColor = Color.blue;
        });
        w.host.RunFrame();
        // The operator only picks the pass number, 0 for Sobel and 1 for Roberts; the steps are
        // otherwise the same.
        Assert.Equal(new[] { $"Clear Main {Screen}", $"Scene Main {Screen}", $"Blit Main {Screen} Effects/EdgeOnColor#{pass}" }, w.Steps());
        var blit = w.model.steps[^1];
        // A null target means the blit goes to the screen.
        Assert.Null(blit.target);
        Assert.True(blit.source is RenderTexture { isTemporary: false }, "the camera's image is given back after the effect");
        var m = edge.material!;
        Assert.Equal((3f, 2.5f, Color.blue, Color.white), (m.GetFloat("_SampleRange"), m.GetFloat("_EdgePower"), m.GetColor("_EdgeColor"), m.GetColor("_NonEdgeColor")));
        Assert.Equal(0, w.pool.lentCount);
    }

    [Fact]
    public void Edges_on_depth_and_normals_make_the_camera_draw_them_and_keep_the_settings_they_were_made_with()
    {
        var w = new EffectWorld();
        var edge = w.Add<Edge_Camera>(e => e.depthDiffThreshold = 3f);
        // These changes come after the effect was made and must not reach the material: it keeps
        // black and the threshold of 3 given in the callback above.
        edge.edgeColor = Color.red;
        edge.depthDiffThreshold = 9f;
        Assert.True(w.main.depthTextureMode.HasFlag(DepthTextureMode.DepthNormals));
        w.host.RunFrame();
        Assert.Equal(new[] { $"DepthNormals Main {Screen}", $"Clear Main {Screen}", $"Scene Main {Screen}", $"Blit Main {Screen} Effects/EdgeOnDepthNormals#0" }, w.Steps());
        var m = edge.material!;
        Assert.Equal((Color.black, 3f, 0.2f), (m.GetColor("_EdgeColor"), m.GetFloat("_DepthDiffThreshold"), m.GetFloat("_NormalDiffThreshold")));
        // The global depth and normals texture is cleared by the end of the frame, in keeping with
        // the image having gone back to the pool.
        Assert.Null(w.world.GetSystem<RenderServices>().globals.GetTexture(RenderContext.DepthNormalsTexture));
        Assert.Equal(0, w.pool.lentCount);

        // Disabling the effect resets the whole mode, so the Depth flag added here goes too and
        // not just the effect's own DepthNormals.
        w.main.depthTextureMode |= DepthTextureMode.Depth;
        edge.enabled = false;
        Assert.Equal(DepthTextureMode.None, w.main.depthTextureMode);
    }

    /// <summary>
    /// downSample is a shift, not a divisor: 1 gives 360x640 and 2 gives 180x320. One down and
    /// across pair runs even with iteration 0, so iteration 2 makes three pairs and, with the
    /// compose, seven blits.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void The_mask_outline_blurs_down_then_across_iteration_times_more_and_composes_last(int iteration, int downSample)
    {
        var w = new EffectWorld();
        var fish = w.Fish("Leader", layer: 11);
        var outline = w.Add<OutlinePostEffectX>(o =>
        {
            o.iteration = iteration;
            o.downSample = downSample;
            o.samplerScale = 0.02f;
        });
        w.host.RunFrame();
        string small = $"{720 >> downSample}x{1280 >> downSample}";
        var expected = new List<string>
        {
            $"Clear additionalCam {small}", $"Scene additionalCam {small} with Effects/FlatMask",
            $"Clear Main {Screen}", $"Scene Main {Screen}",
            $"Blit Main {small} Effects/MaskBlurCompose#0", $"Blit Main {small} Effects/MaskBlurCompose#0",
        };
        for (int i = 0; i < iteration; i++) expected.AddRange(new[] { $"Blit Main {small} Effects/MaskBlurCompose#0", $"Blit Main {small} Effects/MaskBlurCompose#0" });
        expected.Add($"Blit Main {Screen} Effects/MaskBlurCompose#0");
        Assert.Equal(expected, w.Steps());

        var blits = w.model.steps.Where(s => s.kind == RenderStepKind.Blit).ToList();
        Assert.Same(outline.mask, blits[0].source);
        Assert.Same(blits[0].target, blits[1].source); // A into B
        var m = outline.material!;
        // Blurring and composing share pass 0, and the keyword tells them apart. It is still on
        // here because the compose is the last blit to use the material.
        Assert.Equal((Color.green, true), (m.GetColor("_OutlineColor"), m.IsKeywordEnabled(EffectShaders.ComposeKeyword)));
        Assert.Same(outline.mask, m.GetTexture("_OriTex"));
        // The compose reads the result of the last blur through _BlurTex, next to the untouched
        // mask in _OriTex.
        Assert.Same(blits[^2].target, m.GetTexture("_BlurTex"));
        // The offset left on the material has only an x part, which shows that the across blur ran
        // after the down blur.
        Assert.Equal(new Vector4(0.02f, 0, 0, 0), m.GetVector("_offsets"));
        Assert.Equal(1, w.pool.lentCount); // the mask alone stays taken
        Assert.True(fish.gameObject.layer == 11 && outline.additionalCam!.DrawsLayer(11) && !outline.additionalCam.DrawsLayer(0));
        // The low depth makes this camera draw before Main, so the mask is ready when Main's blits
        // read it.
        Assert.Equal(-999, outline.additionalCam.depth);
    }

    [Fact]
    public void The_mask_outline_replaces_its_mask_when_the_screen_changes_size_and_gives_it_back_when_destroyed()
    {
        var w = new EffectWorld();
        var outline = w.Add<OutlinePostEffectX>(o => o.downSample = 1);
        w.host.RunFrame();
        var first = outline.mask!;
        w.world.ScreenSize = new Vector2(1280, 720);
        w.host.RunFrame();
        Assert.NotSame(first, outline.mask);
        Assert.Equal((640, 360), (outline.mask!.width, outline.mask.height));
        Assert.Equal($"Scene additionalCam 640x360 with Effects/FlatMask", w.Steps()[1]);
        // Still one image on loan after the new mask was taken, so the first one went back to the
        // pool.
        Assert.Equal(1, w.pool.lentCount);

        w.world.Destroy(outline);
        w.host.RunFrame();
        Assert.Equal(0, w.pool.lentCount);
        Assert.Null(w.main.transform.Find("additionalCam"));
    }

    /// <summary>
    /// An empty list still runs the clear, the blurs and the compose; only the DrawRenderer steps
    /// drop out.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 3)]
    public void The_silhouette_outline_draws_its_list_blurs_a_quarter_image_and_composes_with_pass_3(int silhouettes, int iterations)
    {
        var w = new EffectWorld();
        var fish = Enumerable.Range(0, silhouettes).Select(i => (Renderer)w.Fish("Fish" + i)).ToList();
        var outline = w.Add<RenderBlurOutline>(o =>
        {
            o.silhouettes.AddRange(fish);
            o.blurIterCount = iterations;
            o.blurScale = 1.5f;
            o.OutlineColor = Color.yellow;
        });
        w.host.RunFrame();
        var expected = new List<string> { $"Clear Main {Screen}", $"Scene Main {Screen}", $"Clear Main {Screen}" };
        expected.AddRange(Enumerable.Repeat($"DrawRenderer Main {Screen} Effects/SolidSilhouette#0", silhouettes));
        // A quarter of 720x1280 on each side. Pass 0 shrinks the silhouettes, then passes 1 and 2
        // alternate once per iteration at that size.
        expected.Add("Blit Main 180x320 Effects/BlurOutline#0");
        for (int i = 0; i < iterations; i++) expected.AddRange(new[] { "Blit Main 180x320 Effects/BlurOutline#1", "Blit Main 180x320 Effects/BlurOutline#2" });
        expected.Add($"Blit Main {Screen} Effects/BlurOutline#3");
        Assert.Equal(expected, w.Steps());
        Assert.Null(w.model.steps[^1].target); // composed onto the screen, not into the silhouette image it drew last

        Assert.Equal(RenderBlurOutline.ListName, outline.list!.name);
        Assert.Equal(Color.yellow, outline.silhouetteMaterial!.GetColor("_Color"));
        var globals = w.world.GetSystem<RenderServices>().globals;
        Assert.Equal(1.5f, globals.GetFloat("g_BlurScale"));
        var blits = w.model.steps.Where(s => s.kind == RenderStepKind.Blit).ToList();
        // The images are checked through the globals because the shaders find them there by name.
        // Both names stay set after the frame, although the images are back in the pool.
        Assert.Same(blits[0].source, globals.GetTexture("g_SolidSilhouette"));
        Assert.Same(blits[0].target, globals.GetTexture("g_BlurSilhouette"));
        Assert.Equal(0, w.pool.lentCount);

        outline.enabled = false;
        // Disabling empties the command list, so no silhouette draws are left in it.
        Assert.Empty(outline.list.commands);
    }

    [Fact]
    public void The_second_camera_outline_draws_silhouettes_within_its_far_distance_and_composes_them_over_the_scene()
    {
        var w = new EffectWorld();
        // Set before the effect is added, so the second camera can be seen to take its size of 7
        // from the main one.
        w.main.orthographicSize = 7f;
        var milk = w.Add<DrawOutlineMilkTest>(m => m.width = 3f);
        var outline = milk.cameraDrawOutline!;
        Assert.Equal((11f, 7f, Color.black), (outline.farClipPlane, outline.orthographicSize, outline.backgroundColor));
        w.host.RunFrame();
        Assert.Equal(new[]
        {
            $"Clear Main {Screen}", $"Scene Main {Screen}",
            $"Clear cameraDrawOutline {Screen}", $"Scene cameraDrawOutline {Screen} with Effects/WhiteSilhouette",
            $"Blit Main {Screen} Effects/OutlineCompose#0",
        }, w.Steps());
        var steps = w.model.steps;
        // The silhouettes arrive as the blit's source and the scene through _SceneTex, so both
        // camera images must exist before the compose.
        Assert.Same(steps[3].target, steps[4].source);
        Assert.Null(outline.targetTexture);
        Assert.Equal(3f, milk.targetMat!.GetFloat("_Width"));
        Assert.Same(steps[1].target, milk.targetMat.GetTexture("_SceneTex"));
        Assert.Equal(0, w.pool.lentCount);

        // Without a material the effect falls back to a plain copy, so the scene still reaches the
        // screen.
        milk.targetMat = null;
        w.host.RunFrame();
        Assert.Equal($"Blit Main {Screen}", w.Steps()[^1]);
    }

    /// <summary>
    /// Fails only the shader with the given name by setting its compileError; other shaders are
    /// left as they are.
    /// </summary>
    private sealed class FailingCompiler(string failing) : IShaderProvider
    {
        public void Compile(Shader shader)
        {
            if (shader.name == failing) shader.compileError = "pass 1 did not compile or link (GLSL 330 is needed)";
        }
    }

    [Fact]
    public void An_effect_whose_shader_does_not_compile_says_so_once_and_is_off_while_the_image_still_reaches_the_screen()
    {
        var w = new EffectWorld(new FailingCompiler("Effects/EdgeOnColor"));
        var edge = w.Add<Cam_Edge>();
        var outline = w.Add<RenderBlurOutline>();
        // Three frames, so an error logged on every frame would show up as a count above 1.
        w.host.RunFrames(3);
        Assert.False(edge.enabled);
        Assert.True(outline.enabled);
        Assert.Equal(1, w.world.Log.ErrorCount);
        Assert.True(w.world.Log.HasLine("Cam_Edge is off for this run: shader 'Effects/EdgeOnColor' did not compile: pass 1"));
        // The outline's compose is the last step, so the failed effect adds no blit after it.
        Assert.Equal($"Blit Main {Screen} Effects/BlurOutline#3", w.Steps()[^1]);
        Assert.Equal(0, w.pool.lentCount);
    }

    [Fact]
    public void A_frame_of_every_effect_allocates_nothing_once_warm()
    {
        var w = new EffectWorld();
        var school = Enumerable.Range(0, 20).Select(i => w.Fish("Fish" + i, layer: 11)).ToList();
        w.Add<OutlinePostEffectX>();
        w.Add<RenderBlurOutline>(o => o.silhouettes.AddRange(school));
        w.Add<DrawOutlineMilkTest>();
        w.Add<Cam_Edge>();
        w.Add<Edge_Camera>();
        w.host.RunFrames(3);
        // Whole frames first, then draws alone, let caches, lists and the pool reach their full
        // size before anything is measured. The counter covers this thread only and the measured
        // part is Draw, not the game's update.
        for (int i = 0; i < 10; i++) w.model.Draw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) w.model.Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, w.pool.lentCount); // the outline's mask
    }

    [Theory]
    [InlineData(nameof(OutlinePostEffectX))]
    [InlineData(nameof(DrawOutlineMilkTest))]
    public void A_second_camera_keeps_the_main_cameras_view_as_it_zooms_so_the_outline_lines_up(string effect)
    {
        var w = new EffectWorld();
        w.main.orthographicSize = 8f;
        // Each call adds a new effect, so the function is called once, after the main camera's
        // size is set, and its camera kept in a variable.
        Func<Camera> second = effect == nameof(OutlinePostEffectX)
            ? () => w.Add<OutlinePostEffectX>().additionalCam!
            : () => w.Add<DrawOutlineMilkTest>().cameraDrawOutline!;
        var cam = second();
        w.host.RunFrame();
        w.main.orthographicSize = 11.5f; // the school grew
        w.host.RunFrame();
        // The size changed after the effect was made, so the second camera has to follow the main
        // one during the frame and not only copy it at creation.
        Assert.Equal(11.5f, cam.orthographicSize);
        Assert.Contains(w.model.steps, s => s.camera == cam && s.kind == RenderStepKind.Scene);
    }
}
