using System.Diagnostics;
using System.Globalization;

namespace Tidepool.Bench;

/// <summary>
/// <c>overlap [--quick] [--n N]</c>: one frame of the arena's query load served by the engine's
/// grid, by testing everything, by a dynamic AABB tree per layer, and the floor of plain array
/// work; prints one line per size with the medians, ratios and the grid's allocation per frame,
/// and a second line comparing both with the same grid algorithm over bare arrays and with its
/// query scans alone.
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
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"overlap-bare n={n} bare_us={r.Value.bare:F1} queries_only_us={r.Value.queriesOnly:F1} naive_vs_bare={r.Value.naive / r.Value.bare:F1} " +
                $"naive_vs_queries_only={r.Value.naive / r.Value.queriesOnly:F1} grid_vs_bare={r.Value.grid / r.Value.bare:F2}"));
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
        var bare = new OverlapBare(arena);
        var queriesOnly = new OverlapBare(arena, queriesOnly: true);

        // Which circles each query hit must agree exactly before anything is timed.
        for (int f = 0; f < 2; f++)
        {
            long g = grid.CheckedFrame(), nv = naive.CheckedFrame(), ae = aether.CheckedFrame(), ba = bare.CheckedFrame();
            floor.CheckedFrame();
            if (g != nv || g != ae || g != ba || grid.lastChecksum != naive.lastChecksum || grid.lastChecksum != aether.lastChecksum ||
                grid.lastChecksum != bare.lastChecksum)
            {
                Console.Error.WriteLine($"overlap n={n}: variants disagree: hits grid {g} naive {nv} aether {ae} bare {ba}, " +
                                        $"checksums {grid.lastChecksum} {naive.lastChecksum} {aether.lastChecksum} {bare.lastChecksum}");
                return null;
            }
        }

        // Each variant swims the same frames from the same start, so frame f hits the same
        // circles in every variant. Warm-up runs until the JIT has settled (time, not frames).
        int frames = quick ? 60 : 300;
        int naiveFrames = n >= 20000 ? 3 : n >= 5000 ? 10 : 30;
        if (!quick) naiveFrames *= 3;
        var gridHits = new List<long>();
        var gridTests = new List<long>();
        var aetherHits = new List<long>();
        var bareHits = new List<long>();
        var naiveHits = new List<long>();
        floor.plannedTests = gridTests;
        var gridT = new List<double>();
        var floorT = new List<double>();
        var aetherT = new List<double>();
        var naiveT = new List<double>();
        var bareT = new List<double>();
        var queriesOnlyT = new List<double>();
        long allocated = 0;
        Warm(grid, gridHits, gridTests);
        Warm(floor, new List<long>(), null);
        Warm(aether, aetherHits, null);
        Warm(bare, bareHits, null);
        Warm(queriesOnly, new List<long>(), null);
        Warm(naive, naiveHits, null);
        // Rounds of a few frames per variant, so a change in the machine's load hits all alike.
        const int rounds = 10;
        for (int round = 0; round < rounds; round++)
        {
            int block = frames / rounds;
            allocated += Time(grid, block, gridHits, gridT, gridTests);
            Time(floor, block, new List<long>(), floorT, null);
            Time(aether, block, aetherHits, aetherT, null);
            Time(bare, block, bareHits, bareT, null);
            Time(queriesOnly, block, new List<long>(), queriesOnlyT, null);
            int naiveBlock = naiveFrames / rounds + (round < naiveFrames % rounds ? 1 : 0);
            Time(naive, naiveBlock, naiveHits, naiveT, null);
        }
        for (int f = 0; f < Math.Min(gridHits.Count, aetherHits.Count); f++)
        {
            bool naiveAgrees = f >= naiveHits.Count || naiveHits[f] == gridHits[f];
            if (aetherHits[f] != gridHits[f] || bareHits[f] != gridHits[f] || !naiveAgrees)
            {
                Console.Error.WriteLine($"overlap n={n} frame {f}: hit counts disagree: grid {gridHits[f]} aether {aetherHits[f]} " +
                                        $"naive {(f < naiveHits.Count ? naiveHits[f] : -1)}");
                return null;
            }
        }
        double alloc = (double)allocated / frames;
        return new OverlapResult(n, BenchStats.Median(gridT), BenchStats.Median(naiveT), BenchStats.Median(aetherT), BenchStats.Median(floorT), BenchStats.Median(bareT), BenchStats.Median(queriesOnlyT), alloc);
    }

    /// <summary>Runs frames until the JIT has settled (tiering and on-stack replacement): at least 1 s and three frames.</summary>
    private static void Warm(OverlapVariant v, List<long> hits, List<long>? tests)
    {
        var warm = Stopwatch.StartNew();
        for (int f = 0; f < 3 || warm.Elapsed.TotalSeconds < 1.0; f++) Time(v, 1, hits, null, tests);
    }

    /// <summary>
    /// Times <paramref name="frames"/> frames of a variant, recording each frame's hits and, for
    /// the grid, its candidate tests; returns the bytes the frames allocated.
    /// </summary>
    private static long Time(OverlapVariant v, int frames, List<long> hits, List<double>? times, List<long>? tests)
    {
        var grid = v as OverlapGrid;
        var sw = new Stopwatch();
        long allocated = 0;
        for (int f = 0; f < frames; f++)
        {
            long tests0 = grid?.physics.candidateTests ?? 0;
            if (v is OverlapFloor floor) floor.frame = hits.Count;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            long h = v.Frame();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            hits.Add(h);
            tests?.Add(grid!.physics.candidateTests - tests0);
            times?.Add(sw.Elapsed.TotalMicroseconds);
        }
        return allocated;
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
