using System.Diagnostics;
using System.Globalization;

namespace Tidepool.Bench;

/// <summary>
/// Starts the game data on the real tables again and again and times each of the loading frames
/// (one group of tables per frame). The first start in the process is what a player pays once per
/// launch (nothing compiled yet) and is printed on its own; then, after a warm-up of seconds, the
/// mean and the worst of the same warm starts. <c>tables [--quick]</c>.
/// </summary>
public sealed class TablesBench : IQuickBench
{
    private const int Frames = 8;

    public string Name => "tables";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int runs = quick ? 30 : 200;
        int seed = 0;
        var cold = Start(seed++);
        var (warm, settled) = BenchStats.WarmUp(() => Start(seed++).Sum(), quick ? 2 : 5);
        var worst = new double[Frames];
        var sum = new double[Frames];
        for (int r = 0; r < runs; r++)
        {
            var ms = Start(seed++);
            for (int f = 0; f < Frames; f++)
            {
                worst[f] = Math.Max(worst[f], ms[f]);
                sum[f] += ms[f];
            }
        }
        var inv = CultureInfo.InvariantCulture;
        string List(IEnumerable<double> v) => string.Join(",", v.Select(x => x.ToString("0.000", inv)));
        Console.WriteLine($"tables cold frame_ms={List(cold)} (the first start of the process, once per launch)");
        Console.WriteLine($"tables warm frame_ms_mean={List(sum.Select(s => s / runs))} frame_ms_worst={List(worst)} (the same {runs} starts after a warm-up of {warm.ToString("0.0", inv)} s, settled={settled})"
            + string.Format(inv, " budget_ms={0:0.0}", 1000.0 / 60.0));
        return 0;
    }

    /// <summary>One start of the data: the time of each loading frame in milliseconds.</summary>
    private static double[] Start(int seed)
    {
        var host = BenchGame.StartData(BenchGame.QuietWorld(seed));
        var ms = new double[Frames];
        for (int f = 0; f < Frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            ms[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        if (DataManager.Instance is not { init: true }) throw new InvalidOperationException("the tables did not load");
        return ms;
    }
}
