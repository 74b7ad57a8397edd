namespace Tidepool.Engine.Raylib.Text;

/// <summary>
/// Lays out styled runs in a box: line breaks at newlines, wrapping at spaces and between
/// Chinese characters (never before closing punctuation), a word longer than the line broken
/// where it overflows, and alignment of each line and of the block. Output is in pixels from the
/// box's top left. The buffers are kept between calls, so laying out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private const string Closing = "，。！？、；：）》」』】〉,.!?;:)]}%";

    private readonly List<Item> _items = new();
    private readonly List<Line> _lines = new();
    private int _fallbackSize;

    public List<PlacedGlyph> Glyphs { get; } = new();

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public float Width { get; private set; }

    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <param name="scale">Pixels per canvas unit.</param>
    /// <param name="alignX">0 left, 0.5 centre, 1 right.</param>
    /// <param name="alignY">0 top, 0.5 middle, 1 bottom.</param>
    public void Build(GlyphAtlas atlas, string text, IReadOnlyList<TextRun> runs, float scale, float boxWidth, float boxHeight,
        float alignX, float alignY, bool wrap, float lineSpacing = 1f)
    {
        Begin();
        foreach (var run in runs) Add(atlas, text, run.start, run.start + run.length, run.size * scale, run.color, run.style);
        Finish(atlas, boxWidth, boxHeight, alignX, alignY, wrap, lineSpacing);
    }

    /// <summary>Starts a layout that is fed run by run with <see cref="Add"/> and closed by <see cref="Finish"/>.</summary>
    public void Begin()
    {
        _items.Clear();
        _lines.Clear();
        Glyphs.Clear();
        Width = Height = 0;
        _fallbackSize = 0;
    }

    /// <summary>Adds characters [start, end) of <paramref name="text"/> at a size in pixels.</summary>
    public void Add(GlyphAtlas atlas, string text, int start, int end, float pixelSize, Color color, int style = 0)
    {
        int px = Math.Max(1, (int)MathF.Round(pixelSize));
        _fallbackSize = px;
        end = Math.Min(text.Length, end);
        for (int i = Math.Max(0, start); i < end; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < end ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            if (cp == '\r') continue;
            var g = cp == '\n' ? default : atlas.Get(cp, px, style);
            _items.Add(new Item(cp, g, px, color));
        }
    }

    public void Finish(GlyphAtlas atlas, float boxWidth, float boxHeight, float alignX, float alignY, bool wrap, float lineSpacing = 1f)
    {
        if (_fallbackSize == 0) return;
        int fallbackSize = _fallbackSize;
        float limit = wrap && boxWidth > 0 ? boxWidth : float.PositiveInfinity;
        int lineStart = 0;
        float pen = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.cp == '\n')
            {
                AddLine(atlas, lineStart, i, fallbackSize);
                lineStart = i + 1;
                pen = 0;
                continue;
            }
            if (pen + it.glyph.advance > limit + 0.01f && i > lineStart && !IsSpace(it.cp))
            {
                int cut = i;
                for (int j = i; j > lineStart; j--)
                {
                    if (!BreakBefore(j)) continue;
                    cut = j;
                    break;
                }
                AddLine(atlas, lineStart, cut, fallbackSize);
                lineStart = cut;
                while (lineStart < i && IsSpace(_items[lineStart].cp)) lineStart++;
                pen = 0;
                for (int j = lineStart; j < i; j++) pen += _items[j].glyph.advance;
            }
            pen += it.glyph.advance;
        }
        AddLine(atlas, lineStart, _items.Count, fallbackSize);

        float total = 0;
        foreach (var l in _lines) total += l.height * lineSpacing;
        Height = total;
        float y = (boxHeight - total) * alignY;
        foreach (var l in _lines)
        {
            float x = (boxWidth - l.width) * alignX;
            float baseline = y + l.ascent + (l.height * lineSpacing - l.height) / 2;
            float penX = 0;
            for (int i = l.start; i < l.end; i++)
            {
                var it = _items[i];
                if (it.glyph.page >= 0 && it.glyph.width > 0)
                    Glyphs.Add(new PlacedGlyph(it.glyph, x + penX + it.glyph.offsetX, baseline + it.glyph.offsetY, it.color));
                penX += it.glyph.advance;
            }
            Width = Math.Max(Width, l.width);
            y += l.height * lineSpacing;
        }
    }

    private void AddLine(GlyphAtlas atlas, int start, int end, int fallbackSize)
    {
        float width = 0, ascent = 0, descent = 0, height = 0;
        int lastInk = end;
        while (lastInk > start && IsSpace(_items[lastInk - 1].cp)) lastInk--;
        for (int i = start; i < end; i++)
        {
            var it = _items[i];
            if (i < lastInk) width += it.glyph.advance;
            var m = atlas.Metrics(it.pixelSize);
            ascent = Math.Max(ascent, m.ascent);
            descent = Math.Max(descent, m.descent);
            height = Math.Max(height, m.lineHeight);
        }
        if (height == 0)
        {
            int size = start > 0 && start - 1 < _items.Count ? _items[start - 1].pixelSize : fallbackSize;
            var m = atlas.Metrics(size);
            (ascent, descent, height) = (m.ascent, m.descent, m.lineHeight);
        }
        _lines.Add(new Line(start, end, width, ascent, height));
    }

    private bool BreakBefore(int j)
    {
        int cp = _items[j].cp, prev = _items[j - 1].cp;
        if (Closing.Contains((char)Math.Min(cp, 0xFFFF), StringComparison.Ordinal)) return false;
        return IsSpace(prev) || IsWide(cp) || IsWide(prev);
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    private static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private readonly record struct Item(int cp, GlyphInfo glyph, int pixelSize, Color color);

    private readonly record struct Line(int start, int end, float width, float ascent, float height);
}
