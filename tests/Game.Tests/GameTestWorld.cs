using Tidepool.Engine;
using Tidepool.Engine.Services;

namespace Tidepool.Game.Tests;

/// <summary>A quiet headless world for game tests: logs captured, in-memory preferences and analytics, a manual wall clock.</summary>
public static class GameTestWorld
{
    public static readonly DateTime DefaultNow = new(2024, 5, 1, 10, 0, 0);

    public static World Make(int seed, MemoryPreferences prefs, ManualWallClock clock, MemoryAnalytics analytics)
    {
        var world = new World(seed);
        world.Log.Capture = true;
        world.Log.ToStandardError = false;
        world.Services.Prefs = prefs;
        world.Services.Clock = clock;
        world.Services.Analytics = analytics;
        return world;
    }
}
