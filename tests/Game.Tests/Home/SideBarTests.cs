/*
 * Opens the side bar on the home screen and checks its layout and how Escape closes it. The bar
 * slides, so each test runs the host for 0.3 s after the click before measuring or using it.
 */
using Tidepool.Engine;
using Tidepool.Engine.Input;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Home;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection("GameWorld")]
public sealed class SideBarTests
{
    private static Rect RectOf(Transform t) => ((RectTransform)t).GetWorldRect();

    [Fact]
    public void Each_caption_reads_in_ink_under_its_own_button_and_inside_the_plate()
    {
        var g = new HomeGame().Start();
        g.Host.Click(SideBarBuilder.Path + "/Bar/btnSwitch1");
        g.Host.RunSeconds(0.3f);
        var bar = g.World.Find(SideBarBuilder.Path + "/Bar")!.transform;
        var plate = RectOf(bar.Find("Plate")!);
        var buttons = bar.Find("content")!.GetComponentsInChildren<Button>().Select(b => b.transform).ToList();
        Assert.True(buttons.Count >= 2);
        foreach (var b in buttons)
        {
            var caption = b.Find("Text")!;
            Assert.Equal(Palette.Ink, caption.GetComponent<Text>()!.color); // white would vanish on the light plate
            var c = RectOf(caption);
            // Testing the middle of the top and bottom edges catches a caption that sticks out
            // vertically; its width is not checked.
            Assert.True(plate.Contains(new(c.center.X, c.yMin)) && plate.Contains(new(c.center.X, c.yMax)), $"{b.gameObject.name}'s caption leaves the plate");
            // The list includes the caption's own button, so a caption drawn across that button
            // fails too.
            Assert.All(buttons, other => Assert.False(c.Overlaps(RectOf(other)), $"{b.gameObject.name}'s caption covers {other.gameObject.name}"));
        }
    }

    [Fact]
    public void Esc_slides_the_open_bar_back_but_first_closes_a_dialog_opened_from_it()
    {
        var g = new HomeGame().Start();
        var bar = g.Game.mainPanel!.GetComponentInChildren<LeftPanel>()!;
        g.Host.Click(SideBarBuilder.Path + "/Bar/btnSwitch1");
        g.Host.RunSeconds(0.3f);
        g.Host.Click(SideBarBuilder.Path + "/Bar/content/SelectFish");
        g.Host.RunSeconds(0.4f);
        g.Host.Key(Key.Escape);
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Game.selectFishPanel!.gameObject.activeSelf);
        // The first Escape is used up by the dialog, so the bar must still be open.
        Assert.True(bar.isShow);
        g.Host.Key(Key.Escape);
        g.Host.RunSeconds(0.3f);
        Assert.False(bar.isShow || bar.mask!.activeSelf);
    }
}
