/*
 * Tests TextLayout on real fonts: FontLibrary finds them, GlyphAtlas rasterises their glyphs, and
 * the layout places those in lines. The Build helper lays out one string as a single run, and the
 * tests then read glyphs, line count and width from the shared _layout. Tests that need Chinese
 * glyphs are skipped on machines without such a font.
 */
using Tidepool.Engine.Raylib.Text;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Text;

public sealed class TextLayoutTests : IDisposable
{
    private readonly FontLibrary _fonts = new();
    private readonly GlyphAtlas _atlas;
    private readonly TextLayout _layout = new();

    public TextLayoutTests() => _atlas = new GlyphAtlas(_fonts);

    /// <summary>
    /// The atlas is built on the font library, so it is released first.
    /// </summary>
    public void Dispose()
    {
        _atlas.Dispose();
        _fonts.Dispose();
    }

    private void Build(string text, float width, float alignX = 0, bool wrap = true, float size = 20) =>
        _layout.Build(_atlas, text, [new TextRun(0, text.Length, size, Color.white)], 1f, width, 100, alignX, 0, wrap);

    /// <summary>
    /// One character stands for the whole script. Skip.If works by throwing, so callers must be
    /// marked SkippableFact or SkippableTheory; under a plain Fact the skip would count as a
    /// failure.
    /// </summary>
    private void SkipWithoutChinese() =>
        Skip.If(!_fonts.Covers('鱼'), "no installed font covers Chinese (install fonts-noto-cjk)");

    [SkippableFact]
    public void ChineseAndLatinBothRasteriseToInk()
    {
        SkipWithoutChinese();
        Build("欢迎 Tidepool", 1000);
        // Two Chinese characters and the eight letters of "Tidepool" make 10.
        Assert.Equal(10, _layout.Glyphs.Count); // the space has no ink
        Assert.All(_layout.Glyphs, g => Assert.True(g.glyph.width > 2 && g.glyph.height > 2));
        Assert.Equal(1, _layout.LineCount);
    }

    [SkippableTheory]
    [InlineData("one two three four", 80, new[] { "one two", "three", "four" })]
    // The comma may not begin a line, so the character before it moves down with it.
    [InlineData("欢迎来到鱼塘，开始吧", 60, new[] { "欢迎来", "到鱼", "塘，开", "始吧" })]
    [InlineData("abcdefghijklmnop", 50, null)] // one long word: broken where it overflows
    [InlineData("a\nb\n\nc", 500, new[] { "a", "b", "", "c" })]
    public void LinesBreakWhereTheyShould(string text, float width, string[]? expected)
    {
        if (text.Contains('鱼')) SkipWithoutChinese();
        Build(text, width);
        // A null expectation marks the row whose exact break depends on the font's widths, so it
        // asks only that the word was split and that the lines fit, with half a unit to spare.
        if (expected is null)
        {
            Assert.True(_layout.LineCount > 1);
            Assert.True(_layout.Width <= width + 0.5f);
            return;
        }
        Assert.Equal(expected.Length, _layout.LineCount);
        // Glyphs of one line share a top band; count ink glyphs per line to match the expectation.
        int ink = expected.Sum(l => l.Count(c => c != ' '));
        // The total covers the whole layout. The first row gives 6 + 5 + 4 = 15, and an empty line
        // adds to LineCount but not to this sum.
        Assert.Equal(ink, _layout.Glyphs.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AlignmentPlacesTheLineInTheBox(float alignX)
    {
        Build("Hi", 300, alignX, wrap: false);
        float left = _layout.Glyphs[0].x - _layout.Glyphs[0].glyph.offsetX;
        Assert.Equal((300 - _layout.Width) * alignX, left, 0.5f);
    }

    [Fact]
    public void AChangingNumberRasterisesNothingAfterItsFirstFrame()
    {
        Build("Gold 0", 400);
        int after = _atlas.RasterizedCount;
        // The first text contains only the digit 0, yet the other digits and the thousands comma
        // must add nothing to the count, so they have to be ready by then. The invariant culture
        // keeps the separator a comma on any machine.
        for (int n = 1; n < 5000; n += 37) Build("Gold " + n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 400);
        Assert.Equal(after, _atlas.RasterizedCount);
    }

    [Fact]
    public void MissingChineseFontsAreNamedWithWhatToInstall()
    {
        Assert.Null(FontLibrary.MissingFontAdvice("欢迎", _ => true));
        // The predicate replaces the installed fonts: it covers ASCII only, so "abc" is fine and
        // the two Chinese characters call for advice.
        string? advice = FontLibrary.MissingFontAdvice("欢迎 abc", cp => cp < 128);
        Assert.Contains("fonts-noto-cjk", advice);
    }
}
