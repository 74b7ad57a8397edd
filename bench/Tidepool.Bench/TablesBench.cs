using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>
/// Starts the game data on the real tables again and again and times each of the loading frames
/// (one group of tables per frame). <c>tables [--quick]</c>.
/// </summary>
public sealed class TablesBench : IQuickBench
{
    public string Name => "tables";

    public int Run(string[] args)
    {
        int runs = args.Contains("--quick") ? 30 : 200;
        var worst = new double[8];
        var sum = new double[8];
        for (int r = 0; r < runs; r++)
        {
            var host = BenchGame.StartData(BenchGame.QuietWorld(r));
            for (int f = 0; f < worst.Length; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (r > 2) worst[f] = Math.Max(worst[f], ms); // the first runs pay for JIT
                sum[f] += ms;
            }
            if (DataManager.Instance is not { init: true }) throw new InvalidOperationException("the tables did not load");
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("tables frame_ms_mean=" + string.Join(",", sum.Select(s => (s / runs).ToString("0.000", inv)))
            + " frame_ms_worst=" + string.Join(",", worst.Select(w => w.ToString("0.000", inv)))
            + string.Format(inv, " budget_ms={0:0.0}", 1000.0 / 60.0));
        return 0;
    }
}
