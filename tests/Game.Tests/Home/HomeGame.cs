using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Game.Tests.Home;

/// <summary>The whole game on the headless host with a manual wall clock, in-memory services and the real tables.</summary>
public sealed class HomeGame
{
    public HomeGame(MemoryPreferences? prefs = null, DateTime? now = null, float adFailureRate = 0f, int seed = 7)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Clock = new ManualWallClock(now ?? GameTestWorld.DefaultNow);
        World = GameTestWorld.Make(seed, Prefs, Clock, Analytics);
        World.Services.Settings.adLoadSeconds = 0.2f;
        World.Services.Settings.adVideoSeconds = 0.5f;
        World.Services.Settings.adFailureRate = adFailureRate;
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryPreferences Prefs { get; }
    public ManualWallClock Clock { get; }
    public MemoryAnalytics Analytics { get; } = new();
    public GameManager Game { get; private set; } = null!;

    public DataManager Data => WorldScoped<DataManager>.In(World)!;
    public DataManager.UserData Record => Data.userData;
    public MainPanel Main => Game.mainPanel;

    /// <summary>
    /// Builds the game and runs until the board is on screen. A new record counts as past the
    /// tutorial (the home tests start on the board) unless <paramref name="newPlayer"/>.
    /// </summary>
    public HomeGame Start(bool devMode = false, bool newPlayer = false)
    {
        Game = TidepoolGame.Build(World, devMode);
        // The record is read in the first frame, the board built from it a few frames later.
        Host.RunFrame();
        if (!newPlayer && Record.guideStep == 0) Record.guideStep = 4;
        Host.RunUntil(() => Data.init && Main.fishSlotList[0].gameObject.activeSelf, 60);
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Puts fish in the first slots (adding slots as needed), sets the record's progress and rebuilds the board.</summary>
    public void SetBoard(int fishLv, params int[] fish)
    {
        var dic = Data.fishSlotDic;
        for (int i = 0; i < fish.Length; i++)
        {
            if (!dic.TryGetValue(i, out var v)) dic[i] = v = new DataManager.slotValue(0, false);
            v.fishId = fish[i];
            v.hasTreasure = false;
        }
        Record.fishLv = fishLv;
        Record.guideStep = 4;
        Data.Save(false);
        Main.OnLoadFish();
        Host.RunFrame();
    }

    public string SlotPath(int i) => HomeSceneBuilder.Path("Slot" + i);

    public Vector2 SlotCentre(int i) => Host.CentreOf(SlotPath(i));

    public int[] BoardFish()
    {
        var r = new int[Data.fishSlotDic.Count];
        foreach (var kv in Data.fishSlotDic) r[kv.Key] = kv.Value.fishId;
        return r;
    }

    /// <summary>What the slots show (a fish picture and its level label), which must agree with the record.</summary>
    public int[] ShownFish() =>
        Main.fishSlotList.Take(Data.fishSlotDic.Count).Select(s => s.fish.gameObject.activeSelf && s.lvGo.activeSelf ? int.Parse(s.lv.text) : 0).ToArray();

    /// <summary>Drags the fish of one slot onto a point, slowly enough for the trigger contacts.</summary>
    public void DragSlot(int from, Vector2 to, int frames = 24) => Host.Drag(SlotCentre(from), to, frames);

    public bool HasEvent(string line) => Analytics.Lines.Contains(line);

    public int CountEvent(string line) => Analytics.Lines.Count(l => l == line);
}
