using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>Measures runs laid out in lines, breaking at a width (at a space when the line has one).</summary>
public static class TextMetrics
{
    /// <summary>Size of the laid-out runs; <paramref name="wrapWidth"/> ≤ 0 or infinite means no wrapping.</summary>
    public static Vector2 Measure(IReadOnlyList<TextRun> runs, ITextMeasurer m, float wrapWidth, float lineSpacing)
    {
        bool wrap = wrapWidth > 0f && !float.IsInfinity(wrapWidth);
        float maxWidth = 0f, height = 0f;
        float lineWidth = 0f, widthAtSpace = -1f, afterSpace = 0f;
        int lineSize = 0, lastSize = 0;
        bool lineHasChars = false;

        void EndLine()
        {
            int size = lineSize > 0 ? lineSize : lastSize;
            height += m.LineHeight(size) * lineSpacing;
            maxWidth = MathF.Max(maxWidth, lineWidth);
            lineWidth = 0f;
            widthAtSpace = -1f;
            lineSize = 0;
            lineHasChars = false;
        }

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            lastSize = run.size;
            var s = run.text.AsSpan();
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                if (c == '\n')
                {
                    EndLine();
                    continue;
                }
                if (c == '\r') continue;
                int len = char.IsHighSurrogate(c) && i + 1 < s.Length ? 2 : 1;
                float w = m.MeasureWidth(s.Slice(i, len), run.size, run.bold);
                i += len - 1;
                if (wrap && lineHasChars && lineWidth + w > wrapWidth + 0.01f && c != ' ')
                {
                    // Break at the last space of the line when there is one, else before this character.
                    float carried = widthAtSpace >= 0f ? lineWidth - afterSpace : 0f;
                    if (widthAtSpace >= 0f) lineWidth = widthAtSpace;
                    EndLine();
                    lineWidth = carried;
                    lineHasChars = carried > 0f;
                }
                if (c == ' ') widthAtSpace = lineWidth;
                lineWidth += w;
                if (c == ' ') afterSpace = lineWidth;
                lineHasChars = true;
                lineSize = Math.Max(lineSize, run.size);
            }
        }
        if (lineHasChars || lineWidth > 0f || height == 0f || lineSize > 0) EndLine();
        return new Vector2(maxWidth, height);
    }
}
