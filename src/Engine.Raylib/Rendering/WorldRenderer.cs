using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using EngineTexture = Tidepool.Engine.Rendering.Texture2D;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world into the game screen: its background colour, its cameras in depth order, then
/// its canvases; what a full-screen opaque picture hides is left out.
/// <see cref="Prepare"/> packs every registered sprite into atlas pages and hands the world
/// the backend's shader compiler and drawing context.
/// </summary>
public sealed class WorldRenderer : IFrameDrawer
{
    private readonly DrawResources _draw;
    private readonly EngineLog _log;
    private readonly UiPainter _ui;
    private readonly ScenePainter _scene;
    private readonly List<Camera> _cameras = new();

    public WorldRenderer(DrawResources draw, EngineLog log)
    {
        _draw = draw;
        _log = log;
        _ui = new UiPainter(draw.Batch, draw.Textures, draw.Glyphs)
        {
            RenderTargetOf = o => o is RenderTexture rt ? ScenePainter.TargetOf(rt) : null,
        };
        _scene = new ScenePainter(draw, log) { DrawCanvases = (world, camera, box) => _ui.Draw(world, box, camera),
            CanvasesCover = (world, camera, box) => _ui.Collect(world, box, camera),
        };
    }

    public Color Background { get; set; } = new(0.05f, 0.16f, 0.28f);

    /// <summary>Frames a canvas item must stay unchanged before it is kept in the still picture.</summary>
    public const int StillFrames = UiPainter.StillFrames;

    /// <summary>The canvases' painter (its still-layer switch is for tests and benchmarks).</summary>
    public UiPainter Ui => _ui;

    /// <summary>Packs the pictures of every sprite registered so far.</summary>
    public void Prepare(World world)
    {
        var textures = new List<EngineTexture>();
        foreach (var path in world.Resources.Paths)
            if (world.Resources.Load<object>(path) is Sprite s) textures.Add(s.texture);
        _draw.Textures.Pack(textures);
        world.GetSystem<UISystem>().textMeasurer = new GlyphTextMeasurer(_draw.Glyphs);
        var render = world.GetSystem<RenderServices>();
        _scene.Attach(world);
        render.shaderProvider = new RaylibShaderProvider();
        _log.Info($"{textures.Count} pictures packed into {_draw.Textures.PageCount} atlas pages");
    }

    /// <summary>Draws the frame over the whole of <paramref name="box"/>; <paramref name="screen"/> stands in for the window (tests).</summary>
    public void Draw(World world, Letterbox box, RenderTarget? screen)
    {
        // Under a full-screen opaque picture the background and the cameras drawing to the screen
        // cannot be seen; a camera drawing into a texture still runs, a picture may show it.
        bool covered = _ui.Collect(world, box);
        if (!covered && !ScreenCameraCovers(world, box)) _draw.Batch.ClearRect(new RectInt(box.x, box.y, box.width, box.height), Background with { a = 1f });
        _scene.Draw(world, box, screen, screenCovered: covered);
        _ui.Draw(box);
    }

    public void Draw(World world, Letterbox box) => Draw(world, box, null);

    // A camera that fills the screen with canvases under an opaque picture paints every pixel itself.
    private bool ScreenCameraCovers(World world, Letterbox box)
    {
        world.GetSystem<CameraSystem>().GetCameras(_cameras);
        foreach (var cam in _cameras)
        {
            if (cam.isDestroyed || !cam.isActiveAndEnabled || cam.drawnOnRequest || cam.targetTexture is not null) continue;
            if (cam.rect == new Rect(0f, 0f, 1f, 1f) && _ui.Collect(world, box, cam)) return true;
        }
        return false;
    }
}
