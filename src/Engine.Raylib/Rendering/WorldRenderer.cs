using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using EngineTexture = Tidepool.Engine.Rendering.Texture2D;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world into the game screen: its cameras in depth order, then its canvases.
/// <see cref="Prepare"/> packs every registered sprite into atlas pages and hands the world
/// the backend's shader compiler and drawing context.
/// </summary>
public sealed class WorldRenderer : IFrameDrawer
{
    private readonly DrawResources _draw;
    private readonly EngineLog _log;
    private readonly UiPainter _ui;
    private readonly ScenePainter _scene;

    public WorldRenderer(DrawResources draw, EngineLog log)
    {
        _draw = draw;
        _log = log;
        _ui = new UiPainter(draw.Batch, draw.Textures, draw.Glyphs)
        {
            RenderTargetOf = o => o is RenderTexture rt ? ScenePainter.TargetOf(rt) : null,
        };
        _scene = new ScenePainter(draw, log) { DrawCanvases = (world, camera, box) => _ui.Draw(world, box, camera) };
    }

    public Color Background { get; set; } = new(0.05f, 0.16f, 0.28f);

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

    /// <summary>Draws the frame; <paramref name="screen"/> stands in for the window (tests).</summary>
    public void Draw(World world, Letterbox box, RenderTarget? screen)
    {
        var batch = _draw.Batch;
        batch.SolidRect(box.x, box.y, box.width, box.height, PackedColor.From(Background));
        _scene.Draw(world, box, screen);
        _ui.Draw(world, box);
    }

    public void Draw(World world, Letterbox box) => Draw(world, box, null);
}
