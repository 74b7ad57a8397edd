using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine.Raylib.Hosting;

namespace Tidepool.Bench;

/// <summary>
/// <c>match [--quick]</c>: one frame of a running match's simulation with 2500 and 10000 little
/// fish against the same steering and queries over plain arrays and a bare grid
/// (<see cref="MatchBare"/>); rounds interleaved after a warm-up of seconds; medians printed.
/// With a display, then the full arena drawn in the window (<see cref="MatchRenderBench"/>;
/// <c>--screenshot FILE</c> keeps its last frame; <c>--render</c> measures that alone).
/// </summary>
public sealed class MatchBench : IQuickBench
{
    public string Name => "match";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        var rows = new List<(int n, double sim, double bare, double alloc)>();
        foreach (int n in args.Contains("--render") ? [] : new[] { 2500, 10000 })
        {
            var arena = new MatchArena(n, 3);
            var bare = new MatchBare(arena);
            var simT = new List<double>();
            var bareT = new List<double>();
            int rounds = quick ? 10 : 30, block = 20;
            long allocated = 0, frames = 0;
            int fewest = int.MaxValue, most = 0;
            var sw = new Stopwatch();
            // One round: the arena topped up to its fish (leaders eat some), the bare side given the
            // same state, then a block of each, timed frame by frame. Nothing outside a frame is timed.
            void Round(bool record)
            {
                arena.TopUp();
                bare.Sync();
                int atStart = arena.FishCount;
                for (int f = 0; f < block; f++)
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    sw.Restart();
                    arena.Frame();
                    sw.Stop();
                    if (!record) continue;
                    allocated += GC.GetAllocatedBytesForCurrentThread() - b0;
                    frames++;
                    simT.Add(sw.Elapsed.TotalMicroseconds);
                }
                for (int f = 0; f < block; f++)
                {
                    sw.Restart();
                    bare.Frame();
                    sw.Stop();
                    if (record) bareT.Add(sw.Elapsed.TotalMicroseconds);
                }
                if (!record) return;
                fewest = Math.Min(fewest, Math.Min(atStart, arena.FishCount));
                most = Math.Max(most, Math.Max(atStart, arena.FishCount));
            }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 3) Round(false);
            for (int r = 0; r < rounds; r++) Round(true);
            double sim = BenchStats.Median(simT), bareUs = BenchStats.Median(bareT), alloc = (double)allocated / frames;
            rows.Add((n, sim, bareUs, alloc));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"match fish={n} sim_us={sim:F0} bare_us={bareUs:F0} sim_vs_bare={sim / bareUs:F2} alloc_bytes_per_frame={alloc:F1} fish_timed={fewest}-{most}"));
        }
        var missed = new List<string>();
        foreach (var r in rows)
        {
            if (r.sim / r.bare > 1.5) missed.Add($"sim_vs_bare <= 1.5 at {r.n}");
            if (r.alloc > 0) missed.Add($"no allocation at {r.n}");
        }
        if (rows.Count == 2 && rows[1].sim > 4.5 * rows[0].sim) missed.Add("10000 within 4.5x of 2500");
        if (rows.Count > 0) Console.Error.WriteLine(missed.Count == 0 ? "match: all goals met" : "match: goals missed: " + string.Join("; ", missed));
        if (DisplayCheck.Problem() is { } noWindow) Console.Error.WriteLine("match-render: not measured: " + noWindow);
        else
        {
            int at = Array.IndexOf(args, "--screenshot");
            MatchRenderBench.Run(quick, at >= 0 && at + 1 < args.Length ? args[at + 1] : null);
        }
        return 0;
    }
}
