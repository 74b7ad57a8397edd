/*
 * Checks that the static GameAnalytics calls reach the analytics service of the World they are
 * given, and that an exception from that service ends as a logged error. The first test reads back
 * the lines kept by MemoryAnalytics; the second swaps in BrokenAnalytics, whose methods all throw.
 */
using Tidepool.Engine;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class GameAnalyticsTests
{
    private sealed class BrokenAnalytics : IAnalytics
    {
        public void Start(string appKey, string channel) => throw new IOException("disk full");

        public void Event(string id) => throw new IOException("disk full");

        public void Event(string id, string label) => throw new IOException("disk full");

        public void Event(string id, IReadOnlyDictionary<string, string> attributes) => throw new IOException("disk full");

        public void LevelStart(string level) => throw new IOException("disk full");

        public void LevelFinish(string level) => throw new IOException("disk full");

        public void LevelFail(string level) => throw new IOException("disk full");
    }

    [Fact]
    public void EveryFormReachesTheServiceAndLevelsAreNamedByMatchesPlayed()
    {
        var world = new World();
        // The cast relies on a new World coming with a MemoryAnalytics service; another default
        // would fail here.
        var sent = (MemoryAnalytics)world.Services.Analytics;
        GameAnalytics.Event(world, "Button-Misson");
        GameAnalytics.Event(world, "Button-CloseChangeName", "1");
        GameAnalytics.Event(world, "BasePlay-Lose", new Dictionary<string, string> { ["Level:"] = "3", ["Rank:"] = "0" });
        GameAnalytics.LevelStart(world, 12);
        GameAnalytics.LevelFinish(world, 12);
        GameAnalytics.LevelFail(world, 1000);
        // Comparing the whole list fixes the order too and rules out extra lines. Attributes are
        // written as key=value, so the key "Level:" keeps its colon and gives "Level:=3".
        Assert.Equal(new[]
        {
            "Button-Misson", "Button-CloseChangeName|1", "BasePlay-Lose{Level:=3,Rank:=0}",
            "level-start:12", "level-finish:12", "level-fail:1000",
        }, sent.Lines);
    }

    [Fact]
    public void AFailingServiceIsLoggedAndTheGameGoesOn()
    {
        var world = new World();
        world.Log.ToStandardError = false;
        world.Log.Capture = true;
        world.Services.Analytics = new BrokenAnalytics();
        // An exception that escaped from either call would end the test here, before the log is
        // read.
        GameAnalytics.Event(world, "Merge-Click-FlyReward");
        GameAnalytics.LevelFail(world, 2);
        // Two failing calls must give two errors, one for each.
        Assert.Equal(2, world.Log.ErrorCount);
        Assert.True(world.Log.HasLine("disk full"));
    }
}
