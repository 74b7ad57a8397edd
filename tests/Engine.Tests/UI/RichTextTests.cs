/*
 * Checks how rich text markup is split into runs of one size, colour and style, and which tags are
 * left in the text as typed. The table test drives RichText.Parse directly and holds StripTags to
 * the same result; the last test goes through a Text component and its cached runs.
 */
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as "text|size|RRGGBB|flags" with the base size 30 and white.</summary>
    [Theory]
    [InlineData("plain", "plain|30|FFFFFF|")]
    [InlineData("+1.5K\n<size=39>(60分钟收益)</size>", "+1.5K\n|30|FFFFFF|", "(60分钟收益)|39|FFFFFF|")]
    [InlineData("<color=#FF0000>红</color>鱼", "红|30|FF0000|", "鱼|30|FFFFFF|")]
    [InlineData("a<size=20>b<color=#00FF0080>c</color>d</size>e", "a|30|FFFFFF|", "b|20|FFFFFF|", "c|20|00FF00|", "d|20|FFFFFF|", "e|30|FFFFFF|")]
    [InlineData("<b>x<i>y</i></b>", "x|30|FFFFFF|b", "y|30|FFFFFF|bi")]
    [InlineData("<color=red>r</color>", "r|30|FF0000|")]
    // Malformed, unknown, unclosed and crossed tags stay literal.
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>|30|FFFFFF|")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>|30|FFFFFF|")]
    [InlineData("<size=39>open", "<size=39>open|30|FFFFFF|")]
    [InlineData("stray</size>", "stray</size>|30|FFFFFF|")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>|30|FFFFFF|")]
    [InlineData("a < b > c", "a < b > c|30|FFFFFF|")]
    [InlineData("<b><size=10>x</b></size>", "<b>|30|FFFFFF|", "x</b>|10|FFFFFF|")]
    [InlineData("<size=0>x</size>", "<size=0>x</size>|30|FFFFFF|")]
    [InlineData("<b></b>", new string[0])]
    public void ParsesRuns(string source, params string[] expected)
    {
        // Size 30 and white apply wherever no tag is open, and closing a tag brings back the
        // enclosing value: "d" returns to white but keeps size 20.
        var runs = RichText.Parse(source, 30, Color.white);
        // The colour is written without its alpha, which is why alpha has a test of its own.
        var got = runs.Select(r => $"{r.text}|{r.size}|{r.color.ToHtmlRgb()}|{(r.bold ? "b" : "")}{(r.italic ? "i" : "")}").ToArray();
        Assert.Equal(expected, got);
        // Stripping must agree with parsing, so a tag kept as literal text by one is kept by the
        // other too.
        Assert.Equal(string.Concat(runs.Select(r => r.text)), RichText.StripTags(source));
    }

    [Fact]
    public void ColourTagAlphaIsKept()
    {
        var runs = RichText.Parse("<color=#00FF0080>c</color>", 10, Color.white);
        // Hex 80 is 128, out of 255.
        Assert.Equal(128 / 255f, runs[0].color.a, 3);
    }

    [Fact]
    public void TextReparsesOnlyWhenChanged()
    {
        var f = new UiFixture();
        var t = f.Root.CreateUI("t").Add<Text>();
        t.fontSize = 30;
        t.text = "<size=39>big</size>";
        var first = t.runs;
        Assert.Equal(39, first[0].size);
        // The same list instance must come back while nothing has changed; equal contents would
        // not prove that the parse was skipped.
        Assert.Same(first, t.runs);
        t.supportRichText = false;
        // Switching rich text off must drop the cached runs, or the old size 39 run would still be
        // returned.
        Assert.Equal("<size=39>big</size>", t.runs[0].text);
        Assert.Equal("<size=39>big</size>", t.plainText);
    }
}
