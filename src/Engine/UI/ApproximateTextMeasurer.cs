namespace Tidepool.Engine.UI;

/// <summary>
/// Metrics without a font: half an em for Latin letters, digits and punctuation, a full em for
/// wide (CJK, full-width) characters, lines 1.2 em apart. Deterministic, for headless layout.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold)
    {
        float w = 0f;
        foreach (char c in text)
        {
            if (char.IsLowSurrogate(c)) continue;
            w += IsWide(c) ? fontSize : fontSize * 0.5f;
        }
        return w;
    }

    public float LineHeight(int fontSize) => fontSize * 1.2f;

    private static bool IsWide(char c) => c >= '\u2E80' && !(c >= '\uFF61' && c <= '\uFFDC');
}
