/*
 * Checks which addresses WebAddress lets through to SystemWebOpener, how the opener hands one to
 * the launched program, and what DesktopDevice reports and logs for features a desktop lacks.
 */
using Tidepool.Engine.Raylib.Services;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Services;

public class WebAndDeviceTests
{
    /// <summary>
    /// The refused rows cover other schemes, extra text after a space, a quote, and a leading dash
    /// that a program could take for an option. The second allowed row shows that a query with ?
    /// and &amp; still passes.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/tidepool", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/ --new-window", false)]
    [InlineData("https://example.org/\"; rm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyPlainWebAddressesAreOpened(string url, bool allowed)
    {
        Assert.Equal(allowed, WebAddress.IsAllowed(url));
        var log = new EngineLog { ToStandardError = false, Capture = true };
        // Only refused addresses are passed to Open, since an allowed one would start a real
        // program on the machine running the tests.
        if (!allowed) Assert.False(new SystemWebOpener(log).Open(url));
    }

    [Fact]
    public void TheAddressIsOneArgumentOfTheOpener()
    {
        if (OperatingSystem.IsWindows()) return;
        var start = SystemWebOpener.LauncherFor("https://example.org/a?b=c&d=e");
        Assert.False(start.UseShellExecute);
        // Entries of ArgumentList reach the program without a shell parsing them, so the & stays
        // part of the address.
        Assert.Equal(new[] { "https://example.org/a?b=c&d=e" }, start.ArgumentList);
    }

    [Fact]
    public void TheDesktopHasNoNotchAndLogsHaptics()
    {
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var d = new DesktopDevice(log);
        d.Vibrate();
        d.HapticPulse(0.5f);
        Assert.Equal(0, d.NotchHeight());
        Assert.False(d.IsVibrationSupported);
        Assert.True(log.HasLine("vibrate"));
        Assert.True(log.HasLine("haptic pulse 0.5"));
    }
}
