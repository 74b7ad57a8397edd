using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>
/// Saves a full player record (12 slots, 30 purchase counters, every task) again and again, as the
/// home screen does every frame. The first line changes the gold before every save (income paid,
/// the whole text enciphered again); the second saves an unchanged record.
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

        Report("save", data, prefs, n, changeGold: true);
        Report("save-unchanged", data, prefs, n, changeGold: false);
        return 0;
    }

    private static void Report(string label, DataManager data, MemoryPreferences prefs, int n, bool changeGold)
    {
        for (int i = 0; i < n / 10; i++) Once(data, changeGold);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) Once(data, changeGold);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        int text = prefs.GetString(DataManager.USER_DATA_KEY1).Length;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "{0} us={1:0.00} alloc_bytes={2} text_bytes={3} json_bytes={4}",
            label, sw.Elapsed.TotalMicroseconds / n, alloc / n, text, data.LastSavedJsonLength));
    }

    private static void Once(DataManager data, bool changeGold)
    {
        if (changeGold) data.userData.gold += 123_456_789;
        data.Save(false);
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
