using System.Numerics;
using Tidepool.Engine.Physics;
using Xunit;

namespace Tidepool.Engine.Tests.Physics;

public class ColliderTrackingTests
{
    /// <summary>A transform subclass, as UI rectangles are: it replaces the object's transform.</summary>
    private sealed class PanelTransform : Transform
    {
    }

    /// <summary>
    /// A school swelling to take in almost every collider (layer changes, moves, queries) makes
    /// nothing once its layer first outgrew its room: storage comes sized for every collider.
    /// </summary>
    [Fact]
    public void ALayerThatSwellsToHoldEveryColliderAllocatesOnlyWhenItFirstGrows()
    {
        var s = new PhysicsScene();
        s.physics.cellSize = 0.3f; // the school's cells keep their size (the largest allowed) as it fills: only its storage grows
        var rnd = new Random(3);
        var all = Enumerable.Range(0, 600).Select(i => s.Circle($"c{i}", rnd.NextSingle() * 50, rnd.NextSingle() * 50, 0.2f, layer: 21)).ToList();
        var buf = new Collider2D[16];
        void Join(Collider2D c, int k)
        {
            c.gameObject.layer = 12;
            c.transform.position = new Vector3(13 + rnd.NextSingle() * 24, 13 + rnd.NextSingle() * 24, 0); // over the school's square
            s.physics.OverlapCircleNonAlloc(c.transform.position.ToVector2(), 0.5f, buf, 1 << 12);
        }
        for (int k = 0; k < 100; k++) Join(all[k], k);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 100; k < all.Count; k++) Join(all[k], k);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(all.Count, s.physics.OverlapCircleAll(new Vector2(25, 25), 100, 1 << 12).Length);

        // Leaving makes nothing either, down to the last collider.
        before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in all) c.enabled = false;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, s.physics.colliderCount);
    }

    [Fact]
    public void CollidersFollowTheirTransformAndTheirParents()
    {
        var s = new PhysicsScene();
        var ship = new GameObject(s.world, "ship").transform;
        var own = s.Circle("own", 0, 0, 0.5f);
        var child = s.Circle("child", 1, 0, 0.25f, parent: ship);

        own.transform.position = new Vector3(9, 9, 0);               // many cells away
        own.transform.position = new Vector3(9.1f, 9, 0);            // and within the cell
        Assert.Empty(s.Names(0, 0, 0.6f));
        Assert.Equal(new[] { "own" }, s.Names(9.1f, 9, 0));

        ship.position = new Vector3(-20, 5, 0);
        Assert.Equal(new[] { "child" }, s.Names(-19, 5, 0));
        Assert.Empty(s.Names(1, 0, 0.5f));

        ship.localEulerAngles = new Vector3(0, 0, 90);               // the child swings round
        Assert.Equal(new[] { "child" }, s.Names(-20, 6, 0));
        ship.localScale = new Vector3(4, 4, 1);                      // and grows: radius 1 at (-20, 9)
        Assert.Equal(new[] { "child" }, s.Names(-20, 10, 0));

        child.radius = 2;                                            // 8 in the world
        child.offset = new Vector2(0, 1);                            // local (1, 1) -> world (-24, 9)
        Assert.Equal(new[] { "child" }, s.Names(-24, 17, 0));

        child.transform.SetParent(null, true);
        ship.position = new Vector3(100, 100, 0);
        Assert.Equal(new[] { "child" }, s.Names(-24, 17, 0));
    }

    [Fact]
    public void SeveralCollidersOnOneObjectAllFollowIt()
    {
        var s = new PhysicsScene();
        var a = s.Circle("pair", 0, 0, 0.5f);
        var b = a.gameObject.AddComponent<BoxCollider2D>();
        var buf = new Collider2D[4];
        Collider2D[] At(float x) => buf.Take(s.physics.OverlapPointNonAlloc(new Vector2(x, 0), buf)).ToArray();

        a.transform.position = new Vector3(10, 0, 0);
        Assert.Equal(new Collider2D[] { a, b }, At(10));
        a.enabled = false;                                   // the first leaves; the second still follows
        a.transform.position = new Vector3(20, 0, 0);
        Assert.Equal(new Collider2D[] { b }, At(20));
        a.enabled = true;
        var c = a.gameObject.AddComponent<CircleCollider2D>();
        a.transform.position = new Vector3(30, 0, 0);
        Assert.Equal(new Collider2D[] { a, b, c }, At(30));
        Assert.Empty(At(20));
    }

    [Fact]
    public void LayerChangeMovesTheColliderBetweenMasks()
    {
        var s = new PhysicsScene();
        var c = s.Circle("c", 0, 0, 1, layer: 21);
        Assert.Equal(new[] { "c" }, s.Names(0, 0, 0, 1 << 21));
        c.gameObject.layer = 11;
        c.transform.position = new Vector3(5, 0, 0); // a move queued before the change is kept too
        Assert.Empty(s.Names(5, 0, 0, 1 << 21));
        Assert.Equal(new[] { "c" }, s.Names(5, 0, 0, 1 << 11));
    }

    [Fact]
    public void ReplacedTransformKeepsTellingTheCollider()
    {
        var s = new PhysicsScene();
        var c = s.Circle("ui", 0, 0, 1);
        Assert.Equal(new[] { "ui" }, s.Names(0, 0, 0)); // settled before the swap
        c.gameObject.AddComponent<PanelTransform>();
        c.transform.position = new Vector3(3, 0, 0);
        Assert.Equal(new[] { "ui" }, s.Names(3, 0, 0));
        c.transform.position = new Vector3(6, 0, 0);
        Assert.Equal(new[] { "ui" }, s.Names(6, 0, 0));
        Assert.Empty(s.Names(3, 0, 0));

        var queued = s.Circle("queued", 0, 0, 1);
        queued.transform.position = new Vector3(20, 0, 0); // replaced while this move is still unapplied
        queued.gameObject.AddComponent<PanelTransform>();
        Assert.Equal(new[] { "queued" }, s.Names(20, 0, 0));
        queued.transform.position = new Vector3(25, 0, 0);
        Assert.Equal(new[] { "queued" }, s.Names(25, 0, 0));
    }

    public static TheoryData<float> CellSizes => new() { 0.5f, 2f, 9f };

    /// <summary>
    /// Random moves, reparenting, layer changes, toggles and shape changes, checked against a
    /// test of every collider after each round.
    /// </summary>
    [Theory]
    [MemberData(nameof(CellSizes))]
    public void GridAgreesWithTestingEveryCollider(float cellSize)
    {
        var s = new PhysicsScene();
        s.physics.cellSize = cellSize;
        var rnd = new Random(5);
        var parents = Enumerable.Range(0, 4).Select(i => new GameObject(s.world, $"p{i}").transform).ToArray();
        parents[3].localScale = new Vector3(1.5f, 1.5f, 1); // its turning circles grow with it
        var all = new List<Collider2D>();
        for (int i = 0; i < 120; i++)
        {
            var parent = i % 3 == 0 ? parents[i % 4] : null;
            float x = rnd.NextSingle() * 40 - 20, y = rnd.NextSingle() * 40 - 20;
            all.Add(i % 4 == 0
                ? s.Box($"b{i}", x, y, rnd.NextSingle() * 3, rnd.NextSingle() * 3, layer: i % 5, parent: parent)
                : s.Circle($"c{i}", x, y, rnd.NextSingle() * 2, layer: i % 5, parent: parent));
        }
        var buf = new Collider2D[256];
        var withCentres = new Collider2D[256];
        var centres = new Vector2[256];
        for (int round = 0; round < 60; round++)
        {
            foreach (var p in parents)
                p.position += new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, 0) * 3;
            foreach (var c in all)
            {
                double roll = rnd.NextDouble();
                if (roll < 0.5) c.transform.position += new Vector3(rnd.NextSingle() - 0.5f, rnd.NextSingle() - 0.5f, 0) * 4;
                else if (roll < 0.53) c.gameObject.layer = rnd.Next(5);
                else if (roll < 0.56) c.enabled = !c.enabled;
                else if (roll < 0.58) c.gameObject.SetActive(!c.gameObject.activeSelf);
                else if (roll < 0.60) c.transform.SetParent(rnd.Next(2) == 0 ? null : parents[rnd.Next(4)], true);
                else if (roll < 0.62 && c is CircleCollider2D circle) circle.radius = rnd.NextSingle() * 30; // sometimes too big for cells
                else if (roll < 0.68 && c is CircleCollider2D turning)
                {
                    // Circles turn as fish do; one off its object's origin swings round it.
                    turning.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rnd.NextSingle() * 6.3f);
                    if (roll < 0.64) turning.offset = new Vector2(rnd.NextSingle() * 2 - 1, 0);
                }
            }
            for (int q = 0; q < 20; q++)
            {
                var p = new Vector2(rnd.NextSingle() * 50 - 25, rnd.NextSingle() * 50 - 25);
                float r = q % 5 == 0 ? 0 : rnd.NextSingle() * 6;
                int mask = rnd.Next(2) == 0 ? Physics2D.AllLayers : rnd.Next(1, 32);
                var expected = all.Where(c => c.isActiveAndEnabled && (mask & (1 << c.gameObject.layer)) != 0 && Touches(c, p, r))
                    .Select(c => c.name).ToList();
                int n = s.physics.OverlapCircleNonAlloc(p, r, buf, mask);
                Assert.Equal(expected, buf.Take(n).Select(c => c.name));
                // The same hits with their centres, which follow every move, reparenting and re-layering.
                Assert.Equal(n, s.physics.OverlapCircleNonAlloc(p, r, withCentres, centres, mask));
                for (int i = 0; i < n; i++)
                {
                    Assert.Same(buf[i], withCentres[i]);
                    Assert.Equal(buf[i].bounds.center.X, centres[i].X);
                    Assert.Equal(buf[i].bounds.center.Y, centres[i].Y);
                }
                // The centres alone, one of the hits (or none) left out.
                int left = n > 0 && q % 2 == 0 ? rnd.Next(n) : -1;
                var alone = new Vector2[256];
                int m = s.physics.OverlapCircleCentres(p, r, alone, mask, left >= 0 ? buf[left] : null);
                Assert.Equal(centres.Take(n).Where((_, i) => i != left), alone.Take(m));
                // In the grid's order: the same centres.
                var unordered = new Vector2[256];
                Assert.Equal(m, s.physics.OverlapCircleCentres(p, r, unordered, mask, left >= 0 ? buf[left] : null, oldestFirst: false));
                Assert.Equal(alone.Take(m).Order(ByPlace), unordered.Take(m).Order(ByPlace));
            }
        }
    }

    /// <summary>
    /// A school that crowds into one spot, scatters far and wide (some very far away) and comes
    /// back, many at a time and one at a time, checked against a test of every collider.
    /// </summary>
    [Theory]
    [MemberData(nameof(CellSizes))]
    public void GridAgreesWhileCollidersCrowdAndScatter(float cellSize)
    {
        var s = new PhysicsScene();
        s.physics.cellSize = cellSize;
        var rnd = new Random(11);
        var all = new List<Collider2D>();
        for (int i = 0; i < 300; i++)
            all.Add(s.Circle($"c{i}", rnd.NextSingle() * 60, rnd.NextSingle() * 60, 0.25f + rnd.NextSingle() * 0.25f, layer: i % 2));
        var buf = new Collider2D[512];
        void Check(Vector2 p, float r)
        {
            // Found: everything clearly inside; nothing clearly outside; oldest first.
            int n = s.physics.OverlapCircleNonAlloc(p, r, buf);
            var found = buf.Take(n).ToList();
            Assert.All(all.Where(c => c.isActiveAndEnabled && Touches(c, p, r - 2e-4f)), c => Assert.Contains(c, found));
            Assert.All(found, c => Assert.True(c.isActiveAndEnabled && Touches(c, p, r)));
            Assert.Equal(found.OrderBy(c => all.IndexOf(c)), found);
        }
        Vector2 Target(int round, int i) => round switch
        {
            < 8 => new Vector2(5 + rnd.NextSingle(), 5 + rnd.NextSingle()),                         // into one cell or two
            < 12 => i % 50 == 0 ? new Vector2(1e5f, -1e5f) : new Vector2(rnd.NextSingle() * 2000, rnd.NextSingle() * 30), // wide, a few very far
            _ => new Vector2(rnd.NextSingle() * 60, rnd.NextSingle() * 60),                           // home again
        };
        for (int round = 0; round < 16; round++)
        {
            bool oneByOne = round % 2 == 1;
            for (int i = 0; i < all.Count; i++)
            {
                var to = Target(round, i);
                all[i].transform.position = new Vector3(to, 0);
                if (oneByOne && i % 7 == 0) Check(to, 0.5f);
                if (i % 23 == 0) all[i].enabled = !all[i].enabled;
            }
            Check(new Vector2(5.5f, 5.5f), 1f);
            Check(new Vector2(30, 30), 40f);
            Check(new Vector2(1e5f, -1e5f), 1f);
            for (int q = 0; q < 10; q++) Check(all[rnd.Next(all.Count)].transform.position.ToVector2(), rnd.NextSingle() * 4);
        }
    }

    /// <summary>
    /// A layer's cells follow its density, within their bounds: wide for a sparse layer, narrow
    /// for a crowded one, wider again once the crowd scatters, and left alone for a layer of a
    /// few; queries agree with testing every collider throughout.
    /// </summary>
    [Fact]
    public void CellsFollowTheDensityOfTheirLayer()
    {
        var s = new PhysicsScene();
        var rnd = new Random(3);
        var all = new List<Collider2D>();
        Vector2 Spot(float x0, float y0, float size) => new(x0 + rnd.NextSingle() * size, y0 + rnd.NextSingle() * size);
        Collider2D Add(string name, Vector2 p, int layer) => s.Circle(name, p.X, p.Y, 0.3f, layer: layer);
        for (int i = 0; i < 200; i++) all.Add(Add($"sparse{i}", Spot(0, 0, 200), 4));
        for (int i = 0; i < 200; i++) all.Add(Add($"crowd{i}", Spot(50, 50, 6), 5));
        for (int i = 0; i < 10; i++) all.Add(Add($"few{i}", Spot(0, 0, 200), 6));
        var buf = new Collider2D[512];
        void Check()
        {
            for (int q = 0; q < 60; q++)
            {
                var p = q % 2 == 0 ? Spot(0, 0, 200) : Spot(49, 49, 8);
                float r = q % 2 == 0 ? rnd.NextSingle() * 10 : rnd.NextSingle();
                var expected = all.Where(c => Touches(c, p, r)).Select(c => c.name).ToList();
                int n = s.physics.OverlapCircleNonAlloc(p, r, buf);
                Assert.Equal(expected, buf.Take(n).Select(c => c.name));
            }
        }
        Check();
        Assert.Equal(12f, s.physics.CellSizeOf(4));  // as wide as they go
        Assert.Equal(1.5f, s.physics.CellSizeOf(5)); // as narrow as they go
        Assert.Equal(3f, s.physics.CellSizeOf(6));   // too few to size
        foreach (var c in all.Where(c => c.gameObject.layer == 5)) c.transform.position = new Vector3(Spot(0, 0, 40), 0);
        Check();
        Assert.InRange(s.physics.CellSizeOf(5), 3f, 5f); // about two a cell: 40 × 40 × 2 / 200 = 4²
        var crowd = all.Where(c => c.gameObject.layer == 5).ToList();
        foreach (var c in crowd.Skip(70)) c.enabled = false;
        foreach (var c in crowd.Take(70)) c.transform.position = new Vector3(Spot(0, 0, 40), 0);
        all.RemoveAll(c => !c.enabled);
        Check();
        Assert.InRange(s.physics.CellSizeOf(5), 5.5f, 8f); // 40 × 40 × 2 / 70 = 6.8²
        // Two crowds at the two ends of the float range: as crowded as one, and found there.
        for (int i = 0; i < 80; i++) s.Circle($"far{i}", i % 2 == 0 ? -3e38f : 3e38f, 0f, 0.3f, layer: 7);
        Assert.Equal(40, s.physics.OverlapCircleNonAlloc(new Vector2(3e38f, 0f), 1f, buf, 1 << 7));
        Assert.Equal(1.5f, s.physics.CellSizeOf(7));
        s.physics.cellSize = 6f; // the bounds follow the world's cell size
        Check();
        Assert.InRange(s.physics.CellSizeOf(4), 16f, 24f); // about two a cell: 200 × 200 × 2 / 200 = 20²
        Assert.Equal(6f, s.physics.CellSizeOf(6));
    }

    /// <summary>
    /// A layer of zones that stand still (some spanning many cells, one spanning every cell)
    /// while it is queried many times: found as by testing every collider, with point queries
    /// testing only the zones near them; still so after a zone moves, grows, leaves, comes back,
    /// and after one far away spreads the layer thin.
    /// </summary>
    [Theory]
    [MemberData(nameof(CellSizes))]
    public void StandingZonesAreFoundAsByTestingEveryOne(float cellSize)
    {
        var s = new PhysicsScene();
        s.physics.cellSize = cellSize;
        var rnd = new Random(7);
        const int Zones = 1 << 3, Fish = 1 << 4;
        var all = new List<Collider2D>();
        for (int i = 0; i < 16; i++)
            all.Add(s.Box($"zone{i}", rnd.NextSingle() * 80 - 40, rnd.NextSingle() * 80 - 40, 2 + rnd.NextSingle() * 28, 1 + rnd.NextSingle() * 4, layer: 3, trigger: true));
        for (int i = 0; i < 8; i++) all.Add(s.Circle($"sting{i}", rnd.NextSingle() * 80 - 40, rnd.NextSingle() * 80 - 40, rnd.NextSingle(), layer: 3));
        all.Add(s.Circle("sea", 300, 300, 500, layer: 3));
        for (int i = 0; i < 20; i++) all.Add(s.Circle($"fish{i}", rnd.NextSingle() * 80 - 40, rnd.NextSingle() * 80 - 40, 0.2f, layer: 4));
        var buf = new Collider2D[128];
        void Check(int mask)
        {
            for (int q = 0; q < 300; q++)
            {
                var p = new Vector2(rnd.NextSingle() * 90 - 45, rnd.NextSingle() * 90 - 45);
                float r = (q % 3) switch { 0 => 0f, 1 => 0.003f, _ => rnd.NextSingle() * 8 };
                var expected = all.Where(c => c.isActiveAndEnabled && (mask & (1 << c.gameObject.layer)) != 0 && Touches(c, p, r))
                    .Select(c => c.name).ToList();
                int n = s.physics.OverlapCircleNonAlloc(p, r, buf, mask);
                Assert.Equal(expected, buf.Take(n).Select(c => c.name));
                Assert.Equal(expected.FirstOrDefault(), s.physics.OverlapCircle(p, r, mask)?.name);
            }
        }
        int PointTests(Vector2 p)
        {
            long before = s.physics.candidateTests;
            s.physics.OverlapPoint(p, Zones);
            return (int)(s.physics.candidateTests - before);
        }
        Check(Zones);
        Assert.InRange(PointTests(new Vector2(0.5f, 0.5f)), 1, 8); // the sea and the zones around, not all 25
        Check(Zones | Fish);
        var zone = (BoxCollider2D)all[3];
        zone.transform.position += new Vector3(7, -3, 0);
        Check(Zones);
        zone.size = new Vector2(60, 2);
        Check(Zones | Fish);
        zone.enabled = false;
        Check(Zones);
        zone.enabled = true;
        all[5].gameObject.SetActive(false);
        Check(Zones);
        all.Add(s.Box("far", 1e6f, 1e6f, 2, 2, layer: 3));
        Check(Zones);
        Assert.Equal("far", s.physics.OverlapPoint(new Vector2(1e6f, 1e6f), Zones)?.name);
    }

    /// <summary>The plain geometry, from the transform alone.</summary>
    /// <summary>Orders points by x, then y, to compare two lists as sets.</summary>
    private static readonly Comparer<Vector2> ByPlace = Comparer<Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));

    private static bool Touches(Collider2D c, Vector2 p, float r)
    {
        var t = c.transform;
        var centre = t.TransformPoint(new Vector3(c.offset, 0)).ToVector2();
        if (c is CircleCollider2D circle)
            return Vector2.Distance(centre, p) <= circle.worldRadius + r + 1e-4f;
        var b = (BoxCollider2D)c;
        var half = new Vector2(MathF.Abs(b.size.X * t.lossyScale.X), MathF.Abs(b.size.Y * t.lossyScale.Y)) / 2;
        var d = Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero);
        return d.Length() <= r + 1e-4f;
    }
}
