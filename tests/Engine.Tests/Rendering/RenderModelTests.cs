/*
 * Checks the list of render steps a frame leaves on the headless host, and that the temporary
 * images used along the way return to the pool. Cameras and post effects are set up on a fresh
 * world, one frame runs, and the recorded steps are compared by kind, camera, target, size and
 * pass. The two small effects below act as probes: one draws through a scratch image, the other
 * notes what it can see while its camera draws.
 */
using Tidepool.Engine.Rendering;
using Xunit;
using static Tidepool.Engine.Tests.Rendering.RenderTestKit;

namespace Tidepool.Engine.Tests.Rendering;

public class RenderModelTests
{
    /// <summary>Draws into a scratch image first, then (with no destination) into its own destination.</summary>
    private sealed class TwoStep : Behaviour, IPostEffect
    {
        public Material? material;

        public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
        {
            var scratch = context.GetTemporary(source.width / 2, source.height / 2);
            context.Blit(source, scratch, material, 1);
            // Pass -1 runs all the shader's passes in order, here #0 and then #1. The null
            // destination stands for the effect's own one: a temporary image for the first effect
            // in the chain, the screen for the last.
            context.Blit(scratch, null, material, -1);
            context.ReleaseTemporary(scratch);
        }
    }

    private sealed class Peek : Behaviour, IPostEffect
    {
        public Texture? seen;
        /// <summary>
        /// Starts as Bilinear, so finding Point later shows that Render ran and was given a
        /// point-filtered source.
        /// </summary>
        public FilterMode sourceFilter = FilterMode.Bilinear;

        public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
        {
            // Read during the effect, because the global is taken away again when the camera is
            // done.
            seen = world.GetSystem<RenderServices>().globals.GetTexture(RenderContext.DepthNormalsTexture);
            sourceFilter = source.filterMode;
            context.Blit(source, destination);
        }
    }

    /// <summary>
    /// Turns a step into one line of text for comparison. The pass is added only if the step has a
    /// material, so scene and clear steps end with the size.
    /// </summary>
    private static string Describe(RenderStep s) =>
        $"{s.kind} {s.camera?.gameObject.name} {(s.target is null ? "screen" : s.target.name)} {s.width}x{s.height}" +
        (s.material is null ? "" : $" #{s.pass}");

    [Fact]
    public void Cameras_draw_in_depth_order_and_chained_effects_pass_the_image_on_through_temporary_images()
    {
        var (w, host) = NewWorld();
        var shader = new Shader("fx", new ShaderPass(null, "a"), new ShaderPass(null, "b"));
        var front = MakeCamera(w, "Front");
        front.depth = 1;
        front.gameObject.AddComponent<TwoStep>().material = new Material(shader);
        front.gameObject.AddComponent<TwoStep>().material = new Material(shader);
        var back = MakeCamera(w, "Back");
        back.targetTexture = new RenderTexture(64, 32, name: "Mini");
        // With only depth to clear, Back records no Clear step of its own, while Front does.
        back.clearFlags = CameraClearFlags.Depth;
        // A camera drawn on request adds nothing to the frame, so Mask is absent from the steps.
        MakeCamera(w, "Mask").drawnOnRequest = true;
        host.RunFrame();
        Assert.Equal(new[]
        {
            "Scene Back Mini 64x32",
            "Clear Front Temporary 720x1280", "Scene Front Temporary 720x1280",
            "Blit Front Temporary 360x640 #1", "Blit Front Temporary 720x1280 #0", "Blit Front Temporary 720x1280 #1",
            "Blit Front Temporary 360x640 #1", "Blit Front screen 720x1280 #0", "Blit Front screen 720x1280 #1",
        }, host.RenderModel!.steps.Select(Describe));
        var pool = w.GetSystem<RenderServices>().pool;
        Assert.Equal(0, pool.lentCount);
        host.RunFrame();
        // Two full-size images for the chain and one half-size scratch that both effects use in
        // turn make 3, and a second frame adds none.
        Assert.Equal(3, pool.freeCount); // a warm pool hands the same images out again
    }

    [Fact]
    public void A_camera_that_asks_for_depth_and_normals_gets_them_drawn_first_and_shared_while_it_draws()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        cam.farClipPlane = 50f;
        cam.depthTextureMode = DepthTextureMode.DepthNormals;
        var peek = cam.gameObject.AddComponent<Peek>();
        host.RunFrame();
        var steps = host.RenderModel!.steps;
        Assert.Equal(RenderStepKind.DepthNormals, steps[0].kind);
        Assert.Equal((720, 1280), (steps[0].width, steps[0].height));
        Assert.Same(steps[0].target, peek.seen);
        Assert.Equal((FilterMode.Point, FilterMode.Point), (peek.sourceFilter, steps[0].target!.filterMode)); // both read texel for texel
        var globals = w.GetSystem<RenderServices>().globals;
        Assert.Equal(50f, globals.GetFloat(RenderContext.DepthNormalsFar));
        Assert.Null(globals.GetTexture(RenderContext.DepthNormalsTexture)); // given back once the camera is done
        Assert.Equal(0, w.GetSystem<RenderServices>().pool.lentCount);
        // The image kept its Point filter after it was given back, as the check on steps[0] shows,
        // so a borrower relies on the pool to reset it on lending.
        Assert.Equal(FilterMode.Bilinear, w.GetSystem<RenderServices>().pool.GetTemporary(720, 1280, 24).filterMode); // lent again as new
    }
}
