namespace Tidepool.Engine.UI;

/// <summary>Font metrics for layout: the backend supplies real ones, headless worlds an estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of one line of text at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, int fontSize, bool bold);

    /// <summary>Distance between baselines at a font size, before line spacing.</summary>
    float LineHeight(int fontSize);
}
