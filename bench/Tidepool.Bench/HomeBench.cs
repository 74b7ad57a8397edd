using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>
/// Frames of the home screen with a full board of twelve fish and every dialog closed, as a
/// player sees it idle: income cycles, floating labels, the fast-buy refresh and its save.
/// <c>home [--quick]</c> prints the time and allocation per frame and the stored record's size.
/// </summary>
public sealed class HomeBench : IQuickBench
{
    public string Name => "home";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int frames = quick ? 600 : 6000;
        var prefs = new MemoryPreferences();
        var world = BenchGame.QuietWorld(5, prefs);
        var host = new HeadlessHost(world);
        BenchGame.FullBoard(world, host);
        // Warm up: every slot pays at least once, labels come and go, the pools fill.
        host.RunFrames(900);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        int record = prefs.GetString(DataManager.USER_DATA_KEY1).Length;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "home frame_us={0:0.0} alloc_bytes_per_frame={1} record_bytes={2}",
            sw.Elapsed.TotalMicroseconds / frames, alloc / frames, record));
        return 0;
    }
}
