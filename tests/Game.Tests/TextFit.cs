using Tidepool.Engine.UI;

namespace Tidepool.Game.Tests;

/// <summary>Whether a label's text fits its rectangle as the headless measurer lays it out.</summary>
public static class TextFit
{
    /// <summary>Width the text takes on one unbroken line, at the smallest size best-fit may choose.</summary>
    public static float LineWidth(Text t) => t.Measure(0f).X * Shrink(t);

    /// <summary>The laid-out text (broken at the width when it wraps) stays inside the rectangle.</summary>
    public static bool Fits(Text t)
    {
        var r = t.rectTransform.rect;
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        var size = t.Measure(wrap ? r.width : 0f) * Shrink(t);
        return size.X <= r.width + 0.5f && size.Y <= r.height + 0.5f;
    }

    // The approximate measurer is linear in the font size.
    private static float Shrink(Text t) =>
        t.resizeTextForBestFit && t.fontSize > 0 ? Math.Min(1f, t.resizeTextMinSize / (float)t.fontSize) : 1f;
}
