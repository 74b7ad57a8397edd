/*
 * Checks an analytics sink that appends each call to a file as one JSON line, moves the full file
 * aside at a size limit and blanks out given secrets. The tests dispose the sink before they read,
 * so that everything is written and the file is closed.
 */
using System.Text.Json;
using Tidepool.Engine.Raylib.Services;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Services;

public class FileAnalyticsTests
{
    /// <summary>
    /// Stands still, as no test moves it, so the time written can be compared as an exact text.
    /// </summary>
    private static readonly ManualWallClock Clock = new(new DateTime(2024, 5, 6, 7, 8, 9));

    [Fact]
    public void EveryFormIsOneJsonLineWithKeyAndChannel()
    {
        using var dir = new TempFolder();
        using (var a = new FileAnalytics(dir.File("analytics.jsonl"), new EngineLog(), Clock))
        {
            a.Start("0123456789abcdef01234567", "desktop");
            a.Event("Button-SpeedUp");
            a.Event("Merge-Click-BuyRandomFish", "小丑鱼");
            a.Event("BasePlay-Lose", new Dictionary<string, string> { ["Level:"] = "2", ["Rank:"] = "4" });
            a.LevelFail("12");
        }
        var lines = File.ReadAllLines(dir.File("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(5, lines.Count);
        // The channel is passed to Start alone, so the sink has to remember it and repeat it on
        // later lines.
        Assert.All(lines, l => Assert.Equal("desktop", l.GetProperty("channel").GetString()));
        Assert.Equal("2024-05-06T07:08:09.000", lines[1].GetProperty("time").GetString());
        Assert.Equal("Button-SpeedUp", lines[1].GetProperty("id").GetString());
        Assert.Equal("小丑鱼", lines[2].GetProperty("label").GetString());
        Assert.Equal("4", lines[3].GetProperty("attributes").GetProperty("Rank:").GetString());
        Assert.Equal("levelFail", lines[4].GetProperty("kind").GetString());
        Assert.Equal("12", lines[4].GetProperty("level").GetString());
    }

    [Fact]
    public void TheFileIsRotatedAtItsLimitAndSecretsNeverReachIt()
    {
        using var dir = new TempFolder();
        string path = dir.File("analytics.jsonl");
        using (var a = new FileAnalytics(path, new EngineLog(), Clock, secrets: ["Tp7Qw2Lx"], maxBytes: 2000))
        {
            a.Start("key", "channel");
            // Forty labels of nearly 30 characters, with id, time and channel, come to well over
            // 2000 bytes, so at least one rotation must happen. The secret sits inside a longer
            // label, so comparing whole values would miss it.
            for (int i = 0; i < 40; i++) a.Event("Quit-Name", $"in,NowPage:Home,{i},Tp7Qw2Lx");
        }
        string now = File.ReadAllText(path);
        string old = File.ReadAllText(dir.File("analytics.1.jsonl"));
        Assert.True(new FileInfo(path).Length <= 2000);
        // The last event has to be in the current file, not in the one moved aside.
        Assert.Contains(",39,[redacted]", now);
        Assert.DoesNotContain("Tp7Qw2Lx", now + old);
    }
}
