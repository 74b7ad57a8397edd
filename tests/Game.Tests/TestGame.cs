using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Game.Tests;

/// <summary>A headless game world on the real tables (or texts a test registers), a manual wall clock and in-memory services.</summary>
public sealed class TestGame
{
    public TestGame(MemoryPreferences? prefs = null, DateTime? now = null, string? dataFolder = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Clock = new ManualWallClock(now ?? GameTestWorld.DefaultNow);
        World = GameTestWorld.Make(11, Prefs, Clock, Analytics);
        World.Services.DataFolder = dataFolder;
        GameBootstrap.Install(World);
        Host = new HeadlessHost(World);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryPreferences Prefs { get; }

    public ManualWallClock Clock { get; }

    public MemoryAnalytics Analytics { get; } = new();

    public DataManager Data => DataManager.Instance ?? throw new InvalidOperationException("no DataManager");

    public TaskManager Tasks => TaskManager.Instance ?? throw new InvalidOperationException("no TaskManager");

    public int LoadEvents { get; private set; }

    /// <summary>Replaces a table (path under "Data/") before the game starts.</summary>
    public TestGame WithTable(string file, string text)
    {
        World.Resources.RegisterText("Data/" + file, text);
        return this;
    }

    /// <summary>Creates the data object and task engine and runs frames until the tables are loaded (or loading failed).</summary>
    public TestGame Start()
    {
        GameBootstrap.CreateCore(World);
        Data.EventDataLoadFish += () => LoadEvents++;
        Host.RunUntil(() => LoadEvents > 0 || Data.loadError != null, 30);
        return this;
    }

    public string StoredRecord => Prefs.GetString(DataManager.USER_DATA_KEY1);
}
