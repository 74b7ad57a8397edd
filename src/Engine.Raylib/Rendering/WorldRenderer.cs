using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using EngineTexture = Tidepool.Engine.Rendering.Texture2D;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world into the game screen: its cameras in depth order, then its canvases.
/// <see cref="Prepare"/> packs every registered sprite into atlas pages first.
/// </summary>
public sealed class WorldRenderer : IFrameDrawer
{
    private readonly RaylibHost _host;
    private readonly EngineLog _log;
    private readonly UiPainter _ui;

    public WorldRenderer(RaylibHost host, EngineLog log)
    {
        _host = host;
        _log = log;
        _ui = new UiPainter(host.Batch, host.Textures, host.Glyphs);
    }

    public Color Background { get; set; } = new(0.05f, 0.16f, 0.28f);

    /// <summary>Packs the pictures of every sprite registered so far.</summary>
    public void Prepare(World world)
    {
        var textures = new List<EngineTexture>();
        foreach (var path in world.Resources.Paths)
            if (world.Resources.Load<object>(path) is Sprite s) textures.Add(s.texture);
        _host.Textures.Pack(textures);
        world.GetSystem<UISystem>().textMeasurer = new GlyphTextMeasurer(_host.Glyphs);
        _log.Info($"{textures.Count} pictures packed into {_host.Textures.PageCount} atlas pages");
    }

    public void Draw(World world, Letterbox box)
    {
        var batch = _host.Batch;
        batch.SolidRect(box.x, box.y, box.width, box.height, PackedColor.From(Background));
        _ui.Draw(world, box);
    }
}
