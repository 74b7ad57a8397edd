/*
 * Swims the circles, then answers each query by a scan of them all; Frame and CheckedFrame share
 * that path and differ only in whether a checksum is kept.
 */
namespace Tidepool.Bench;

/// <summary>Every query tests every circle (layer first, then distance).</summary>
internal sealed class OverlapNaive : OverlapVariant
{
    public OverlapNaive(OverlapArena arena) : base(arena)
    {
    }

    public override string name => "naive";

    public override long Frame() => Run(false);

    public override long CheckedFrame() => Run(true);

    private long Run(bool check)
    {
        int n = arena.n;
        SwimAll();
        long hits = 0, sum = 0;
        for (int i = 0; i < n; i++) hits += Query(i, OverlapArena.SmallRadius, arena.ownMask[i], check, ref sum);
        for (int k = 0; k < OverlapArena.LargeQueriers; k++)
            foreach (float r in OverlapArena.LargeRadii) hits += Query(arena.largeQuerier[k], r, arena.largeMask[k], check, ref sum);
        if (check) lastChecksum = sum;
        return hits;
    }

    private long Query(int q, float r, int mask, bool check, ref long sum)
    {
        float qx = x[q], qy = y[q];
        var layer = arena.layer;
        var radius = arena.radius;
        long hits = 0;
        for (int j = 0; j < x.Length; j++)
        {
            // The layer picks one bit of the mask: with mask 4, layer 2 passes, since (4 >> 2) & 1
            // is 1.
            if (((mask >> layer[j]) & 1) == 0) continue;
            float dx = MathF.Abs(qx - x[j]), dy = MathF.Abs(qy - y[j]);
            float rr = radius[j] + r;
            // Touching counts as a hit: distances 3 and 4 with radii adding up to 5 compare 25 >
            // 25, which is false.
            if (dx * dx + dy * dy > rr * rr) continue;
            hits++;
            if (check) sum += (long)(q + 1) * (j + 1);
        }
        return hits;
    }
}
