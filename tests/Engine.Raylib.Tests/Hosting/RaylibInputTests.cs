using Raylib_cs;
using Tidepool.Engine.Input;
using Tidepool.Engine.Raylib.Hosting;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Hosting;

public class RaylibInputTests
{
    // A frame's keys as the window reports them: the queue of presses since the last poll, and what is down now.
    [Theory]
    [InlineData(new[] { KeyboardKey.Escape }, new KeyboardKey[0], true, false)] // a 12 ms tap: pressed and released within one poll
    [InlineData(new[] { KeyboardKey.Escape }, new[] { KeyboardKey.Escape }, true, true)] // pressed and held
    [InlineData(new KeyboardKey[0], new[] { KeyboardKey.Escape }, false, true)] // held from before: no new press
    [InlineData(new[] { KeyboardKey.Q }, new KeyboardKey[0], false, false)] // a key the game does not use
    public void Every_queued_press_reaches_the_game_once(KeyboardKey[] queued, KeyboardKey[] down, bool pressedThisFrame, bool heldNextFrame)
    {
        var input = new InputState();
        if (queued.Length == 0 && down.Length > 0)
        {
            RaylibInput.FeedKeys(input, [], down.Contains); // it went down in an earlier frame
            input.Latch();
        }
        RaylibInput.FeedKeys(input, queued, down.Contains);
        input.Latch();
        Assert.Equal(pressedThisFrame, input.GetKeyDown(Key.Escape));
        RaylibInput.FeedKeys(input, [], down.Contains);
        input.Latch();
        Assert.Equal(heldNextFrame, input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Escape));
    }
}
