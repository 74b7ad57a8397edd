/*
 * Follows a dialog's one-time blurred backdrop from capture to release. A dialog under a canvas is
 * given cameras and a raw image inside a build scope; frames are then run, and the render model's
 * steps show what was drawn, copied and freed. The tests cover the normal capture and camera
 * switching, reuse or replacement of the picture when the dialog reopens, and a shader that fails
 * to compile. Steps are replaced every frame, so they must be read right after the frame of
 * interest.
 */
using System.Numerics;
using Quorlen.Popup;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class BlurOnceTests
{
    [Fact]
    public void A_dialog_captures_its_cameras_at_half_size_in_depth_order_blurs_and_shows_them_then_switches_them_off_until_it_goes()
    {
        var fw = new FrameworkWorld();
        var world = fw.world;
        world.ScreenSize = new Vector2(1080, 2340);
        Camera Cam(string name, float depth)
        {
            var c = new GameObject(world, name).AddComponent<Camera>();
            c.depth = depth;
            return c;
        }
        // The list is deliberately out of depth order, and two cameras share depth 2 to show that
        // equal depths keep their list order.
        var cams = new[] { Cam("Front", 2), Cam("Back", -1), Cam("Front2", 2) };
        var canvas = UIFactory.CreateCanvas(world);
        var dialog = canvas.transform.CreateUI("Dialog");
        var raw = dialog.CreateUI("Blur").Add<RawImage>();
        BlurOnce blur;
        using (world.BeginBuild())
        {
            blur = dialog.Add<BlurOnce>();
            blur.cameraList.AddRange(cams);
            // The cameras and image are assigned before the build scope ends, so the component has
            // them when it starts working.
            blur.image = raw;
        }
        Assert.False(raw.enabled);
        fw.host.RunSeconds(0.08f);
        Assert.False(raw.enabled);
        // The image is still hidden after 0.08 s and must appear within three more frames, which
        // places the capture between 0.1 and 0.11 s.
        Assert.True(fw.host.RunUntil(() => raw.enabled, 3));
        Assert.InRange(fw.time, 0.1f, 0.11f);

        // Steps before the first one with a target are skipped. Half of 1080x2340 is 540x1170, and
        // the steps without a camera show two spaces where its name would be.
        var capture = fw.host.RenderModel!.steps.SkipWhile(s => s.target is null).Select(s => $"{s.kind} {s.camera?.gameObject.name} {s.width}x{s.height}").ToList();
        Assert.Equal(new[]
        {
            "Clear Back 540x1170", "Scene Back 540x1170", "Clear Front 540x1170", "Scene Front 540x1170",
            "Clear Front2 540x1170", "Scene Front2 540x1170", "Blit  540x1170", "ReadPixels  1080x2340",
        }, capture);
        var blitStep = fw.host.RenderModel.steps.Single(s => s.kind == RenderStepKind.Blit);
        Assert.Null(blitStep.source);
        Assert.Equal("Effects/ScreenBlur", blitStep.material!.shader.name);
        // The component sorts cameraList itself, so the caller's order Front, Back, Front2 is not
        // kept.
        Assert.Equal(new[] { "Back", "Front", "Front2" }, blur.cameraList.Select(c => c.gameObject.name));
        var picture = Assert.IsType<Texture2D>(raw.texture);
        Assert.Equal((540, 1170), (picture.width, picture.height));
        Assert.True(raw.enabled);
        // The temporary render textures are back in the pool by now; the picture on screen is a
        // separate Texture2D.
        Assert.Equal(0, world.GetSystem<RenderServices>().pool.lentCount);
        // The cameras are still on in the capture frame, and are found off only after the next 0.3
        // s.
        Assert.All(cams, c => Assert.True(c.enabled));

        fw.host.RunSeconds(0.3f);
        Assert.All(cams, c => Assert.False(c.enabled));

        // One listed camera is destroyed while the dialog is open, so hiding the dialog must pass
        // over it and still re-enable the other two.
        world.Destroy(cams[2].gameObject);
        dialog.gameObject.SetActive(false);
        fw.host.RunFrame();
        Assert.True(cams[0].enabled && cams[1].enabled);

        dialog.gameObject.SetActive(true);
        fw.host.RunSeconds(0.5f);
        Assert.Same(picture, raw.texture); // the same picture is filled again
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void A_capture_at_another_window_size_gives_back_the_old_pictures_copy_and_the_last_one_goes_with_the_dialog()
    {
        var fw = new FrameworkWorld();
        var world = fw.world;
        world.ScreenSize = new Vector2(1080, 2340);
        var cam = new GameObject(world, "Board").AddComponent<Camera>();
        var dialog = UIFactory.CreateCanvas(world).transform.CreateUI("Dialog");
        var raw = dialog.CreateUI("Blur").Add<RawImage>();
        using (world.BeginBuild())
        {
            var blur = dialog.Add<BlurOnce>();
            blur.cameraList.Add(cam);
            blur.image = raw;
        }
        // Collects the source of every FreeTexture step across frames, in order, so both the
        // identity and the number of freed textures can be checked.
        var freed = new List<Texture>();
        void Run(int frames)
        {
            // Each frame's steps, the capture's and the destruction's at its end included, are read before the next frame clears them.
            for (int i = 0; i < frames; i++)
            {
                fw.host.RunFrame();
                freed.AddRange(fw.host.RenderModel!.steps.Where(s => s.kind == RenderStepKind.FreeTexture).Select(s => s.source!));
            }
        }
        // Changes the screen size while the dialog is hidden, then reopens it and runs long enough
        // for a new capture. Returns the picture shown afterwards.
        Texture Reopen(Vector2 screen)
        {
            dialog.gameObject.SetActive(false);
            Run(1);
            world.ScreenSize = screen;
            dialog.gameObject.SetActive(true);
            Run(30);
            return (Texture)raw.texture!;
        }

        Run(30);
        var first = (Texture)raw.texture!;
        Assert.Same(first, Reopen(new Vector2(1080, 2340)));
        Assert.Empty(freed); // the same size refills the same picture

        var second = Reopen(new Vector2(720, 1280));
        // Half of 720x1280 is 360x640; the size differs from the first picture's, so that one is
        // replaced and freed exactly once.
        Assert.Equal((360, 640), (second.width, second.height));
        Assert.Equal(new[] { first }, freed);

        freed.Clear();
        world.Destroy(dialog.gameObject);
        // A single frame suffices, because the destruction's free step is recorded at the end of
        // that same frame.
        Run(1);
        Assert.Equal(new[] { second }, freed);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    private sealed class RefusingCompiler : IShaderProvider
    {
        /// <summary>
        /// Reports failure through compileError instead of throwing, which is the path the
        /// component has to notice.
        /// </summary>
        public void Compile(Shader shader) => shader.compileError = "pass 0 did not compile or link (GLSL 330 is needed)";
    }

    [Fact]
    public void Without_its_blur_shader_the_dialog_stays_over_the_live_screen_and_says_so_once()
    {
        var fw = new FrameworkWorld();
        // The provider is replaced before the dialog exists, so the blur shader meets it at its
        // first compilation.
        fw.world.GetSystem<RenderServices>().shaderProvider = new RefusingCompiler();
        var cam = new GameObject(fw.world, "Board").AddComponent<Camera>();
        var dialog = UIFactory.CreateCanvas(fw.world).transform.CreateUI("Dialog");
        var raw = dialog.CreateUI("Blur").Add<RawImage>();
        using (fw.world.BeginBuild())
        {
            var blur = dialog.Add<BlurOnce>();
            blur.cameraList.Add(cam);
            blur.image = raw;
        }
        fw.host.RunSeconds(1f);
        Assert.False(raw.enabled);
        // With no picture to cover the screen, the camera has to stay on or the board would vanish
        // behind the dialog.
        Assert.True(cam.enabled);
        // Comparing the whole error list proves that the message came once, although a full second
        // of frames was run.
        Assert.Equal(new[] { "BlurOnce is off for this run: shader 'Effects/ScreenBlur' did not compile: pass 0 did not compile or link (GLSL 330 is needed)" }, fw.Errors);
        Assert.DoesNotContain(fw.host.RenderModel!.steps, s => s.kind == RenderStepKind.ReadPixels);
    }
}
