using Tidepool.Engine.Raylib.Hosting;
using Xunit;

namespace Tidepool.Tests;

public class ProcessTests
{
    public static TheoryData<string?, string?> BadDisplays => new()
    {
        { ":987", null }, // names no X server
        { "garbage", null },
        { null, "wayland-0" }, // only a Wayland display
        { null, null },
    };

    [Theory]
    [MemberData(nameof(BadDisplays))]
    public void A_display_that_cannot_be_opened_is_one_line_and_status_1(string? display, string? wayland)
    {
        using var game = new GameProcess(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        var (code, stderr) = game.Exit();
        Assert.Equal(1, code);
        Assert.StartsWith("tidepool: cannot open a window", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("font")));
    }

    [SkippableTheory]
    [InlineData(15, false)] // SIGTERM: kill
    [InlineData(2, false)] // SIGINT: Ctrl+C
    [InlineData(1, false)] // SIGHUP: logging out
    [InlineData(15, true)]
    [InlineData(2, true)]
    public void A_quit_signal_ends_the_game_as_closing_its_window_does(int signal, bool windowed)
    {
        Skip.If(!OperatingSystem.IsLinux(), "signals are sent with kill(2)");
        Skip.If(windowed && DisplayCheck.Problem() is not null, "no display; run under xvfb-run");
        using var game = new GameProcess(windowed ? ["--frames", "100000000", "--seed", "2"] : ["--headless", "--frames", "100000000", "--seed", "2"]);
        game.WaitUntil(() => File.Exists(game.File("prefs.json")));
        game.Signal(signal);
        var (code, _) = game.Exit();
        Assert.Equal(0, code);
        // The quit notice is sent only when the game quits the ordinary way, and reaches the disk.
        Assert.Contains("\"label\":\"quit,NowPage:", File.ReadAllText(game.File("analytics.jsonl")));
    }
}
