using Tidepool.Engine.UI;

namespace Tidepool.Engine.Raylib.Text;

/// <summary>Real font measures for the UI's layout (canvas units are pixels at scale 1).</summary>
public sealed class GlyphTextMeasurer(GlyphAtlas atlas) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold)
    {
        if (fontSize <= 0) return 0;
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            w += atlas.Advance(cp, fontSize, bold ? 1 : 0);
        }
        return w;
    }

    public float LineHeight(int fontSize) => fontSize <= 0 ? 0 : atlas.Metrics(fontSize).lineHeight;
}
