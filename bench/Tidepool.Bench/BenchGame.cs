using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>The game's data core in a quiet headless world on a fixed wall clock, as the benchmarks start it.</summary>
internal static class BenchGame
{
    public static World QuietWorld(int seed, MemoryPreferences? prefs = null)
    {
        var world = new World(seed);
        world.Log.ToStandardError = false;
        if (prefs is not null) world.Services.Prefs = prefs;
        world.Services.Clock = new ManualWallClock(new DateTime(2024, 5, 1, 9, 0, 0));
        return world;
    }

    /// <summary>Creates the data object and task engine; the caller runs the frames that load the tables.</summary>
    public static HeadlessHost StartData(World world)
    {
        GameBootstrap.Install(world);
        GameBootstrap.CreateCore(world);
        return new HeadlessHost(world);
    }

    /// <summary>Runs until the tables are loaded; throws the loading error when they were not.</summary>
    public static DataManager LoadedData(World world, HeadlessHost host)
    {
        host.RunUntil(() => DataManager.Instance is { init: true } dm && dm.fishSlotDic.Count > 0 && world.Time.frameCount > 8, 60);
        var data = DataManager.Instance ?? throw new InvalidOperationException("no data");
        if (data.loadError != null) throw new InvalidOperationException(data.loadError);
        return data;
    }
}
