/*
 * Checks CommandLine.Parse, which returns the options on success and null with a reason in the out
 * parameter on failure. One test reads a full set of options, one feeds bad input and looks for a
 * telling part of the reason, and one covers a default that depends on another option.
 */
using Xunit;

namespace Tidepool.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLine.Parse(["--data-dir", "/tmp/x", "--seed", "-5", "--window", "720x1280", "--screenshot", "a.png",
            "--frames", "120", "--ui-tree", "t.json", "--fps", "0"], out string? error);
        Assert.Null(error);
        Assert.Equal("/tmp/x", o!.DataDir);
        Assert.Equal(-5, o.Seed);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.Equal(("a.png", 120, "t.json"), (o.ScreenshotPath, o.Frames, o.UiTreePath));
        Assert.False(o.Headless);
        // Zero is a valid frame rate and must be kept apart from a missing option, which gives 60.
        Assert.Equal(0, o.Fps);
        Assert.Equal(60, CommandLine.Parse([], out _)!.Fps);
    }

    /// <summary>
    /// Beyond bad values, the cases cover options that clash: a following option name is not taken
    /// as the value of --data-dir, --headless needs --frames, and a screenshot is refused without a
    /// window even when frames are given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option")]
    [InlineData(new[] { "--seed", "many" }, "--seed")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "99999999999" }, "from 1 to 2147483647")] // too large, not "not positive"
    [InlineData(new[] { "--fps", "-1" }, "--fps")]
    [InlineData(new[] { "--fps", "5000" }, "--fps")]
    [InlineData(new[] { "--window", "20x20" }, "--window")]
    [InlineData(new[] { "--window", "wide" }, "--window")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "x.png" }, "needs a window")]
    public void BadOptionsAreRefusedWithAReason(string[] args, string reason)
    {
        Assert.Null(CommandLine.Parse(args, out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void AScreenshotWithoutFramesWaitsSixtyFrames()
    {
        Assert.Equal(60, CommandLine.Parse(["--screenshot", "s.png"], out _)!.Frames);
    }
}
