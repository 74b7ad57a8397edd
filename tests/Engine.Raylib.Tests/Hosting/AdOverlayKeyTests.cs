using Raylib_cs;
using Tidepool.Engine.Raylib.Hosting;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Hosting;

public class AdOverlayKeyTests
{
    // The window's queue of presses since the last frame; a tap released before the poll is only in the queue.
    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, true)]
    [InlineData(new[] { KeyboardKey.Space, KeyboardKey.Escape }, true)]
    [InlineData(new[] { KeyboardKey.Enter }, false)]
    [InlineData(new KeyboardKey[0], false)]
    public void A_queued_escape_closes_the_video(KeyboardKey[] queued, bool closes)
    {
        var ads = ShownVideo.Start(180, 320);
        Assert.Equal(closes, AdOverlay.HandleKeys(ads.Current!, queued));
        Assert.Equal(closes, ads.Current is null);
    }

    // The listed rectangles are where a script presses: each button's centre, in any letterbox, is that button.
    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(370, 0, 540, 960)] // a wide window: bars either side
    [InlineData(0, 200, 360, 640)] // a tall one: bars above and below
    public void The_videos_buttons_are_listed_where_a_press_on_them_lands(int x, int y, int w, int h)
    {
        var ads = ShownVideo.Start(180, 320);
        var box = new Letterbox(x, y, w, h);
        var nodes = AdOverlay.Nodes(ads.Current!, box);
        foreach (var (name, text, hit) in new[] { ("closeBtn", "关闭", AdOverlay.Hit.Close), ("moreBar", "了解更多", AdOverlay.Hit.More) })
        {
            var n = Assert.Single(nodes, n => n.path == AdOverlay.Name + "/" + name);
            Assert.Equal(text, n.text);
            Assert.True(n.interactable);
            Assert.True(n.x >= x && n.y >= y && n.x + n.width <= x + w && n.y + n.height <= y + h, $"{name} lies outside the screen");
            Assert.Equal(hit, AdOverlay.HitAt(new System.Numerics.Vector2(n.x + n.width / 2f, n.y + n.height / 2f), box));
            Assert.Equal(AdOverlay.Hit.None, AdOverlay.HitAt(new System.Numerics.Vector2(n.x - 2f, n.y - 2f), box));
        }
        Assert.Contains(nodes, n => n.text == "5 秒后可获得奖励");
    }
}
