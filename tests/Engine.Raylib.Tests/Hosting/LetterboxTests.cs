using System.Numerics;
using Tidepool.Engine.Raylib.Hosting;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window is exactly portrait
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // a wide screen: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // a tall window: bars above and below
    public void TheGameScreenIsTheLargestCentredPortraitRectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new Letterbox(x, y, w, h), Letterbox.Fit(ww, wh));
    }

    [Fact]
    public void WindowPixelsBecomeScreenPixelsFromTheBottomLeft()
    {
        var box = Letterbox.Fit(1920, 1080);
        Assert.Equal(new Vector2(0, 1080), box.WindowToScreen(new Vector2(656, 0)));
        Assert.Equal(new Vector2(304, 540), box.WindowToScreen(new Vector2(960, 540)));
        Assert.Equal(new Vector2(960, 540), box.ScreenToWindow(new Vector2(304, 540)));
        Assert.False(box.Contains(new Vector2(100, 500)));
    }
}
