/*
 * Checks how a camera converts between world, viewport and screen coordinates, how a world picks
 * and orders its cameras, and which hooks a camera finds on its own object. Every test builds a
 * fresh world with the kit and asks the camera directly, without running a frame. The expected
 * numbers rest on the kit's 720 × 1280 screen and on a camera at z = -10 looking along +z, which
 * puts a point at z = 0 at depth 10.
 */
using System.Numerics;
using Tidepool.Engine.Rendering;
using Xunit;
using static Tidepool.Engine.Tests.Rendering.RenderTestKit;

namespace Tidepool.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Compares by distance because the conversions go through float arithmetic and seldom land
    /// exactly on the expected value.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void OrthographicConversionsUseSizeAspectAndViewportRect()
    {
        var (w, _) = NewWorld();
        var cam = MakeCamera(w, size: 8f);
        cam.transform.position = new Vector3(2, 3, -10);
        // 720 / 1280 is 0.5625, so a half height of 8 gives a half width of 4.5, and world x = 2 +
        // 4.5 falls on pixel 720.
        Assert.Equal(720f / 1280f, cam.aspect, 5);
        // The top right corner of the view is size up and size × aspect right of the camera.
        Near(new Vector3(720, 1280, 10), cam.WorldToScreenPoint(new Vector3(2 + 8 * 0.5625f, 3 + 8, 0)));
        Near(new Vector3(360, 640, 10), cam.WorldToScreenPoint(new Vector3(2, 3, 0)));
        Near(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(2, 3, 0)));

        // The camera drawing into the left half of the window: aspect and screen mapping follow.
        cam.rect = new Rect(0f, 0f, 0.5f, 1f);
        Assert.Equal(360f / 1280f, cam.aspect, 5);
        // The left half is 360 pixels wide, so the camera's own x now maps to 180, while y keeps
        // the full height and stays at 640.
        Near(new Vector3(180, 640, 10), cam.WorldToScreenPoint(new Vector3(2, 3, 0)));
        Near(new Vector3(0, 0, 10), cam.ViewportToScreenPoint(new Vector3(0, 0, 10)));

        // A render target sets the pixel size.
        cam.rect = new Rect(0, 0, 1, 1);
        // The square target replaces the window's size: the half width becomes 8, so world (10,
        // 11) is the corner pixel (256, 256).
        cam.targetTexture = new RenderTexture(256, 256);
        Assert.Equal(1f, cam.aspect);
        Near(new Vector3(256, 256, 10), cam.WorldToScreenPoint(new Vector3(2 + 8, 3 + 8, 0)));
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 30f)] // a rolled camera
    [InlineData(false, 0f)] // perspective
    public void ConversionsRoundTrip(bool ortho, float roll)
    {
        var (w, _) = NewWorld();
        var cam = MakeCamera(w);
        cam.orthographic = ortho;
        cam.transform.eulerAngles = new Vector3(0, 0, roll);
        // An off-centre rect, pixels 180 to 540 across and 128 to 1152 up, makes a conversion fail
        // if it applies the offset or scale in one direction only.
        cam.rect = new Rect(0.25f, 0.1f, 0.5f, 0.8f);
        foreach (var p in new[] { new Vector3(1.5f, -2f, 0f), new Vector3(-3f, 4f, 5f), Vector3.Zero })
        {
            var s = cam.WorldToScreenPoint(p);
            Near(p, cam.ScreenToWorldPoint(s));
            var v = cam.WorldToViewportPoint(p);
            Near(p, cam.ViewportToWorldPoint(v));
            Near(v, cam.ScreenToViewportPoint(cam.ViewportToScreenPoint(v)));
        }
    }

    [Fact]
    public void PerspectiveShrinksWithDistance()
    {
        var (w, _) = NewWorld();
        var cam = MakeCamera(w);
        cam.orthographic = false;
        cam.fieldOfView = 90f; // half height = distance
        // Viewport y is 0.5 + 0.5 × height / depth: 10 / 10 gives 1, and the same height at depth
        // 20 gives 0.75.
        Near(new Vector3(0.5f, 1f, 10f), cam.WorldToViewportPoint(new Vector3(0, 10, 0)));
        Near(new Vector3(0.5f, 0.75f, 20f), cam.WorldToViewportPoint(new Vector3(0, 10, 10)));
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMainCameraAndCamerasSortByDepth()
    {
        var (w, _) = NewWorld();
        var ui = MakeCamera(w, "ui");
        ui.depth = 5;
        var game = MakeCamera(w, "game");
        game.depth = -1;
        game.tag = "MainCamera";
        var overlay = MakeCamera(w, "overlay");
        overlay.depth = 5;
        Assert.Same(game, Camera.Main(w));
        var list = new List<Camera>();
        w.GetSystem<CameraSystem>().GetCameras(list);
        // ui and overlay tie at depth 5, and the one made first comes first.
        Assert.Equal(new[] { "game", "ui", "overlay" }, list.Select(c => c.name));
        // The other two cameras are still enabled, but neither carries the tag, so there is no
        // main camera to fall back on.
        game.enabled = false;
        Assert.Null(Camera.Main(w));
        // Another world sees only its own cameras.
        var (other, _) = NewWorld();
        Assert.Null(Camera.Main(other));
    }

    [Fact]
    public void HooksAreTheEnabledEffectsOnTheCameraObjectInOrder()
    {
        var (w, _) = NewWorld();
        var cam = MakeCamera(w);
        var a = cam.gameObject.AddComponent<Effect>();
        var b = cam.gameObject.AddComponent<Effect>();
        var found = new List<IPostEffect>();
        cam.GetHooks(found);
        Assert.Equal(new IPostEffect[] { a, b }, found);
        a.enabled = false;
        // The same list goes in again still holding a and b, so GetHooks has to replace its
        // contents, not append to them.
        cam.GetHooks(found);
        Assert.Equal(new IPostEffect[] { b }, found);

        var cb = new CommandBuffer("Render Solid Color Silhouette");
        cam.AddCommandBuffer(CameraEvent.BeforeImageEffects, cb);
        cam.AddCommandBuffer(CameraEvent.BeforeImageEffects, cb);
        Assert.Single(cam.GetCommandBuffers(CameraEvent.BeforeImageEffects));
        Assert.Empty(cam.GetCommandBuffers(CameraEvent.AfterEverything));
    }

    public class Effect : Behaviour, IPostEffect
    {
        public void Render(RenderContext context, RenderTexture source, RenderTexture? destination) => context.Blit(source, destination);
    }
}
