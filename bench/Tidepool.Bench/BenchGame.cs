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

    /// <summary>
    /// Preferences holding the record of a player past the tutorial (which a new player is sent
    /// into at once): four slots, a fish of level 1, everything else as for a new record.
    /// </summary>
    public static MemoryPreferences ReturningPlayer()
    {
        var prefs = new MemoryPreferences();
        const string record = "{\"guideStep\":4,\"fishSlotList\":[{\"pos\":0,\"fishId\":1},{\"pos\":1,\"fishId\":0},{\"pos\":2,\"fishId\":0},{\"pos\":3,\"fishId\":0}]}";
        prefs.SetString(DataManager.USER_DATA_KEY1, DataManager.Encrypt(record, new Settings().recordKey));
        return prefs;
    }

    /// <summary>
    /// Builds the whole game, waits for the board and fills it: twelve fish of spread levels, the
    /// tutorial over, a purse of 30 digits, every dialog closed; a player's idle home screen.
    /// </summary>
    public static GameManager FullBoard(World world, HeadlessHost host)
    {
        var game = TidepoolGame.Build(world);
        host.RunUntil(() => DataManager.Instance is { init: true } && game.mainPanel.fishSlotList[0].gameObject.activeSelf, 60);
        FillBoard(game);
        return game;
    }

    public static void FillBoard(GameManager game)
    {
        var data = DataManager.Instance ?? throw new InvalidOperationException("the game did not load");
        for (int pos = 0; pos < 12; pos++) data.fishSlotDic[pos] = new DataManager.slotValue(1 + pos * 2, false);
        data.userData.fishLv = 24;
        data.userData.guideStep = 4;
        data.userData.gold = System.Numerics.BigInteger.Parse("123456789012345678901234567890", System.Globalization.CultureInfo.InvariantCulture);
        game.mainPanel.OnLoadFish();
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
