using Tidepool.Engine.Raylib.Hosting;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Hosting;

public class PauseWatchTests
{
    // Each step is the window's state in one frame (m = minimised, f = focused, - = neither) and
    // what the world is told then (P pause, R resume, . nothing).
    [Theory]
    [InlineData("f f - - f", ". . P . R")] // the player leaves the window and comes back
    [InlineData("f m m f", ". P . R")] // minimised and restored
    [InlineData("- - - m -", ". . . P R")] // never focused (a bare X server): only minimising pauses
    [InlineData("f mf f", ". P R")] // minimised while it still reports the focus
    public void The_window_state_becomes_pause_and_resume_notices(string states, string notices)
    {
        var watch = new PauseWatch();
        var told = states.Split(' ').Select(s => watch.Update(s.Contains('m'), s.Contains('f')) switch
        {
            true => "P",
            false => "R",
            null => ".",
        });
        Assert.Equal(notices, string.Join(' ', told));
    }
}
