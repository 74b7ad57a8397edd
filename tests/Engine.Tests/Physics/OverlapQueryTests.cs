/*
 * Checks the overlap queries of the 2D physics world: which colliders a circle, box or point
 * touches, and in what order they are reported. Most tests build a PhysicsScene, place colliders
 * with known coordinates and compare names or centres with a hand-worked list. Shapes that just
 * touch count as hits, and hits come in creation order, so the order of the Circle and Box calls
 * is part of each expectation. Later tests cover buffers that are too short, scaled parents and
 * destroyed objects.
 */
using System.Numerics;
using Tidepool.Engine.Physics;
using Xunit;

namespace Tidepool.Engine.Tests.Physics;

public class OverlapQueryTests
{
    /// <summary>
    /// A mask holds one bit per layer, so 1 &lt;&lt; 1 is 2 and lets through layer 1 alone.
    /// </summary>
    private const int Layer1 = 1 << 1;

    /// <summary>Colliders on several layers, created in this order.</summary>
    private static PhysicsScene Fixture(float cellSize)
    {
        // The cell size is set while the scene is still empty. The last two circles sit at the
        // same spot, one with its object inactive and one with the collider itself disabled, so a
        // query at (0, -10) has to skip both kinds.
        var s = new PhysicsScene();
        s.physics.cellSize = cellSize;
        s.Circle("a", 0, 0, 1, layer: 0);
        s.Circle("b", 3, 0, 1, layer: 1);
        s.Box("box", 0, 5, 2, 2, layer: 2);              // x -1..1, y 4..6
        s.Circle("t", 10, 0, 0.5f, layer: 9, trigger: true);
        s.Circle("zero", 20, 0, 0, layer: 3);
        s.Circle("big", -40, -40, 30, layer: 4);          // covers too many cells to bucket
        s.Circle("off", 0, -10, 1).gameObject.SetActive(false);
        s.Circle("dis", 0, -10, 1).enabled = false;
        return s;
    }

    /// <summary>
    /// The cell size may change the speed of a query but not its result. The box is 2 wide, so it
    /// spans at least four cells of 0.5 but is narrower than a single cell of 7.
    /// </summary>
    public static TheoryData<float> CellSizes => new() { 0.5f, 2f, 7f };

    [Theory]
    [MemberData(nameof(CellSizes))]
    public void CircleQueriesFindExactlyTheTouchedCollidersOldestFirst(float cellSize)
    {
        var s = Fixture(cellSize);
        // Edges are inclusive: the circle at x 1.5 with radius 0.5 spans 1..2, touching a's edge
        // at 1 and b's at 2. The corner cases use a 3-4-5 triangle: from (4, 10) to the box corner
        // (1, 6) is exactly 5, so radius 5 hits and 4.999 misses. 0xFFDFFDFE has bits 0, 9 and 21
        // clear, which drops a on layer 0 and keeps b on layer 1; unchecked is needed because the
        // value does not fit a positive int.
        var cases = new (string what, float x, float y, float r, int mask, string[] expected)[]
        {
            ("touching two circles", 1.5f, 0, 0.5f, -1, new[] { "a", "b" }),
            ("mask keeps layer 1", 1.5f, 0, 0.5f, Layer1, new[] { "b" }),
            ("arena mask without layer 0", 1.5f, 0, 0.5f, unchecked((int)0xFFDFFDFE), new[] { "b" }),
            ("mask without layers 0 and 1", 1.5f, 0, 0.5f, ~0b11, Array.Empty<string>()),
            ("point on a circle's edge", 1, 0, 0, -1, new[] { "a" }),
            ("point just outside", 1.001f, 0, 0, -1, Array.Empty<string>()),
            ("point on a box edge", 1, 5, 0, -1, new[] { "box" }),
            ("point on a box corner", 1, 6, 0, -1, new[] { "box" }),
            ("circle touching a box corner", 4, 10, 5, -1, new[] { "box" }),
            ("circle short of a box corner", 4, 10, 4.999f, -1, Array.Empty<string>()),
            ("circle touching a box side", 3, 5, 2, -1, new[] { "box" }),
            ("trigger is found", 10, 0, 0, -1, new[] { "t" }),
            ("zero-radius collider touched", 21, 0, 1, -1, new[] { "zero" }),
            ("zero-radius collider at the point", 20, 0, 0, -1, new[] { "zero" }),
            ("large collider", -11, -40, 0, -1, new[] { "big" }),
            ("large collider's layer masked out", -11, -40, 0, ~(1 << 4), Array.Empty<string>()),
            ("inactive object and disabled collider", 0, -10, 2, -1, Array.Empty<string>()),
            ("negative radius", 0, 0, -1, -1, Array.Empty<string>()),
            ("not a number", float.NaN, 0, 1, -1, Array.Empty<string>()),
            ("everything, creation order", 0, 0, 100, -1, new[] { "a", "b", "box", "t", "zero", "big" }),
        };
        foreach (var c in cases)
        {
            // The message names the case, because one theory run walks through the whole table and
            // a bare failure would not tell which entry broke.
            Assert.True(c.expected.SequenceEqual(s.Names(c.x, c.y, c.r, c.mask)),
                $"{c.what}: expected [{string.Join(",", c.expected)}], got [{string.Join(",", s.Names(c.x, c.y, c.r, c.mask))}]");
            // The single-hit query must return the head of the same list, or null when the list is
            // empty, which is why both sides of the comparison may be null.
            var first = s.physics.OverlapCircle(new Vector2(c.x, c.y), c.r, c.mask);
            Assert.Equal(c.expected.FirstOrDefault(), first?.name);
            Assert.Equal(c.expected, s.physics.OverlapCircleAll(new Vector2(c.x, c.y), c.r, c.mask).Select(h => h.name));
            // A circle of radius 0 is a point, so for these cases OverlapPoint has to give the
            // same first hit.
            if (c.r == 0 && float.IsFinite(c.x))
                Assert.Equal(c.expected.FirstOrDefault(), s.physics.OverlapPoint(new Vector2(c.x, c.y), c.mask)?.name);
        }
    }

    [Fact]
    public void FirstHitIsTheOldestColliderEvenAfterReenablingAndMoving()
    {
        var s = new PhysicsScene();
        var old = s.Circle("old", 50, 50, 1);
        s.Circle("young", 0, 0, 1);
        // Switching the collider off and on registers it again after "young", and the move brings
        // it over the same spot. Both circles then cover (0, 0) and (0.2, 0), so only creation
        // order can decide for "old".
        old.enabled = false;
        old.enabled = true;
        old.transform.position = new Vector3(0.5f, 0, 0);
        Assert.Equal("old", s.physics.OverlapCircle(Vector2.Zero, 0.1f)!.name);
        Assert.Equal("old", s.physics.OverlapPoint(new Vector2(0.2f, 0))!.name);
    }

    [Fact]
    public void HitsComeOldestFirstWhateverTheirSlots()
    {
        // Re-enabling in a shuffled order hands out reused slots that no longer follow the
        // creation order; every hit count from 2 to 40 (each way of sorting) must still come back oldest first.
        for (int count = 2; count <= 40; count++)
        {
            var s = new PhysicsScene();
            // ToArray makes the colliders once; a lazy Select would create new ones at each
            // enumeration. The last centre lies at 39 * 0.01 = 0.39, within the query radius of
            // 0.5, so the full set is hit for each count.
            var all = Enumerable.Range(0, count).Select(i => s.Circle($"c{i:D2}", i * 0.01f, 0, 1)).ToArray();
            foreach (var c in all) c.enabled = false;
            // Seeding with the count gives each size its own shuffle while keeping it the same
            // from run to run, so a failure can be repeated.
            var random = new Random(count);
            foreach (var c in all.OrderBy(_ => random.Next())) c.enabled = true;
            var expected = all.Select(c => c.name).ToArray();
            Assert.Equal(expected, s.Names(0, 0, 0.5f, -1));
            Assert.Equal(expected[0], s.physics.OverlapCircle(Vector2.Zero, 0.5f)!.name);
        }
    }

    [Fact]
    public void NonAllocStopsAtTheBufferAndLeavesTheRestAlone()
    {
        var s = new PhysicsScene();
        for (int i = 0; i < 3; i++) s.Circle($"c{i}", i * 0.1f, 0, 1);
        var marker = s.Circle("marker", 100, 100, 1);
        var buf = new Collider2D[2];
        // Three circles are in range but the buffer holds two, so the result is the number
        // written, not the number found, and the two oldest are kept.
        Assert.Equal(2, s.physics.OverlapCircleNonAlloc(Vector2.Zero, 1, buf, Physics2D.AllLayers));
        Assert.Equal(new[] { "c0", "c1" }, buf.Select(c => c.name));

        // The buffer is filled with a collider that lies out of range. After three hits the fourth
        // slot must still hold it, which shows that the query does not clear the tail.
        var wide = new Collider2D[] { marker, marker, marker, marker };
        Assert.Equal(3, s.physics.OverlapCircleNonAlloc(Vector2.Zero, 1, wide));
        Assert.Same(marker, wide[3]);
        Assert.Equal(0, s.physics.OverlapCircleNonAlloc(Vector2.Zero, 1, Array.Empty<Collider2D>()));
    }

    [Fact]
    public void CentresComeWithTheHitsInTheirOrderAndStopAtTheShorterBuffer()
    {
        var s = new PhysicsScene();
        var turned = new GameObject(s.world, "turned").transform;
        turned.position = new Vector3(1, 2, 0);
        turned.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        turned.localScale = new Vector3(2, 2, 1);
        s.Circle("plain", 0.5f, 0.25f, 1);
        var shifted = s.Circle("shifted", -0.5f, 0, 1);
        shifted.offset = new Vector2(0.25f, 0);                 // the shape's centre, not the object's
        var under = s.Circle("under", 0, 0, 0.5f, parent: turned); // placed at (0, 0) in the world, then moved with its parent
        under.transform.localPosition = new Vector3(0.5f, 0, 0);    // local +x is world +y, doubled: (1, 3)
        // The count returned is the smallest of the hits, the results room and the centres room:
        // 3, 2 and 1 in these cases.
        var cases = new (string what, int results, int centres, string[] names, Vector2[] at)[]
        {
            ("all", 8, 8, new[] { "plain", "shifted", "under" }, new[] { new Vector2(0.5f, 0.25f), new Vector2(-0.25f, 0), new Vector2(1, 3) }),
            ("centres shorter", 8, 2, new[] { "plain", "shifted" }, new[] { new Vector2(0.5f, 0.25f), new Vector2(-0.25f, 0) }),
            ("results shorter", 1, 8, new[] { "plain" }, new[] { new Vector2(0.5f, 0.25f) }),
        };
        foreach (var c in cases)
        {
            var results = new Collider2D[c.results];
            var centres = new Vector2[c.centres];
            int n = s.physics.OverlapCircleNonAlloc(Vector2.Zero, 10, results, centres, Physics2D.AllLayers);
            // Checking the names first also proves that n equals the length of the expected list,
            // so indexing c.at below stays in range.
            Assert.True(c.names.SequenceEqual(results.Take(n).Select(r => r.name)), c.what);
            for (int i = 0; i < n; i++)
            {
                // The centre of "under" passes through a rotation, so it is compared with a small
                // tolerance instead of exactly.
                Assert.True(Vector2.Distance(c.at[i], centres[i]) < 1e-5f, $"{c.what}: {c.names[i]} at {centres[i]}");
            }
        }
    }

    [Fact]
    public void CentresAloneComeOldestFirstWithoutTheOneLeftOut()
    {
        var s = new PhysicsScene();
        var a = s.Circle("a", 0, 0, 1);
        var b = s.Circle("b", 1, 0, 1);
        var c = s.Circle("c", 0, 2, 1);
        var gone = s.Circle("gone", 0, 1, 1);
        gone.enabled = false;
        // Being the first collider of its own world, it matches a by slot but not by identity.
        // Leaving it out must not remove a from the result.
        var elsewhere = new PhysicsScene().Circle("elsewhere", 0, 0, 1); // the same slot in another world
        b.enabled = false;
        b.enabled = true; // b keeps its place: oldest first is by creation, not by registration
        // The query circle at (0.5, 0.5) with radius 1 reaches a, b and c. With a left out and
        // room for one centre, the answer is b's (1, 0): the collider left out must not use up the
        // room.
        var cases = new (string what, Collider2D? except, int room, Vector2[] expected)[]
        {
            ("nothing left out", null, 8, new Vector2[] { new(0, 0), new(1, 0), new(0, 2) }),
            ("self left out", b, 8, new Vector2[] { new(0, 0), new(0, 2) }),
            ("the oldest left out", a, 8, new Vector2[] { new(1, 0), new(0, 2) }),
            ("left out, buffer short", a, 1, new Vector2[] { new(1, 0) }),
            ("a disabled one to leave out", gone, 8, new Vector2[] { new(0, 0), new(1, 0), new(0, 2) }),
            ("one of another world", elsewhere, 8, new Vector2[] { new(0, 0), new(1, 0), new(0, 2) }),
            ("no room", null, 0, Array.Empty<Vector2>()),
        };
        foreach (var k in cases)
        {
            var centres = new Vector2[k.room];
            int n = s.physics.OverlapCircleCentres(new Vector2(0.5f, 0.5f), 1, centres, Physics2D.AllLayers, k.except);
            Assert.True(k.expected.SequenceEqual(centres.Take(n)), $"{k.what}: got [{string.Join(", ", centres.Take(n))}]");
        }
    }

    [Fact]
    public void BoxQueriesAndColliderBoundsUseWorldScale()
    {
        var s = new PhysicsScene();
        var parent = new GameObject(s.world, "parent").transform;
        parent.localScale = new Vector3(2, 3, 1);
        // Position is given in world units but radius and size are local, so the parent's scale of
        // (2, 3) stretches the shapes and leaves the circle centred on x = 10.
        var circle = s.Circle("circle", 10, 0, 0.5f, parent: parent); // world radius 0.5 * max(2, 3)
        var box = s.Box("box", 0, 0, 1, 1, parent: parent);          // world 2 x 3

        Assert.Equal(1.5f, circle.worldRadius);
        Assert.Equal(new Vector3(2, 3, 0), box.bounds.size);
        Assert.Equal(new Vector3(10, 0, 0), circle.bounds.center);
        Assert.Equal("circle", s.physics.OverlapPoint(new Vector2(11.5f, 0))?.name);
        Assert.Equal("box", s.physics.OverlapPoint(new Vector2(1, 1.5f))?.name);
        Assert.Null(s.physics.OverlapPoint(new Vector2(1, 1.6f)));
        Assert.True(box.OverlapPoint(new Vector2(-1, -1.5f)));
        // The size is the full width, not half of it: centred on x = 2 the query spans 1..3 and
        // touches the box edge at 1. Shifted by 0.1 it starts at 1.1 and misses, and the circle
        // begins only at 8.5.
        Assert.Equal("box", s.physics.OverlapBox(new Vector2(2, 0), new Vector2(2, 0.1f))?.name);
        Assert.Null(s.physics.OverlapBox(new Vector2(2.1f, 0), new Vector2(2, 0.1f)));
    }

    [Fact]
    public void DestroyedObjectLeavesTheQueriesWhenItIsTornDown()
    {
        var s = new PhysicsScene();
        var a = s.Circle("a", 0, 0, 1);
        var b = s.Circle("b", 0, 0, 1);
        s.world.Destroy(a.gameObject);
        Assert.Equal(new[] { "a", "b" }, s.Names(0, 0, 1)); // still there until the frame ends
        s.world.Frame(0.02f);
        Assert.Equal(new[] { "b" }, s.Names(0, 0, 1));
        // This removes the collider component itself, and the queries must drop it at once,
        // without a frame in between.
        s.world.DestroyImmediate(b);
        Assert.Empty(s.Names(0, 0, 1));
        Assert.Equal(0, s.physics.colliderCount);
    }
}
