using System.Numerics;

namespace Tidepool.Engine.Physics;

/// <summary>
/// A shape made of closed point paths in the object's local space (around <see cref="Collider2D.offset"/>),
/// following the object's translation, rotation and scale. The paths together bound an area by the
/// even-odd rule, so a path inside another cuts a hole. The grid holds the box around all paths;
/// queries and contacts then test the paths themselves: a shape touches the polygon when its
/// centre lies in the area or it reaches an edge (touching counts). A polygon without paths
/// touches nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths = Array.Empty<Vector2[]>();

    // Every path's points one after another (path k from _starts[k] to _starts[k + 1]), the box
    // around them, and room for the points in world space while a test runs.
    private Vector2[] _local = Array.Empty<Vector2>();
    private int[] _starts = { 0 };
    private Vector2 _min, _max;
    private Vector2[] _world = Array.Empty<Vector2>();

    /// <summary>Number of paths; a larger count adds empty paths, a smaller one drops the last.</summary>
    public int pathCount
    {
        get => _paths.Length;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a path count cannot be negative");
            if (value == _paths.Length) return;
            int old = _paths.Length;
            Array.Resize(ref _paths, value);
            for (int i = old; i < value; i++) _paths[i] = Array.Empty<Vector2>();
            PathsChanged();
        }
    }

    /// <summary>The points of path 0 (empty without paths); setting them makes path 0, adding it when there is none.</summary>
    public Vector2[] points
    {
        get => _paths.Length == 0 ? Array.Empty<Vector2>() : GetPath(0);
        set
        {
            if (_paths.Length == 0) pathCount = 1;
            SetPath(0, value);
        }
    }

    /// <summary>Total number of points over all paths.</summary>
    public int GetTotalPointCount() => _local.Length;

    /// <summary>A copy of path <paramref name="index"/>'s points.</summary>
    public Vector2[] GetPath(int index) => (Vector2[])PathAt(index).Clone();

    /// <summary>Replaces <paramref name="points"/>'s contents with path <paramref name="index"/>'s points; returns their count.</summary>
    public int GetPath(int index, List<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = PathAt(index);
        points.Clear();
        points.AddRange(path);
        return points.Count;
    }

    /// <summary>
    /// Replaces path <paramref name="index"/> (below <see cref="pathCount"/>) with a copy of the
    /// points. Points must be finite: the grid could not place a shape around any other.
    /// </summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        PathAt(index);
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++)
        {
            var p = points[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException($"path point {i} is not finite: {p}", nameof(points));
            copy[i] = p;
        }
        _paths[index] = copy;
        PathsChanged();
    }

    private Vector2[] PathAt(int index)
    {
        if ((uint)index >= (uint)_paths.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the polygon has {_paths.Length} paths");
        return _paths[index];
    }

    private void PathsChanged()
    {
        int total = 0;
        foreach (var p in _paths) total += p.Length;
        _local = new Vector2[total];
        _starts = new int[_paths.Length + 1];
        _min = new Vector2(float.PositiveInfinity);
        _max = new Vector2(float.NegativeInfinity);
        int at = 0;
        for (int k = 0; k < _paths.Length; k++)
        {
            _starts[k] = at;
            foreach (var p in _paths[k])
            {
                _local[at++] = p;
                _min = Vector2.Min(_min, p);
                _max = Vector2.Max(_max, p);
            }
        }
        _starts[_paths.Length] = at;
        if (total == 0) _min = _max = Vector2.Zero;
        if (_world.Length < total) _world = new Vector2[total];
        ShapeChanged();
    }

    // Only ever asked with a unit scale (the local shape, or a translated one); the general case
    // is ComputeShape's.
    internal override void Shape(Vector2 centre, float sx, float sy, out ColliderShape shape) =>
        shape = new ColliderShape
        {
            cx = centre.X + (_min.X + _max.X) / 2f * sx,
            cy = centre.Y + (_min.Y + _max.Y) / 2f * sy,
            bx = (_max.X - _min.X) / 2f * sx,
            by = (_max.Y - _min.Y) / 2f * sy,
        };

    /// <summary>The box around every path as placed in the world.</summary>
    internal override void ComputeShape(Transform t, out ColliderShape shape)
    {
        t.GetWorldOrigin(out bool translationOnly);
        if (translationOnly || _local.Length == 0)
        {
            base.ComputeShape(t, out shape);
            return;
        }
        var m = t.localToWorldMatrix;
        var off = offset;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var p in _local)
        {
            var w = Vector2.Transform(p + off, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        shape = new ColliderShape
        {
            cx = (min.X + max.X) / 2f,
            cy = (min.Y + max.Y) / 2f,
            bx = (max.X - min.X) / 2f,
            by = (max.Y - min.Y) / 2f,
        };
    }

    internal override bool Touches(float x, float y, float bx, float by, float r)
    {
        int n = PlaceInWorld();
        if (n == 0) return false;
        var w = _world;
        if (Inside(w, x, y)) return true;
        float rr = r * r;
        for (int k = 0; k + 1 < _starts.Length; k++)
        {
            int start = _starts[k], end = _starts[k + 1];
            for (int i = start; i < end; i++)
            {
                var a = w[i];
                var b = w[i + 1 < end ? i + 1 : start];
                if (SegmentToBoxSquared(a.X - x, a.Y - y, b.X - x, b.Y - y, bx, by) <= rr) return true;
            }
        }
        return false;
    }

    /// <summary>Whether two polygons' areas meet: their edges cross, or one holds a path of the other.</summary>
    internal bool Touches(PolygonCollider2D other)
    {
        if (PlaceInWorld() == 0 || other.PlaceInWorld() == 0) return false;
        var wa = _world;
        var wb = other._world;
        for (int k = 0; k + 1 < _starts.Length; k++)
        {
            int sa = _starts[k], ea = _starts[k + 1];
            for (int i = sa; i < ea; i++)
            {
                var a0 = wa[i];
                var a1 = wa[i + 1 < ea ? i + 1 : sa];
                for (int q = 0; q + 1 < other._starts.Length; q++)
                {
                    int sb = other._starts[q], eb = other._starts[q + 1];
                    for (int j = sb; j < eb; j++)
                        if (SegmentsMeet(a0, a1, wb[j], wb[j + 1 < eb ? j + 1 : sb])) return true;
                }
            }
        }
        // No edges meet, so each path lies wholly inside or outside the other's area.
        return HoldsAPathOf(other) || other.HoldsAPathOf(this);
    }

    private bool HoldsAPathOf(PolygonCollider2D other)
    {
        for (int q = 0; q + 1 < other._starts.Length; q++)
        {
            int s = other._starts[q];
            if (s < other._starts[q + 1] && Inside(_world, other._world[s].X, other._world[s].Y)) return true;
        }
        return false;
    }

    /// <summary>Writes every point's world position into the scratch buffer; returns how many.</summary>
    private int PlaceInWorld()
    {
        var local = _local;
        if (local.Length == 0) return 0;
        var m = transform.localToWorldMatrix;
        var off = offset;
        for (int i = 0; i < local.Length; i++) _world[i] = Vector2.Transform(local[i] + off, m);
        return local.Length;
    }

    /// <summary>Even-odd test over every path (a point exactly on an edge is left to the edge test).</summary>
    private bool Inside(Vector2[] w, float x, float y)
    {
        bool inside = false;
        for (int k = 0; k + 1 < _starts.Length; k++)
        {
            int start = _starts[k], end = _starts[k + 1];
            for (int i = start, j = end - 1; i < end; j = i++)
            {
                var a = w[i];
                var b = w[j];
                if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>Squared distance between the segment (ax, ay)–(bx, by) and the box [−hx, hx] × [−hy, hy].</summary>
    private static float SegmentToBoxSquared(float ax, float ay, float bx, float by, float hx, float hy)
    {
        if (SegmentHitsBox(ax, ay, bx, by, hx, hy)) return 0f;
        // Apart, two convex shapes are nearest at a corner of one of them.
        float best = PointToBoxSquared(ax, ay, hx, hy);
        best = MathF.Min(best, PointToBoxSquared(bx, by, hx, hy));
        best = MathF.Min(best, PointToSegmentSquared(-hx, -hy, ax, ay, bx, by));
        best = MathF.Min(best, PointToSegmentSquared(hx, -hy, ax, ay, bx, by));
        best = MathF.Min(best, PointToSegmentSquared(-hx, hy, ax, ay, bx, by));
        best = MathF.Min(best, PointToSegmentSquared(hx, hy, ax, ay, bx, by));
        return best;
    }

    /// <summary>Clips the segment against the box's slabs; touching counts.</summary>
    private static bool SegmentHitsBox(float ax, float ay, float bx, float by, float hx, float hy)
    {
        float t0 = 0f, t1 = 1f;
        return Clip(ax, bx - ax, hx, ref t0, ref t1) && Clip(ay, by - ay, hy, ref t0, ref t1);
    }

    private static bool Clip(float a, float d, float h, ref float t0, ref float t1)
    {
        if (d == 0f) return a >= -h && a <= h;
        float u = (-h - a) / d, v = (h - a) / d;
        if (u > v) (u, v) = (v, u);
        t0 = MathF.Max(t0, u);
        t1 = MathF.Min(t1, v);
        return t0 <= t1;
    }

    private static float PointToBoxSquared(float x, float y, float hx, float hy)
    {
        float dx = MathF.Max(MathF.Abs(x) - hx, 0f);
        float dy = MathF.Max(MathF.Abs(y) - hy, 0f);
        return dx * dx + dy * dy;
    }

    private static float PointToSegmentSquared(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len = dx * dx + dy * dy;
        float t = len > 0f ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / len, 0f, 1f) : 0f;
        float ex = ax + t * dx - px, ey = ay + t * dy - py;
        return ex * ex + ey * ey;
    }

    /// <summary>Whether two segments share a point (collinear overlaps and touching ends count).</summary>
    private static bool SegmentsMeet(Vector2 p, Vector2 p2, Vector2 q, Vector2 q2)
    {
        float d1 = Cross(q, q2, p), d2 = Cross(q, q2, p2);
        float d3 = Cross(p, p2, q), d4 = Cross(p, p2, q2);
        if (((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return true;
        return (d1 == 0f && OnSegment(q, q2, p)) || (d2 == 0f && OnSegment(q, q2, p2))
            || (d3 == 0f && OnSegment(p, p2, q)) || (d4 == 0f && OnSegment(p, p2, q2));
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // c is collinear with a–b; is it between them?
    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 c) =>
        c.X >= MathF.Min(a.X, b.X) && c.X <= MathF.Max(a.X, b.X) && c.Y >= MathF.Min(a.Y, b.Y) && c.Y <= MathF.Max(a.Y, b.Y);
}
