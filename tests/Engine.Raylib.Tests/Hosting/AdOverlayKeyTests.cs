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
}
