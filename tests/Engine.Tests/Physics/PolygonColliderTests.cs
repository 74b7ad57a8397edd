/*
 * Checks that polygon colliders are tested by their real outline, including notches and holes, and
 * not by their bounding box. Tables of probe shapes go through Hit, which runs the matching query
 * and returns the name found, so a miss is null. The paths use whole coordinates around the
 * origin, so path and world coordinates agree until a test moves or turns the object. The last
 * test takes the same outline into the trigger contacts, which are updated when the world runs a
 * frame.
 */
using System.Numerics;
using Tidepool.Engine.Physics;
using Xunit;

namespace Tidepool.Engine.Tests.Physics;

public class PolygonColliderTests
{
    private const float Step = 0.02f;

    // An L: the square 0..4 × 0..4 without its top right quarter (the notch 2..4 × 2..4).
    private static readonly Vector2[] L =
    {
        new(0, 0), new(4, 0), new(4, 2), new(2, 2), new(2, 4), new(0, 4),
    };

    private static PolygonCollider2D Polygon(PhysicsScene s, string name, Vector2[] path, bool trigger = false)
    {
        var p = new GameObject(s.world, name).AddComponent<PolygonCollider2D>();
        p.points = path;
        p.isTrigger = trigger;
        return p;
    }

    /// <summary>
    /// What size means depends on the kind: the radius for a circle, the full side length for a
    /// box, and nothing for a point. A kind other than the first two is handled as a point.
    /// </summary>
    private static string? Hit(PhysicsScene s, string kind, float x, float y, float size) => kind switch
    {
        "circle" => s.physics.OverlapCircle(new Vector2(x, y), size)?.name,
        "box" => s.physics.OverlapBox(new Vector2(x, y), new Vector2(size), Physics2D.AllLayers)?.name,
        _ => s.physics.OverlapPoint(new Vector2(x, y))?.name,
    };

    /// <summary>
    /// The notch's inner edges lie at x = 2 and y = 2. A circle at (3.2, 3.2) is 1.2 from both, so
    /// radius 1 misses, while at x = 3 it just touches. A box of side 1.5 at (3, 3) spans
    /// 2.25..3.75 and misses; side 2 spans 2..4 and touches. The circle wholly inside meets no
    /// edge, so an edge test alone would miss it.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool> LCases => new()
    {
        { "circle in the notch, inside the bounding box", "circle", 3.2f, 3.2f, 1f, false },
        { "circle reaching the notch's inner edge", "circle", 3f, 3.2f, 1f, true },
        { "point in the notch", "point", 3f, 3f, 0f, false },
        { "point inside an arm", "point", 1f, 3f, 0f, true },
        { "point on an outer edge", "point", 4f, 1f, 0f, true },
        { "point on the inner corner", "point", 2f, 2f, 0f, true },
        { "circle touching the outer edge from outside", "circle", 5f, 1f, 1f, true },
        { "circle short of the outer edge", "circle", 5f, 1f, 0.999f, false },
        { "circle wholly inside", "circle", 1f, 1f, 0.5f, true },
        { "circle holding the whole polygon", "circle", 2f, 2f, 10f, true },
        { "box in the notch", "box", 3f, 3f, 1.5f, false },
        { "box reaching the notch's edges", "box", 3f, 3f, 2f, true },
        { "box across the inner corner only", "box", 2.9f, 2.9f, 1.9f, true },
    };

    [Theory]
    [MemberData(nameof(LCases))]
    public void QueriesTestTheConcavePathNotItsBox(string what, string kind, float x, float y, float size, bool hit)
    {
        var s = new PhysicsScene();
        var l = Polygon(s, "L", L);
        Assert.True((hit ? "L" : null) == Hit(s, kind, x, y, size), what);
        // The collider's own point test must agree with the query through the scene.
        if (kind == "point") Assert.Equal(hit, l.OverlapPoint(new Vector2(x, y)));

        // The same after moving it: the stored shape follows a plain translation.
        l.transform.position = new Vector3(100, -50, 0);
        Assert.True((hit ? "L" : null) == Hit(s, kind, x + 100, y - 50, size), what + " (moved)");
    }

    /// <summary>
    /// The hole's rim is 1 away from its centre (3, 3), so radius 0.9 misses and 1 touches. The box
    /// of side 1.8 spans 2.1..3.9 and stays clear of it.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool> HoleCases => new()
    {
        { "point in the hole", "point", 3f, 3f, 0f, false },
        { "circle in the hole, short of its rim", "circle", 3f, 3f, 0.9f, false },
        { "circle reaching the hole's rim", "circle", 3f, 3f, 1f, true },
        { "box in the hole", "box", 3f, 3f, 1.8f, false },
        { "point in the frame", "point", 1f, 3f, 0f, true },
        { "point on the hole's edge", "point", 2f, 3f, 0f, true },
    };

    /// <summary>A path inside another is a hole (even-odd): the square 0..6 with the square 2..4 cut out.</summary>
    [Theory]
    [MemberData(nameof(HoleCases))]
    public void APathInsideAnotherIsAHole(string what, string kind, float x, float y, float size, bool hit)
    {
        var s = new PhysicsScene();
        var frame = new GameObject(s.world, "frame").AddComponent<PolygonCollider2D>();
        // Under the even-odd rule, a line going left from (3, 3) crosses the hole's edge at 2 and
        // the frame's at 0: two crossings, so outside. From (1, 3) it crosses one, so inside.
        frame.pathCount = 2;
        frame.SetPath(0, new Vector2[] { new(0, 0), new(6, 0), new(6, 6), new(0, 6) });
        frame.SetPath(1, new Vector2[] { new(2, 2), new(4, 2), new(4, 4), new(2, 4) });
        Assert.True((hit ? "frame" : null) == Hit(s, kind, x, y, size), what);
    }

    [Fact]
    public void PathsFollowRotationScaleAndOffset()
    {
        var s = new PhysicsScene();
        var l = Polygon(s, "L", L);
        // The offset is added before the scale, so 0.5 becomes 1 in the world, and the quarter
        // turn then makes it a shift along y.
        l.offset = new Vector2(0.5f, 0);
        l.transform.position = new Vector3(10, 0, 0);
        l.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        l.transform.localScale = new Vector3(2, 2, 1);
        // Local (x, y) goes to (10 − 2y, 2x + 1): the L covers x 2..10, y 1..9, its notch x 2..6, y 5..9.
        var b = l.bounds;
        Assert.Equal(6f, b.center.X, 4);
        Assert.Equal(5f, b.center.Y, 4);
        Assert.Equal(8f, b.size.X, 4);
        Assert.Equal(8f, b.size.Y, 4);
        // Working back, y = (10 - 4) / 2 = 3 and x = (7 - 1) / 2 = 3, the middle of the notch. The
        // bounds do contain this point, so it tells the outline from the box.
        Assert.Null(s.physics.OverlapPoint(new Vector2(4, 7)));                 // the notch
        Assert.Equal("L", s.physics.OverlapPoint(new Vector2(8, 7))?.name);      // local (3, 1): the lower arm
        Assert.Equal("L", s.physics.OverlapPoint(new Vector2(3, 3))?.name);      // local (1, 3.5): the upper arm
        Assert.Equal("L", s.physics.OverlapCircle(new Vector2(4, 6.5f), 1.6f)?.name); // 1.5 from the notch's edge y = 5
        Assert.Null(s.physics.OverlapCircle(new Vector2(4, 6.5f), 1.4f));
    }

    [Fact]
    public void TriggerContactsNeedThePathsToMeet()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var l = Polygon(s, "L", L, trigger: true);
        l.gameObject.AddComponent<TriggerProbe>().journal = log;
        var fish = s.Circle("fish", 3.2f, 3.2f, 1f);                    // in the notch, inside the box
        fish.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // The triangle keeps to x and y of 2.6 and above, inside the notch. It overlaps the fish
        // there, but both are solid, so they make no trigger contact with each other.
        var wedge = Polygon(s, "wedge", new Vector2[] { new(3.9f, 3.9f), new(2.6f, 3.9f), new(3.9f, 2.6f) });
        wedge.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;

        s.world.Frame(Step);
        Assert.Empty(log);

        fish.transform.position = new Vector3(3.2f, 1f, 0); // over the lower arm
        // The move puts its corners at (2.4, 3.9), (1.1, 3.9) and (2.4, 2.6), so it straddles the
        // arm's edge at x = 2.
        wedge.transform.position = new Vector3(-1.5f, 0, 0); // its corner crosses the upper arm's edge
        s.world.Frame(Step);
        // The entries are sorted first, so the test does not depend on which of the two contacts
        // is reported first.
        Assert.Equal(new[] { "L<-fish", "L<-wedge" }, log.Order());
        Assert.Equal(2, l.contactCount);

        // Only the fish goes back, so its contact must end while the wedge's lasts, although the
        // fish is still within the L's bounding box.
        fish.transform.position = new Vector3(3.2f, 3.2f, 0); // back into the notch
        s.world.Frame(Step);
        Assert.False(fish.HasContactWith(l));
        Assert.True(wedge.HasContactWith(l));
    }
}
