/*
 * Drives a first session to the match help and checks that its four captions stay within their
 * rectangles.
 */
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Journey;

[Collection("GameWorld")]
public sealed class HelpDialogTests
{
    [Fact]
    public void Every_card_of_the_match_help_reads_on_one_line()
    {
        var s = new FirstSession();
        Assert.True(s.WaitForHelp());
        // A caption counts as a card only if its parent also holds an "Icon" child, which leaves
        // out titles.
        var texts = s.Help.GetComponentsInChildren<Text>().Where(t => t.gameObject.name == "Text" && t.transform.parent!.Find("Icon") is not null).ToList();
        Assert.Equal(4, texts.Count);
        Assert.All(texts, t => Assert.True(TextFit.LineWidth(t) <= t.rectTransform.rect.width, $"\"{t.text}\" takes {TextFit.LineWidth(t)} of {t.rectTransform.rect.width}"));
    }
}
