/*
 * Exercises transforms through small hand-built hierarchies: composing placements, reparenting,
 * lookup by path, Euler conversion and change notification. The notification tests depend on
 * state: a listener is told only when its transform was clean, and reading a world position is
 * what cleans it, so the bare reads discarded into _ are part of the setup. The later tests cover
 * Transform.SetLocalPlacements, which places many transforms in one call, and hold it to the
 * results of the single setters, including when a listener calls it again from inside a
 * notification.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance with an absolute tolerance of 1e-4, since rotations and scales composed
    /// in floats do not land exactly on the expected numbers.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesParentRotationAndScale()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        p.position = new Vector3(10, 0, 0);
        p.localEulerAngles = new Vector3(0, 0, 90);
        p.localScale = new Vector3(2, 2, 1);
        var c = new GameObject("c", p).transform;
        c.localPosition = new Vector3(1, 0, 0);
        // Scale comes first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns 90 degrees to (0, 2, 0) and shifts to (10, 2, 0).
        Near(new Vector3(10, 2, 0), c.position);
        Near(new Vector3(-1, 0, 0), c.up);
        Near(new Vector3(0, 1, 0), c.right);
        Near(new Vector3(1, 0, 0), c.parent!.InverseTransformPoint(c.position));

        // Setting a world position runs the chain backwards: (10, 4, 0) less the parent's position
        // is (0, 4, 0), turned back it is (4, 0, 0), and halved it is (2, 0, 0).
        c.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), c.localPosition);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalValues()
    {
        var w = new World();
        var p = new GameObject(w, "p").transform;
        p.position = new Vector3(5, 5, 0);
        var c = new GameObject(w, "c").transform;
        c.position = new Vector3(6, 5, 0);

        // True keeps the world placement, so the local position becomes (6, 5, 0) - (5, 5, 0) =
        // (1, 0, 0).
        c.SetParent(p, true);
        Near(new Vector3(1, 0, 0), c.localPosition);
        Near(new Vector3(6, 5, 0), c.position);

        // False keeps the local values, so the same (1, 0, 0) is now read without a parent and the
        // object jumps there from (6, 5, 0).
        c.SetParent(null, false);
        Near(new Vector3(1, 0, 0), c.position);
    }

    [Fact]
    public void FindBySiblingNameAndPathAndSiblingOrder()
    {
        var w = new World();
        var root = new GameObject(w, "Canvas").transform;
        var a = new GameObject("a", root).transform;
        var b = new GameObject("b", root).transform;
        var x = new GameObject("x", a).transform;
        Assert.Same(x, root.Find("a/x"));
        Assert.Null(root.Find("a/y"));
        Assert.Same(x.gameObject, w.Find("Canvas/a/x"));
        Assert.Equal("Canvas/a/x", x.Path);

        // Moving b to the front pushes a from index 0 to index 1.
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, root.GetChild(1));
    }

    /// <summary>
    /// Angles are compared number by number, so an equivalent triple fails: 270 must come back as
    /// 270, not as -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var e = VectorMath.ToEuler(VectorMath.Euler(x, y, z));
        Near(new Vector3(x, y, z), e);
    }
    /// <summary>
    /// Writes entries such as "a:t", the listener's name and then the moved object's. Listeners
    /// sharing one list reveal the order in which they were told.
    /// </summary>
    private sealed class MoveLog(List<string> log, string name) : ITransformListener
    {
        public void OnTransformChanged(Transform t) => log.Add(name + ":" + t.gameObject.name);
    }

    [Fact]
    public void ListenersAreToldInTheOrderAddedAfterAnyIsRemoved()
    {
        var w = new World();
        var t = new GameObject(w, "t").transform;
        var log = new List<string>();
        MoveLog a = new(log, "a"), b = new(log, "b"), c = new(log, "c");
        t.AddListener(a);
        t.AddListener(b);
        t.AddListener(c);
        void Move(params string[] told)
        {
            _ = t.position; // clean, so the next move is told
            log.Clear();
            t.localPosition += Vector3.UnitX;
            Assert.Equal(told.Select(n => n + ":t"), log);
        }
        Move("a", "b", "c");
        // Taking out the first of three catches a removal that fills the gap with the last entry,
        // which would tell c before b.
        t.RemoveListener(a);
        Move("b", "c");
        t.RemoveListener(c);
        Move("b");
        // A listener added again joins at the end and does not regain its old place.
        t.AddListener(a);
        Move("b", "a");
        t.RemoveListener(b);
        t.RemoveListener(a);
        Move();
    }

    /// <summary>
    /// A fish moved again and again with its model below it, clean before each move (as the
    /// physics leaves it), something happening to the model in between: the model is where its
    /// fish puts it, marked changed, and told of a move only when its placement was read since the
    /// last one (a model nobody read has nothing new to tell).
    /// </summary>
    [Theory]
    [InlineData("nothing", false, 0)]
    [InlineData("nothing", true, 0)]
    [InlineData("model read", false, 1)]
    [InlineData("model read", true, 1)]
    [InlineData("fish read", false, 0)]
    [InlineData("fish read", true, 0)]
    [InlineData("changed mark cleared", false, 0)]
    [InlineData("changed mark cleared", true, 0)]
    [InlineData("read model hung again", false, 1)]
    [InlineData("read model hung again", true, 1)]
    public void AModelIsPlacedMarkedAndToldAfterEachMoveOfItsFish(string between, bool batch, int told)
    {
        var w = new World();
        var fish = new GameObject(w, "fish").transform;
        var model = new GameObject("model", fish).transform;
        model.localPosition = new Vector3(0.5f, 0f, 0f);
        var log = new List<string>();
        model.AddListener(new MoveLog(log, "model"));
        _ = model.position;
        // Cleans only the fish before moving it, by batch or by setter. Reading the fish leaves
        // the model as it was, so whether the model is told depends on the step in between.
        void Move(float x)
        {
            _ = fish.position;
            if (batch) Transform.SetLocalPlacements([new LocalPlacement { transform = fish, position = new Vector3(x, 0f, 0f), rotation = Quaternion.Identity }]);
            else fish.localPosition = new Vector3(x, 0f, 0f);
        }
        Move(1f);
        switch (between)
        {
            case "model read":
                _ = model.position;
                break;
            case "fish read":
                _ = fish.position;
                break;
            // Clearing the mark does not clean the placement: the next moves must set the mark
            // again, yet tell nothing.
            case "changed mark cleared":
                model.hasChanged = false;
                break;
            // The last read, after the model is back under its fish, leaves it clean, so the next
            // move is told once.
            case "read model hung again":
                model.SetParent(null);
                _ = model.position;
                model.SetParent(fish);
                _ = model.position;
                break;
        }
        // Drops what the first move and the step in between logged. Of the two moves that follow,
        // only the first can find the model clean, so the count is at most 1.
        log.Clear();
        Move(2f);
        Move(3f);
        Near(new Vector3(3.5f, 0f, 0f), model.position);
        Assert.True(model.hasChanged);
        Assert.Equal(told, log.Count);
    }

    /// <summary>
    /// Calls the batch method from inside a notification, putting the follower one unit to the
    /// right of the moved transform's local position.
    /// </summary>
    private sealed class Trail(Transform follower) : ITransformListener
    {
        public void OnTransformChanged(Transform t) => Transform.SetLocalPlacements(
            [new LocalPlacement { transform = follower, position = t.localPosition + Vector3.UnitX, rotation = Quaternion.Identity }]);
    }

    [Fact]
    public void AListenerMayPlaceTransformsWhileABatchTellsItOfAMove()
    {
        var w = new World();
        var roots = Enumerable.Range(0, 3).Select(i => new GameObject(w, "r" + i).transform).ToArray();
        var kids = roots.Select(r => new GameObject("k", r).transform).ToArray();
        var follower = new GameObject(w, "follower").transform;
        roots[0].AddListener(new Trail(follower));
        foreach (var k in kids) _ = k.position;
        _ = follower.position;
        Transform.SetLocalPlacements(roots.Select((r, i) => new LocalPlacement { transform = r, position = new Vector3(i * 10, 5, 0), rotation = Quaternion.Identity }).ToArray());
        // The first root went to (0, 5, 0), so its follower stands at (1, 5, 0).
        Near(new Vector3(1, 5, 0), follower.position);
        // The children sit at their roots' origins. A nested call that disturbed the outer batch's
        // working state would show here as a misplaced child.
        for (int i = 0; i < kids.Length; i++) Near(new Vector3(i * 10, 5, 0), kids[i].position);
    }

    /// <summary>
    /// Placing many transforms in one call (more than a block of them, some with several
    /// children, one listed twice, one listed with its parent) leaves every object where placing
    /// each in turn does: children's
    /// world placements, colliders in the grid at their new places, every listener told once.
    /// </summary>
    [Fact]
    public void PlacingManyAtOnceMatchesPlacingEachInTurn()
    {
        const int count = 300;
        (World w, List<Transform> fish, List<string> log) Scene()
        {
            var w = new World();
            w.Log.ToStandardError = false;
            var holder = new GameObject(w, "holder").transform;
            holder.position = new Vector3(3, -2, 0);
            var log = new List<string>();
            var fish = new List<Transform>();
            for (int i = 0; i < count; i++)
            {
                var f = new GameObject("f" + i, holder);
                f.transform.localPosition = new Vector3(i % 20, i / 20, 0);
                f.AddComponent<CircleCollider2D>().radius = 0.1f;
                var model = new GameObject("m" + i, f.transform);
                model.transform.localPosition = new Vector3(0.5f, 0, 0);
                model.transform.AddListener(new MoveLog(log, "model"));
                // Every third model has a collider of its own, so the grid must also follow
                // colliders that move only because their parent did.
                if (i % 3 == 0)
                {
                    model.layer = 4;
                    model.AddComponent<CircleCollider2D>().radius = 0.1f;
                }
                for (int k = 0; i % 40 == 0 && k < 3; k++) new GameObject("fin", f.transform).transform.localPosition = new Vector3(0, k, 0);
                fish.Add(f.transform);
            }
            foreach (var f in fish) _ = f.GetChild(0).position; // all clean: every move below is told
            return (w, fish, log);
        }
        var (w1, one, log1) = Scene();
        var (w2, many, log2) = Scene();
        var rnd = new Random(5);
        var placements = new List<(int index, Vector3 p, Quaternion r)>();
        for (int i = 0; i < count; i++)
            placements.Add((i, new Vector3(rnd.NextSingle() * 30, rnd.NextSingle() * 30, 0), VectorMath.Euler(0, 0, rnd.NextSingle() * 360)));
        placements.Add((7, new Vector3(1, 1, 0), Quaternion.Identity)); // the later placement of a fish wins
        // The reference result. Setting rotation and then position still tells each model once,
        // because nothing reads the model between the two.
        foreach (var (i, p, r) in placements)
        {
            one[i].localRotation = r;
            one[i].localPosition = p;
        }
        var batch = placements.Select(x => new LocalPlacement { transform = many[x.index], position = x.p, rotation = x.r }).ToList();
        // A model listed with its fish: it is written and told once, not again as its fish's child.
        var model0 = many[0].GetChild(0);
        // Putting the child ahead of its parent in the list checks that the parent's later
        // placement does not tell the child twice.
        batch.Insert(0, new LocalPlacement { transform = model0, position = new Vector3(0, 2, 0), rotation = Quaternion.Identity });
        one[0].GetChild(0).localPosition = new Vector3(0, 2, 0);
        Transform.SetLocalPlacements(batch.ToArray());

        for (int i = 0; i < count; i++)
        {
            Near(one[i].position, many[i].position);
            for (int k = 0; k < one[i].childCount; k++)
            {
                Near(one[i].GetChild(k).position, many[i].GetChild(k).position);
                Near(one[i].GetChild(k).up, many[i].GetChild(k).up);
            }
            Assert.True(many[i].hasChanged && many[i].GetChild(0).hasChanged);
        }
        Assert.Equal(count, log2.Count);
        // Sorted, because the batch need not tell listeners in the same order as the single
        // setters; only who was told, and how often, must match.
        Assert.Equal(log1.Order(), log2.Order());
        // Each world holds 300 fish colliders and 100 model colliders, so 600 slots cannot cut a
        // result short.
        var buf1 = new Collider2D[count * 2];
        var buf2 = new Collider2D[count * 2];
        foreach (var (x, y) in new[] { (5f, 5f), (20f, 12f), (30f, 30f), (4f, -1f) })
        {
            int n1 = w1.Physics2D.OverlapCircleNonAlloc(new Vector2(x, y), 6f, buf1);
            int n2 = w2.Physics2D.OverlapCircleNonAlloc(new Vector2(x, y), 6f, buf2);
            // Without this, two empty results would agree and prove nothing.
            Assert.True(n1 > 0);
            // Left unsorted, so both worlds must return the same hits in the same order.
            Assert.Equal(buf1.Take(n1).Select(c => c.name), buf2.Take(n2).Select(c => c.name));
        }
    }
}
