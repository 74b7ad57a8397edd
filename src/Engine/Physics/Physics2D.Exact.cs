namespace Tidepool.Engine.Physics;

// Shapes that the grid knows only by the box around them (polygons): the grid finds candidates by
// that box and these tests drop the ones that the shape itself misses. Nothing here runs while
// no such collider is registered.
public sealed partial class Physics2D
{
    private int _exactCount; // registered polygon colliders

    /// <summary>Takes out of the hit list the polygons that miss the rounded box (x, y, bx, by, r); keeps the others in order.</summary>
    private void FilterExact(float x, float y, float bx, float by, float r)
    {
        var hits = _hits;
        var slots = hits.slots;
        int kept = 0;
        for (int i = 0; i < hits.count; i++)
        {
            int slot = slots[i];
            if (_owners[slot].collider is PolygonCollider2D p && !p.Touches(x, y, bx, by, r)) continue;
            slots[kept++] = slot;
        }
        hits.count = kept;
    }

    /// <summary>Whether a pair that the grid found overlapping truly touches.</summary>
    private bool ExactPair(int a, Collider2D ca, int b, Collider2D cb)
    {
        var pa = ca as PolygonCollider2D;
        var pb = cb as PolygonCollider2D;
        if (pa is null && pb is null) return true;
        if (pa is not null && pb is not null) return pa.Touches(pb);
        var s = ShapeOf(pa is null ? a : b);
        return (pa ?? pb)!.Touches(s.cx, s.cy, s.bx, s.by, s.r);
    }
}
