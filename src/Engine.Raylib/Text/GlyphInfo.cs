namespace Tidepool.Engine.Raylib.Text;

/// <summary>
/// A rasterised glyph: its place in the glyph atlas, its offset from the pen position on the
/// baseline (pixels, y down) and how far it moves the pen.
/// </summary>
public readonly record struct GlyphInfo(int page, int x, int y, int width, int height, float offsetX, float offsetY, float advance);
