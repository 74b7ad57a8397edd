using Raylib_cs;
using SkiaSharp;
using Tidepool.Engine.Raylib.Rendering;

namespace Tidepool.Engine.Raylib.Text;

/// <summary>
/// Glyphs rasterised on demand with SkiaSharp into atlas pages, one entry per character and
/// pixel size. The first use of a size also rasterises the digits and number signs, so a
/// changing number never rasterises anything after its first frame. Pages are uploaded by
/// <see cref="Upload"/> (only the rows that changed), each into a rectangle that
/// <see cref="Home"/> sets aside in a shared texture (text then draws in the same call as the
/// sprites around it), or into a texture of its own.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const string NumberCharacters = "0123456789.,:-+%/×xKMBT ";
    private const int Pad = 1;

    private readonly FontLibrary _fonts;
    private readonly Dictionary<long, GlyphInfo> _glyphs = new();
    private readonly Dictionary<int, LineMetrics> _metrics = new();
    private readonly Dictionary<(SKTypeface, int, int), SKFont> _skFonts = new();
    private readonly Dictionary<long, float> _advances = new();
    private readonly List<Page> _pages = new();
    private readonly SKPaint _paint = new() { Color = SKColors.White, IsAntialias = true };

    public GlyphAtlas(FontLibrary fonts, int pageSize = 1024)
    {
        _fonts = fonts;
        PageSize = pageSize;
    }

    public int PageSize { get; }

    /// <summary>Glyphs rasterised so far (a steady frame adds none).</summary>
    public int RasterizedCount { get; private set; }

    public int PageCount => _pages.Count;

    /// <summary>Where a page of <see cref="PageSize"/> pixels square goes on the GPU; null, or a null answer, gives it a texture of its own.</summary>
    public Func<int, AtlasSpot?>? Home { get; init; }

    /// <summary>The texture an uploaded glyph is in and its texture coordinates.</summary>
    public (uint texture, float u0, float v0, float u1, float v1) Uv(in GlyphInfo g)
    {
        var p = _pages[g.page];
        float s = p.textureSize;
        float x = p.originX + g.x, y = p.originY + g.y;
        return (p.textureId, x / s, y / s, (x + g.width) / s, (y + g.height) / s);
    }

    public FontLibrary Fonts => _fonts;

    public LineMetrics Metrics(int pixelSize)
    {
        if (_metrics.TryGetValue(pixelSize, out var m)) return m;
        var f = Font(_fonts.Primary, pixelSize);
        var fm = f.Metrics;
        float ascent = -fm.Ascent, descent = fm.Descent;
        m = new LineMetrics(ascent, descent, ascent + descent + Math.Max(0, fm.Leading));
        _metrics[pixelSize] = m;
        foreach (char c in NumberCharacters) Get(c, pixelSize);
        return m;
    }

    /// <param name="style">0 regular, 1 bold, 2 italic, 3 both.</param>
    public GlyphInfo Get(int codepoint, int pixelSize, int style = 0)
    {
        long key = Key(codepoint, pixelSize, style);
        if (_glyphs.TryGetValue(key, out var g)) return g;
        if (!_metrics.ContainsKey(pixelSize)) Metrics(pixelSize);
        if (_glyphs.TryGetValue(key, out g)) return g;
        g = Rasterize(codepoint, pixelSize, style);
        _glyphs[key] = g;
        return g;
    }

    /// <summary>How far a character moves the pen, without rasterising it (layout measures with this).</summary>
    public float Advance(int codepoint, int pixelSize, int style = 0)
    {
        long key = Key(codepoint, pixelSize, style);
        if (_glyphs.TryGetValue(key, out var g)) return g.advance;
        if (_advances.TryGetValue(key, out float a)) return a;
        a = Font(_fonts.For(codepoint), pixelSize, style).MeasureText(char.ConvertFromUtf32(codepoint), _paint);
        _advances[key] = a;
        return a;
    }

    private static long Key(int codepoint, int pixelSize, int style) => ((long)((pixelSize << 2) | (style & 3)) << 32) | (uint)codepoint;

    private SKFont Font(SKTypeface face, int size, int style = 0)
    {
        if (_skFonts.TryGetValue((face, size, style), out var f)) return f;
        f = new SKFont(face, size)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
            Embolden = (style & 1) != 0,
            SkewX = (style & 2) != 0 ? -0.2f : 0f,
        };
        _skFonts[(face, size, style)] = f;
        return f;
    }

    private GlyphInfo Rasterize(int codepoint, int size, int style)
    {
        RasterizedCount++;
        var face = _fonts.For(codepoint);
        var font = Font(face, size, style);
        string s = char.ConvertFromUtf32(codepoint);
        float advance = font.MeasureText(s, out var bounds, _paint);
        if (bounds.IsEmpty || bounds.Width <= 0 || bounds.Height <= 0)
            return new GlyphInfo(-1, 0, 0, 0, 0, 0, 0, advance);
        int left = (int)MathF.Floor(bounds.Left), top = (int)MathF.Floor(bounds.Top);
        int w = (int)MathF.Ceiling(bounds.Right) - left + 1, h = (int)MathF.Ceiling(bounds.Bottom) - top + 1;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawText(s, -left, -top, SKTextAlign.Left, font, _paint);
        var (page, x, y) = Place(w, h);
        var p = _pages[page];
        var src = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                byte a = src[row * rowBytes + col];
                int d = ((y + row) * PageSize + x + col) * 4;
                p.pixels[d] = a;
                p.pixels[d + 1] = a;
                p.pixels[d + 2] = a;
                p.pixels[d + 3] = a;
            }
        }
        p.dirtyTop = Math.Min(p.dirtyTop, y);
        p.dirtyBottom = Math.Max(p.dirtyBottom, y + h);
        return new GlyphInfo(page, x, y, w, h, left, top, advance);
    }

    private (int page, int x, int y) Place(int w, int h)
    {
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        for (int i = Math.Max(0, _pages.Count - 1); i < _pages.Count; i++)
            if (_pages[i].TryPlace(pw, ph, PageSize, out int x, out int y)) return (i, x + Pad, y + Pad);
        var fresh = new Page(PageSize);
        _pages.Add(fresh);
        fresh.TryPlace(pw, ph, PageSize, out int fx, out int fy);
        return (_pages.Count - 1, fx + Pad, fy + Pad);
    }

    /// <summary>Sends new glyphs to the GPU; needs the window's GL context.</summary>
    public void Upload()
    {
        foreach (var p in _pages)
        {
            if (p.textureId == 0)
            {
                if (Home?.Invoke(PageSize) is { } spot)
                {
                    (p.textureId, p.originX, p.originY, p.textureSize) = (spot.TextureId, spot.X, spot.Y, spot.TextureSize);
                    (p.dirtyTop, p.dirtyBottom) = (0, PageSize);
                }
                else
                {
                    p.textureId = TextureStore.Upload(p.pixels, PageSize, PageSize);
                    (p.ownsTexture, p.textureSize) = (true, PageSize);
                    p.dirtyTop = int.MaxValue;
                    p.dirtyBottom = 0;
                    continue;
                }
            }
            if (p.dirtyBottom <= p.dirtyTop) continue;
            fixed (byte* data = &p.pixels[p.dirtyTop * PageSize * 4])
                Rlgl.UpdateTexture(p.textureId, p.originX, p.originY + p.dirtyTop, PageSize, p.dirtyBottom - p.dirtyTop, PixelFormat.UncompressedR8G8B8A8, data);
            p.dirtyTop = int.MaxValue;
            p.dirtyBottom = 0;
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages)
            if (p.ownsTexture) Rlgl.UnloadTexture(p.textureId);
        _pages.Clear();
        foreach (var f in _skFonts.Values) f.Dispose();
        _skFonts.Clear();
        _paint.Dispose();
    }

    private sealed class Page(int size)
    {
        public readonly byte[] pixels = new byte[size * size * 4];
        public uint textureId;
        public bool ownsTexture;
        public int originX, originY, textureSize;
        public int dirtyTop = int.MaxValue;
        public int dirtyBottom;
        private int _shelfY, _shelfHeight, _cursorX;

        public bool TryPlace(int w, int h, int pageSize, out int x, out int y)
        {
            x = y = 0;
            if (_cursorX + w > pageSize)
            {
                _shelfY += _shelfHeight;
                _shelfHeight = 0;
                _cursorX = 0;
            }
            if (_shelfY + h > pageSize || w > pageSize) return false;
            x = _cursorX;
            y = _shelfY;
            _cursorX += w;
            _shelfHeight = Math.Max(_shelfHeight, h);
            return true;
        }
    }
}
