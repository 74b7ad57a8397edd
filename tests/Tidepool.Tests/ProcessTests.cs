using Tidepool.Engine.Raylib.Hosting;
using Xunit;

namespace Tidepool.Tests;

// Beside the GPU tests of this assembly, not at the same time: their window opens while no game's does.
[Collection(Tidepool.Engine.Raylib.Tests.GpuCollection.Name)]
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
        string[] args = windowed ? ["--frames", "100000000", "--seed", "2"] : ["--headless", "--frames", "100000000", "--seed", "2"];
        using var game = Started(args);
        game.Signal(signal);
        var (code, stderr) = game.Exit();
        Assert.True(code == 0, $"status {code}: {stderr}");
        // The quit notice is sent only when the game quits the ordinary way, and reaches the disk.
        Assert.Contains("\"label\":\"quit,NowPage:", File.ReadAllText(game.File("analytics.jsonl")));
    }

    // Several GL windows opening at once on one virtual X server now and then crash in the driver
    // before the game runs (the other test processes open theirs); such a start is tried again
    // after a pause, when the others have most likely opened theirs.
    private static GameProcess Started(string[] args)
    {
        for (int attempt = 1; ; attempt++)
        {
            var game = new GameProcess(args);
            try
            {
                game.WaitUntil(() => File.Exists(game.File("prefs.json")));
                return game;
            }
            catch (InvalidOperationException e) when (attempt < 5 && e.Message.Contains("status 139", StringComparison.Ordinal))
            {
                game.Dispose();
                Thread.Sleep(500 * attempt);
            }
        }
    }
}
