using System.Diagnostics;

namespace Tidepool.Bench;

/// <summary>What every quick benchmark needs: medians, and a warm-up measured in seconds until the timings settle.</summary>
internal static class BenchStats
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return double.NaN;
        int m = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[m] : (sorted[m - 1] + sorted[m]) / 2;
    }

    public static double Median(IEnumerable<int> values) => Median(values.Select(v => (double)v));

    /// <summary>
    /// Times two sides in <paramref name="rounds"/> rounds of one block each, alternating which goes
    /// first so that neither always follows the other; returns each side's block results in order.
    /// </summary>
    public static (List<double> a, List<double> b) Alternate(int rounds, Func<double> a, Func<double> b)
    {
        var ra = new List<double>();
        var rb = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            if (r % 2 == 0)
            {
                ra.Add(a());
                rb.Add(b());
            }
            else
            {
                rb.Add(b());
                ra.Add(a());
            }
        }
        return (ra, rb);
    }

    /// <summary>
    /// Runs <paramref name="block"/> (which returns its own time per unit) for at least
    /// <paramref name="minSeconds"/>, then until three blocks in a row agree within
    /// <paramref name="tolerance"/> of their median, or <paramref name="maxSeconds"/> have passed:
    /// the JIT's tiers have settled by then. Returns the seconds spent and whether the blocks agreed.
    /// </summary>
    public static (double seconds, bool settled) WarmUp(Func<double> block, double minSeconds, double maxSeconds = 60, double tolerance = 0.1)
    {
        var clock = Stopwatch.StartNew();
        var last = new Queue<double>();
        while (true)
        {
            last.Enqueue(block());
            if (last.Count > 3) last.Dequeue();
            double t = clock.Elapsed.TotalSeconds;
            if (t >= minSeconds && last.Count == 3)
            {
                double m = Median(last);
                if (last.All(v => Math.Abs(v - m) <= tolerance * m)) return (t, true);
            }
            if (t >= maxSeconds) return (t, false);
        }
    }
}
