using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>
/// Frames of the home screen with a full board of twelve fish and every dialog closed, as a
/// player sees it idle: income cycles, floating labels, the fast-buy refresh and its save.
/// <c>home [--quick]</c> warms up for seconds until consecutive 600-frame blocks agree, then prints the
/// median block's time per frame, the allocation per frame and the stored record's size.
/// </summary>
public sealed class HomeBench : IQuickBench
{
    private const int BlockFrames = 600;

    public string Name => "home";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int blocks = quick ? 9 : 41;
        var prefs = BenchGame.ReturningPlayer();
        var world = BenchGame.QuietWorld(5, prefs);
        var host = new HeadlessHost(world);
        BenchGame.FullBoard(world, host);
        double Block()
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(BlockFrames);
            return Stopwatch.GetElapsedTime(t0).TotalMicroseconds / BlockFrames;
        }
        // Every slot pays, labels come and go, the pools fill and the JIT's tiers settle: seconds, not frames.
        var (warm, settled) = BenchStats.WarmUp(Block, quick ? 3 : 10);

        var times = new List<double>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < blocks; b++) times.Add(Block());
        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        int record = prefs.GetString(DataManager.USER_DATA_KEY1).Length;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "home frame_us={0:0.0} (median of {1} blocks of {2} frames; fastest {3:0.0}, slowest {4:0.0}) alloc_bytes_per_frame={5} record_bytes={6} warm_up_s={7:0.0} settled={8}",
            BenchStats.Median(times), blocks, BlockFrames, times.Min(), times.Max(), alloc / (blocks * BlockFrames), record, warm, settled));
        return 0;
    }
}
