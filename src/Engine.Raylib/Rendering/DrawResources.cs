using Tidepool.Engine.Raylib.Text;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>What drawing needs for as long as the GL context lives: the batch, the atlases (glyphs share the sprites' pages), fonts and the target pool.</summary>
public sealed class DrawResources : IDisposable
{
    public DrawResources(EngineLog log)
    {
        Batch = new QuadBatch(log);
        Textures = new TextureStore();
        Fonts = new FontLibrary();
        Glyphs = new GlyphAtlas(Fonts) { Home = Textures.Reserve };
        Targets = new RenderTargetPool();
    }

    public QuadBatch Batch { get; }

    public TextureStore Textures { get; }

    public FontLibrary Fonts { get; }

    public GlyphAtlas Glyphs { get; }

    public RenderTargetPool Targets { get; }

    public void Dispose()
    {
        Targets.Dispose();
        Glyphs.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        Batch.Dispose();
    }
}
