/*
 * Gives each physics test its own World with the log captured instead of printed, and places
 * ready-made colliders whose names the query helper reads back in hit order.
 */
using System.Numerics;
using Tidepool.Engine.Physics;

namespace Tidepool.Engine.Tests.Physics;

/// <summary>A quiet world with helpers to place circle and box colliders.</summary>
public sealed class PhysicsScene
{
    public World world { get; } = new();

    public PhysicsScene()
    {
        world.Log.ToStandardError = false;
        world.Log.Capture = true;
    }

    public Physics2D physics => world.Physics2D;

    public CircleCollider2D Circle(string name, float x, float y, float radius, int layer = 0, Transform? parent = null, bool trigger = false)
    {
        var go = parent is null ? new GameObject(world, name) : new GameObject(name, parent);
        go.layer = layer;
        // Set after parenting, as a world position: under a parent scaled by 0.01, x = 3 still
        // means 3 in the world, whereas the radius below is scaled.
        go.transform.position = new Vector3(x, y, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public BoxCollider2D Box(string name, float x, float y, float w, float h, int layer = 0, Transform? parent = null, bool trigger = false)
    {
        var go = parent is null ? new GameObject(world, name) : new GameObject(name, parent);
        go.layer = layer;
        go.transform.position = new Vector3(x, y, 0);
        var b = go.AddComponent<BoxCollider2D>();
        b.size = new Vector2(w, h);
        b.isTrigger = trigger;
        return b;
    }

    /// <summary>Names of every collider within the circle, in the order the query reports them.</summary>
    public string[] Names(float x, float y, float radius, int mask = Physics2D.AllLayers)
    {
        // Hits past 64 would be cut off without notice, so tests must stay below that. Take(n)
        // drops the unused null slots before their names are read.
        var buf = new Collider2D[64];
        int n = physics.OverlapCircleNonAlloc(new Vector2(x, y), radius, buf, mask);
        return buf.Take(n).Select(c => c.name).ToArray();
    }
}
