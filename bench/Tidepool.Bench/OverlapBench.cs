using System.Diagnostics;
using System.Globalization;

namespace Tidepool.Bench;

/// <summary>
/// <c>overlap [--quick] [--n N]</c>: one frame of the arena's query load served by the engine's
/// grid, by testing everything, by a dynamic AABB tree per layer, and the floor of plain array
/// work; prints one line per size with the medians, ratios and the grid's allocation per frame.
/// Fails (exit code 1) when the variants disagree on what the queries hit.
/// </summary>
public sealed class OverlapBench : IQuickBench
{
    public string Name => "overlap";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        var sizes = new List<int>();
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--n") sizes.Add(int.Parse(args[i + 1], CultureInfo.InvariantCulture));
        if (sizes.Count == 0) sizes.AddRange(new[] { 1000, 5000, 20000 });

        var results = new List<OverlapResult>();
        foreach (int n in sizes)
        {
            var r = Measure(n, quick);
            if (r is null) return 1;
            results.Add(r.Value);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"overlap n={n} grid_us={r.Value.grid:F1} naive_us={r.Value.naive:F1} aether_us={r.Value.aether:F1} floor_us={r.Value.floor:F1} " +
                $"grid_vs_naive={r.Value.naive / r.Value.grid:F1} grid_vs_aether={r.Value.aether / r.Value.grid:F2} grid_vs_floor={r.Value.grid / r.Value.floor:F2} " +
                $"alloc_bytes_per_frame={r.Value.alloc:F0}"));
        }
        ReportGoals(results);
        return 0;
    }

    private static OverlapResult? Measure(int n, bool quick)
    {
        var arena = new OverlapArena(n);
        var grid = new OverlapGrid(arena);
        var naive = new OverlapNaive(arena);
        var aether = new OverlapAether(arena);
        var floor = new OverlapFloor(arena);

        // Which circles each query hit must agree exactly before anything is timed.
        for (int f = 0; f < 2; f++)
        {
            long g = grid.CheckedFrame(), nv = naive.CheckedFrame(), ae = aether.CheckedFrame();
            floor.CheckedFrame();
            if (g != nv || g != ae || grid.lastChecksum != naive.lastChecksum || grid.lastChecksum != aether.lastChecksum)
            {
                Console.Error.WriteLine($"overlap n={n}: variants disagree: hits grid {g} naive {nv} aether {ae}, " +
                                        $"checksums {grid.lastChecksum} {naive.lastChecksum} {aether.lastChecksum}");
                return null;
            }
        }

        // Naive costs n² per frame: it is sampled over fewer frames, in step with the others while it runs.
        int warm = quick ? 10 : 30, frames = quick ? 40 : 200;
        int naiveFrames = n >= 20000 ? 3 : n >= 5000 ? 15 : 40;
        if (!quick) naiveFrames *= 3;
        int naiveWarm = n >= 20000 ? 1 : 3;
        var gridT = new List<double>();
        var naiveT = new List<double>();
        var aetherT = new List<double>();
        var floorT = new List<double>();
        long allocated = 0;
        int allocFrames = 0;
        var sw = new Stopwatch();
        int total = warm + Math.Max(frames, naiveFrames);
        for (int f = 0; f < total; f++)
        {
            bool measured = f >= warm;
            bool withNaive = f < naiveWarm + naiveFrames;

            long tests0 = grid.physics.candidateTests;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            long gh = grid.Frame();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            if (measured)
            {
                gridT.Add(sw.Elapsed.TotalMicroseconds);
                allocated += bytes;
                allocFrames++;
            }
            floor.tests = grid.physics.candidateTests - tests0;

            sw.Restart();
            floor.Frame();
            sw.Stop();
            if (measured) floorT.Add(sw.Elapsed.TotalMicroseconds);

            sw.Restart();
            long ah = aether.Frame();
            sw.Stop();
            if (measured) aetherT.Add(sw.Elapsed.TotalMicroseconds);

            long nh = gh;
            if (withNaive)
            {
                sw.Restart();
                nh = naive.Frame();
                sw.Stop();
                if (f >= naiveWarm) naiveT.Add(sw.Elapsed.TotalMicroseconds);
            }
            if (gh != ah || gh != nh)
            {
                Console.Error.WriteLine($"overlap n={n} frame {f}: hit counts disagree: grid {gh} aether {ah} naive {nh}");
                return null;
            }
        }
        return new OverlapResult(n, Median(gridT), Median(naiveT), Median(aetherT), Median(floorT), (double)allocated / Math.Max(1, allocFrames));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int m = values.Count / 2;
        return values.Count % 2 == 1 ? values[m] : (values[m - 1] + values[m]) / 2;
    }

    private static void ReportGoals(List<OverlapResult> rows)
    {
        var missed = new List<string>();
        double? at5000 = null;
        foreach (var r in rows)
        {
            if (r.n == 5000)
            {
                at5000 = r.grid;
                if (r.naive / r.grid < 100) missed.Add("grid_vs_naive >= 100 at n=5000");
                if (r.aether / r.grid < 3) missed.Add("grid_vs_aether >= 3 at n=5000");
            }
            if (r.aether / r.grid < 2) missed.Add($"grid_vs_aether >= 2 at n={r.n}");
            if (r.grid / r.floor > 10) missed.Add($"grid_vs_floor <= 10 at n={r.n}");
            if (r.alloc > 0) missed.Add($"no allocation at n={r.n}");
        }
        foreach (var r in rows)
            if (r.n == 20000 && at5000 is { } g5 && r.grid > 5 * g5) missed.Add("n=20000 within 5x of n=5000");
        Console.Error.WriteLine(missed.Count == 0 ? "overlap: all goals met" : "overlap: goals missed: " + string.Join("; ", missed));
    }
}
