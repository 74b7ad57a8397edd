using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>
/// Saves a full player record (12 slots, 30 purchase counters, every task) again and again.
/// <c>save</c>: the home screen's own pattern at 60 frames a second: a save every frame, and one
/// more whenever a board fish pays its income on its own cycle (the gold changes, so that text is
/// enciphered again); us is the mean cost of one save call over these.
/// <c>save-changed</c>: the gold changes before every save, so every save enciphers the whole text.
/// <c>save-unchanged</c>: the same record again and again.
/// <c>save [--quick]</c>.
/// </summary>
public sealed class SaveBench : IQuickBench
{
    public string Name => "save";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int n = quick ? 20_000 : 200_000;
        var prefs = new MemoryPreferences();
        var data = FullRecord(prefs);

        var board = new HomeBoard(data);
        Report("save", data, prefs, n, board.Frame);
        Report("save-changed", data, prefs, n, () => Once(data, changeGold: true));
        Report("save-unchanged", data, prefs, n, () => Once(data, changeGold: false));
        return 0;
    }

    /// <summary>Runs <paramref name="step"/> until it has saved <paramref name="n"/> times and prints the mean cost of a save.</summary>
    private static void Report(string label, DataManager data, MemoryPreferences prefs, int n, Func<int> step)
    {
        for (int saved = 0; saved < n / 10;) saved += step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        int saves = 0;
        while (saves < n) saves += step();
        sw.Stop();
        n = saves;
        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        int text = prefs.GetString(DataManager.USER_DATA_KEY1).Length;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0} us={1:0.00} alloc_bytes={2} text_bytes={3} json_bytes={4}",
            label, sw.Elapsed.TotalMicroseconds / n, alloc / n, text, data.LastSavedJsonLength));
    }

    private static int Once(DataManager data, bool changeGold)
    {
        if (changeGold) data.userData.gold += 123_456_789;
        data.Save(false);
        return 1;
    }

    /// <summary>The home board's saves, frame by frame: each fish pays on its cycle, and the frame ends with a save.</summary>
    private sealed class HomeBoard
    {
        private const float FrameTime = 1f / 60f;
        private readonly DataManager _data;
        private readonly float[] _cycle;
        private readonly System.Numerics.BigInteger[] _income;
        private readonly float[] _elapsed;

        public HomeBoard(DataManager data)
        {
            _data = data;
            int slots = data.fishSlotDic.Count;
            _cycle = new float[slots];
            _income = new System.Numerics.BigInteger[slots];
            _elapsed = new float[slots];
            int i = 0;
            foreach (var slot in data.fishSlotDic.Values)
            {
                _cycle[i] = data.GetFishByID(slot.fishId).time;
                _income[i] = data.GetHangUpGold(slot.fishId);
                _elapsed[i] = i * 0.37f % _cycle[i]; // the fish were bought at different times
                i++;
            }
        }

        public int Frame()
        {
            int saves = 1;
            for (int i = 0; i < _cycle.Length; i++)
            {
                _elapsed[i] += FrameTime;
                if (_elapsed[i] < _cycle[i]) continue;
                _elapsed[i] = 0f;
                _data.userData.gold += _income[i];
                _data.Save(false);
                saves++;
            }
            _data.Save(false);
            return saves;
        }
    }

    private static DataManager FullRecord(MemoryPreferences prefs)
    {
        var world = BenchGame.QuietWorld(3, prefs);
        var data = BenchGame.LoadedData(world, BenchGame.StartData(world));

        var d = data.userData;
        d.playerName = "深海小王子";
        d.gold = System.Numerics.BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture);
        d.fishLv = 30;
        d.diamond = 12345;
        for (int pos = 0; pos < 12; pos++) data.fishSlotDic[pos] = new DataManager.slotValue(30 - pos, pos == 11);
        for (int id = 1; id <= 30; id++)
        {
            data.GetBuyFishGold(id);
            data.fishBuyInfoDic[id].goldCount = 40 + id;
            data.fishBuyInfoDic[id].diamondCount = id % 4;
        }
        foreach (var t in data.dailyTaskProgressDic.Values) t.progress = 2;
        foreach (var t in data.achievementTaskProgressDic.Values) t.progress = 17;
        return data;
    }
}
