using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidepool.Bench;

/// <summary>
/// The reference for <see cref="MatchBench"/>: the match's per-frame steering and queries over
/// plain arrays and a bare grid, with nothing of the engine around them. Started from the same
/// fish, schools and leaders as the real match: every follower seeks its leader with the same
/// rule, queries its schoolmates within the spacing and the obstacle layer at its centre, and
/// integrates; free fish drift and query the obstacle layer; every leader runs its four probe
/// queries. The grid is laid out by one counting sort per frame; hits are sorted by index and
/// copied out as objects, as the engine's queries return colliders in creation order.
/// </summary>
internal sealed class MatchBare
{
    private const float Cell = 1f;
    private const float FishRadius = 0.2f;
    private const int Layers = 32;
    private const float MaxSpeed = 6f, MaxForce = 12f;

    private readonly MatchArena _arena;
    private int _n;
    private readonly float[] _x, _y, _vx, _vy, _dx, _dy, _ux, _uy, _timer;
    private readonly int[] _school, _layer;
    private readonly float[] _lx, _ly, _lux, _luy, _lb, _lsep, _lrate, _lreach;
    private readonly int[] _llayer;
    private readonly float _x0, _x1, _y0, _y1;
    private readonly int _side, _layerCells;
    private readonly int[] _start, _cellOf, _id, _hits;
    private readonly float[] _ex, _ey, _er;
    private readonly object[] _objects, _results;
    // Obstacle zones and damage circles, static: boxes (cx, cy, hx, hy) and circles (cx, cy, r).
    private readonly (float cx, float cy, float hx, float hy, float r)[] _static;
    private readonly int[] _staticStart, _staticIds;
    private float _maxReach;
    private readonly int _player;
    private float _time;
    private uint _rng = 12345;

    public MatchBare(MatchArena arena)
    {
        var b = BoundrySetting.instance!;
        _x0 = b.xmin; _x1 = b.xmax; _y0 = b.ymin; _y1 = b.ymax;
        int nl = arena.Leaders.Count;
        _lx = new float[nl]; _ly = new float[nl]; _lux = new float[nl]; _luy = new float[nl];
        _lb = new float[nl]; _lsep = new float[nl]; _lrate = new float[nl]; _lreach = new float[nl]; _llayer = new int[nl];
        _arena = arena;
        _player = arena.Leaders.IndexOf(arena.Player);
        int capacity = arena.World.GetSystem<SchoolSystem>().count;
        _x = new float[capacity]; _y = new float[capacity]; _vx = new float[capacity]; _vy = new float[capacity];
        _dx = new float[capacity]; _dy = new float[capacity]; _ux = new float[capacity]; _uy = new float[capacity]; _timer = new float[capacity];
        _school = new int[capacity]; _layer = new int[capacity];
        Sync();
        _maxReach = _lreach.Max();
        int maxN = capacity;
        _side = (int)MathF.Ceiling((_x1 - _x0 + 4f) / Cell) + 2;
        _layerCells = _side * _side;
        _start = new int[Layers * _layerCells + 1];
        _cellOf = new int[maxN + nl];
        _id = new int[maxN + nl];
        _ex = new float[maxN + nl]; _ey = new float[maxN + nl]; _er = new float[maxN + nl];
        _hits = new int[maxN + nl];
        _objects = new object[maxN + nl];
        for (int i = 0; i < _objects.Length; i++) _objects[i] = new object();
        _results = new object[maxN + nl];

        var statics = new List<(float, float, float, float, float)>();
        foreach (var z in arena.World.FindAll<ClampData>())
            if (z.GetComponent<Tidepool.Engine.Physics.BoxCollider2D>() is { } box)
            {
                var bb = box.bounds;
                statics.Add((bb.center.X, bb.center.Y, bb.extents.X, bb.extents.Y, 0f));
            }
        foreach (var c in arena.World.FindAll<Tidepool.Engine.Physics.CircleCollider2D>())
            if (c.gameObject.layer == 9 && c.gameObject.CompareTag("Damage") && c.GetComponentInParent<SharkAI>() is null)
            {
                var p = c.transform.position;
                statics.Add((p.X, p.Y, 0f, 0f, c.worldRadius));
            }
        _static = statics.ToArray();
        // Every cell lists the obstacle shapes that cover part of it, in order, laid out once.
        _staticStart = new int[_layerCells + 1];
        var ids = new List<int>();
        for (int cy = 0; cy < _side; cy++)
            for (int cx = 0; cx < _side; cx++)
            {
                _staticStart[cy * _side + cx] = ids.Count;
                for (int k = 0; k < _static.Length; k++)
                {
                    var z = _static[k];
                    float hx = z.r > 0f ? z.r : z.hx, hy = z.r > 0f ? z.r : z.hy;
                    if (CellX(z.cx - hx) <= cx && cx <= CellX(z.cx + hx) && CellX(z.cy - hy) <= cy && cy <= CellX(z.cy + hy)) ids.Add(k);
                }
            }
        _staticStart[_layerCells] = ids.Count;
        _staticIds = ids.ToArray();
    }

    /// <summary>Takes the match's current fish, schools and leaders, so both sides time the same state.</summary>
    public void Sync()
    {
        var leaders = _arena.Leaders;
        var index = new Dictionary<Master, int>();
        for (int i = 0; i < _lx.Length; i++)
        {
            var m = leaders[i];
            index[m] = i;
            var p = m.transform.position;
            var u = m.transform.up;
            _lx[i] = p.X; _ly[i] = p.Y; _lux[i] = u.X; _luy[i] = u.Y;
            _lb[i] = m.boundaryRadius; _lsep[i] = m.separationRadius; _lrate[i] = m.speedRate; _lreach[i] = m.boundSize; _llayer[i] = m.layer;
        }
        var fish = new List<Followed>();
        var holder = _arena.Game.gameScene!.transform.Find("LittleFishHolder")!;
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).GetComponent<Followed>() is { isActiveAndEnabled: true } f) fish.Add(f);
        _n = Math.Min(fish.Count, _x.Length);
        for (int i = 0; i < _n; i++)
        {
            var f = fish[i];
            var p = f.transform.position;
            var u = f.transform.up;
            _x[i] = p.X; _y[i] = p.Y; _vx[i] = f.velocity.X; _vy[i] = f.velocity.Y;
            _ux[i] = u.X; _uy[i] = u.Y; _dx[i] = f.Direction.X; _dy[i] = f.Direction.Y;
            _school[i] = f.isFollowed && f.master is not null && index.TryGetValue(f.master, out int s) ? s : -1;
            _layer[i] = f.gameObject.layer;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellX(float v) => Math.Clamp((int)MathF.Floor((v - _x0 + 2f) / Cell) + 1, 0, _side - 1);

    public long Frame()
    {
        const float dt = 1f / 60f;
        _time += dt;
        Layout();
        long hits = 0;
        for (int l = 0; l < _lx.Length; l++)
        {
            // The leader swims on; the probe's four queries.
            // Turned back at the edges, as the computer leaders head for the middle there.
            float nx = _lx[l] + _lux[l] * 3f * dt, ny = _ly[l] + _luy[l] * 3f * dt;
            if (nx < _x0 || nx > _x1) _lux[l] = -_lux[l];
            if (ny < _y0 || ny > _y1) _luy[l] = -_luy[l];
            _lx[l] = Math.Clamp(nx, _x0, _x1);
            _ly[l] = Math.Clamp(ny, _y0, _y1);
            float r = _lreach[l];
            hits += Query(_lx[l], _ly[l], r, 1 << 23);
            hits += Query(_lx[l], _ly[l], r, 1 << 21);
            hits += Query(_lx[l], _ly[l], r, 1 << 8);
            // Every layer but 0, the obstacles', the free fish's, the leaders' and its own, as the match's probe.
            hits += QueryFirst(_lx[l], _ly[l], r, unchecked((int)(0xFFDFFCFEu & ~(1u << _llayer[l]))));
        }
        hits += LookOut(_player);
        for (int i = 0; i < _n; i++)
        {
            int s = _school[i];
            if (s < 0) Drift(i, dt);
            else hits += Follow(i, s, dt);
            hits += Obstacle(_x[i], _y[i]);
        }
        return hits;
    }

    /// <summary>
    /// The scripted player's look-out, as the match's pilot does it each frame: the nearest free
    /// fish within its sight, and the leaders within it to flee.
    /// </summary>
    private int LookOut(int l)
    {
        if (l < 0) return 0;
        const float Sight = 9f;
        float px = _lx[l], py = _ly[l], best = float.MaxValue, wx = 0f, wy = 0f;
        int h = QueryHits(px, py, Sight, 1 << 21);
        for (int a = 0; a < h; a++)
        {
            int o = _hits[a];
            float dx = _x[o] - px, dy = _y[o] - py, d = dx * dx + dy * dy;
            if (d < best && d > 1e-6f) (best, wx, wy) = (d, dx, dy);
        }
        int n = QueryHits(px, py, Sight, 1 << 8);
        for (int a = 0; a < n; a++)
        {
            int o = _hits[a] - _n;
            if (o == l || o < 0) continue;
            float ax = px - _lx[o], ay = py - _ly[o], d = MathF.Sqrt(ax * ax + ay * ay);
            if (d > 1e-4f) { wx += ax / d; wy += ay / d; }
        }
        return h + n + (wx + wy > 0f ? 1 : 0);
    }

    private void Drift(int i, float dt)
    {
        if (_time - _timer[i] > 5f)
        {
            float a = Next() * MathF.Tau;
            _dx[i] = MathF.Cos(a);
            _dy[i] = MathF.Sin(a);
            _timer[i] = _time;
        }
        float ux = _ux[i] + (_dx[i] - _ux[i]) * 0.2f, uy = _uy[i] + (_dy[i] - _uy[i]) * 0.2f;
        float l = MathF.Sqrt(ux * ux + uy * uy);
        if (l > 1e-6f)
        {
            float ang = MathF.Atan2(-ux, uy);
            _ux[i] = -MathF.Sin(ang);
            _uy[i] = MathF.Cos(ang);
        }
        _x[i] = Math.Clamp(_x[i] + _ux[i] * 0.5f * dt, _x0, _x1);
        _y[i] = Math.Clamp(_y[i] + _uy[i] * 0.5f * dt, _y0, _y1);
    }

    private int Follow(int i, int s, float dt)
    {
        float px = _x[i], py = _y[i], tx = _lx[s], ty = _ly[s];
        float b = _lb[s], k = _lrate[s], ux = _lux[s], uy = _luy[s];
        float ddx = tx - px, ddy = ty - py;
        float d = MathF.Sqrt(ddx * ddx + ddy * ddy);
        float wx, wy;
        if (d > b)
        {
            wx = ddx / d; wy = ddy / d;
            // angle between (P − T) and −U
            float c = Math.Clamp((-ddx * -ux + -ddy * -uy) / d, -1f, 1f);
            float a = MathF.Acos(c) * (180f / MathF.PI) * 0.017453292f;
            float sin = MathF.Sin(a);
            if (MathF.Abs(d * sin) < b)
            {
                float rx = uy, ry = -ux; // the leader's right
                float rel = -ddx * rx + -ddy * ry;
                float push = MathF.Sqrt(wx * wx + wy * wy) * sin;
                if (rel > 0f) { wx += rx * push; wy += ry * push; } else { wx -= rx * push; wy -= ry * push; }
            }
        }
        else
        {
            float q = b > 0f ? d / b : 0f;
            wx = ux + ddx * q; wy = uy + ddy * q;
        }
        float vx = _vx[i], vy = _vy[i];
        float fx = wx * MaxSpeed * k - vx, fy = wy * MaxSpeed * k - vy;
        int h = QueryHits(px, py, _lsep[s], 1 << _layer[i], false);
        float sx = 0f, sy = 0f;
        for (int j = 0; j < h; j++)
        {
            int o = _hits[j];
            if (o == i) continue;
            float ex = px - _x[o], ey = py - _y[o];
            float el = MathF.Sqrt(ex * ex + ey * ey);
            if (el > 0f) { ex /= el; ey /= el; }
            sx += ex * MaxSpeed * k - vx;
            sy += ey * MaxSpeed * k - vy;
        }
        fx += sx; fy += sy;
        float fl = MathF.Sqrt(fx * fx + fy * fy), maxF = MaxForce * k;
        if (fl > maxF) { fx *= maxF / fl; fy *= maxF / fl; }
        vx += fx * dt; vy += fy * dt;
        float vl = MathF.Sqrt(vx * vx + vy * vy), maxV = MaxSpeed * k;
        if (vl > maxV) { vx *= maxV / vl; vy *= maxV / vl; vl = maxV; }
        px += vx * dt; py += vy * dt;
        if (vl > 0f) { _ux[i] = vx / vl; _uy[i] = vy / vl; }
        _vx[i] = vx; _vy[i] = vy;
        _x[i] = Math.Clamp(px, _x0, _x1);
        _y[i] = Math.Clamp(py, _y0, _y1);
        return h;
    }

    private float Next()
    {
        _rng = _rng * 1664525u + 1013904223u;
        return (_rng >> 8) / 16777216f;
    }

    /// <summary>Counting sort of every fish (and leader) into its layer's cell, in index order.</summary>
    private void Layout()
    {
        var start = _start;
        Array.Clear(start);
        int total = _n + _lx.Length;
        for (int i = 0; i < total; i++)
        {
            float x = i < _n ? _x[i] : _lx[i - _n], y = i < _n ? _y[i] : _ly[i - _n];
            int layer = i < _n ? _layer[i] : 8;
            int c = layer * _layerCells + CellX(y) * _side + CellX(x);
            _cellOf[i] = c;
            start[c + 1]++;
        }
        for (int c = 0; c < start.Length - 1; c++) start[c + 1] += start[c];
        for (int i = 0; i < total; i++)
        {
            int p = start[_cellOf[i]]++;
            _ex[p] = i < _n ? _x[i] : _lx[i - _n];
            _ey[p] = i < _n ? _y[i] : _ly[i - _n];
            _er[p] = i < _n ? FishRadius : _lreach[i - _n];
            _id[p] = i;
        }
        for (int c = start.Length - 1; c > 0; c--) start[c] = start[c - 1];
        start[0] = 0;
    }

    private int Query(float qx, float qy, float r, int mask) => QueryHits(qx, qy, r, mask, false);

    /// <summary>A single-result query: the oldest hit only, as the engine's OverlapCircle.</summary>
    private int QueryFirst(float qx, float qy, float r, int mask)
    {
        int h = QueryHits(qx, qy, r, mask, true);
        if (h == 0) return 0;
        int first = int.MaxValue;
        for (int a = 0; a < h; a++) first = Math.Min(first, _hits[a]);
        _results[0] = _objects[first];
        return 1;
    }

    private int QueryHits(float qx, float qy, float r, int mask, bool unsorted = false)
    {
        // The largest circle on the queried layers: a leader's reach on the leaders' layer, a fish's elsewhere.
        float reach = r + ((mask & (1 << 8)) != 0 ? _maxReach : FishRadius);
        int x0 = CellX(qx - reach), x1 = CellX(qx + reach), y0 = CellX(qy - reach), y1 = CellX(qy + reach);
        var hits = _hits;
        int h = 0;
        mask &= ~(1 << 9);
        while (mask != 0)
        {
            int layer = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            int first = layer * _layerCells;
            for (int cy = y0; cy <= y1; cy++)
            {
                int row = first + cy * _side;
                for (int k = _start[row + x0], end = _start[row + x1 + 1]; k < end; k++)
                {
                    float dx = qx - _ex[k], dy = qy - _ey[k], rr = _er[k] + r;
                    hits[h] = _id[k];
                    h += dx * dx + dy * dy <= rr * rr ? 1 : 0;
                }
            }
        }
        if (unsorted) return h;
        if (h > 24) Array.Sort(hits, 0, h);
        else
            for (int a = 1; a < h; a++)
            {
                int v = hits[a], bb = a - 1;
                while (bb >= 0 && hits[bb] > v)
                {
                    hits[bb + 1] = hits[bb];
                    bb--;
                }
                hits[bb + 1] = v;
            }
        for (int a = 0; a < h; a++) _results[a] = _objects[hits[a]];
        return h;
    }

    /// <summary>The obstacle layer at a point: the first zone or sting holding it.</summary>
    private int Obstacle(float x, float y)
    {
        int c = CellX(y) * _side + CellX(x);
        for (int k = _staticStart[c], end = _staticStart[c + 1]; k < end; k++)
        {
            var s = _static[_staticIds[k]];
            if (s.r > 0f)
            {
                float dx = x - s.cx, dy = y - s.cy, rr = s.r + 0.003f;
                if (dx * dx + dy * dy <= rr * rr) return 1;
            }
            else if (MathF.Abs(x - s.cx) <= s.hx + 0.003f && MathF.Abs(y - s.cy) <= s.hy + 0.003f) return 1;
        }
        return 0;
    }
}
