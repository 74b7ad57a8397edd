namespace Tidepool.Bench;

/// <summary>One way of serving the arena's frame; every variant must find the same hits.</summary>
internal abstract class OverlapVariant
{
    protected readonly OverlapArena arena;
    protected readonly float[] x, y, vx, vy;

    protected OverlapVariant(OverlapArena arena)
    {
        this.arena = arena;
        (x, y, vx, vy) = arena.Start();
    }

    public abstract string name { get; }

    /// <summary>Every circle's swim for a frame.</summary>
    protected void SwimAll()
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = OverlapArena.Swim(x[i], ref vx[i]);
            y[i] = OverlapArena.Swim(y[i], ref vy[i]);
        }
    }

    /// <summary>Moves every circle, runs the frame's queries; returns the number of hits.</summary>
    public abstract long Frame();

    /// <summary>An order-free checksum of the hits of the last frame's queries, for the agreement check.</summary>
    public long lastChecksum { get; protected set; }

    /// <summary>Runs a frame that also adds up which circles were hit (slower; not timed).</summary>
    public abstract long CheckedFrame();
}
