using Tidepool.Engine.Raylib.Rendering;

namespace Tidepool.Engine.Raylib.Text;

/// <summary>Draws laid-out glyphs through the batch.</summary>
public static class TextPainter
{
    /// <summary>Draws <paramref name="layout"/> with its box's top left at (<paramref name="x"/>, <paramref name="y"/>) target pixels.</summary>
    public static void Draw(QuadBatch batch, GlyphAtlas atlas, TextLayout layout, float x, float y, float alpha = 1f)
    {
        atlas.Upload(); // new glyphs must be on the GPU before a quad refers to them
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var info = g.glyph;
            var (texture, u0, v0, u1, v1) = atlas.Uv(info);
            batch.SetTexture(texture);
            batch.Rect(MathF.Round(x + g.x), MathF.Round(y + g.y), info.width, info.height, u0, v0, u1, v1, PackedColor.From(g.color, alpha));
        }
    }
}
