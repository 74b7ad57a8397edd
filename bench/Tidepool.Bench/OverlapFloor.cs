namespace Tidepool.Bench;

/// <summary>
/// What no broadphase can go below: read and write every position, then make as many distance
/// tests as the grid made, over plain arrays, spread evenly over the frame's queries.
/// </summary>
internal sealed class OverlapFloor : OverlapVariant
{
    public OverlapFloor(OverlapArena arena) : base(arena)
    {
    }

    public override string name => "floor";

    /// <summary>Candidate tests to make in each frame: the grid's count for the same frame.</summary>
    public List<long> plannedTests { get; set; } = new();

    /// <summary>The index of the frame about to run.</summary>
    public int frame { get; set; }

    public override long Frame()
    {
        int n = arena.n;
        SwimAll();
        long tests = plannedTests.Count == 0 ? 0 : plannedTests[Math.Min(frame, plannedTests.Count - 1)];
        int queries = arena.queriesPerFrame;
        long per = tests / queries, extra = tests % queries;
        var radius = arena.radius;
        long hits = 0;
        int j = 0;
        for (int q = 0; q < queries; q++)
        {
            int i = q < n ? q : arena.largeQuerier[(q - n) / 2];
            float qx = x[i], qy = y[i], r = q < n ? OverlapArena.SmallRadius : OverlapArena.LargeRadii[(q - n) & 1];
            long count = per + (q < extra ? 1 : 0);
            for (long k = 0; k < count; k++)
            {
                float dx = MathF.Abs(qx - x[j]), dy = MathF.Abs(qy - y[j]);
                float rr = radius[j] + r;
                if (dx * dx + dy * dy <= rr * rr) hits++;
                if (++j == n) j = 0;
            }
        }
        return hits;
    }

    public override long CheckedFrame() => Frame();
}
