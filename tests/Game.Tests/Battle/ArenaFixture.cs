using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;

namespace Tidepool.Game.Tests.Battle;

/// <summary>
/// A bare arena for the leader and follower rules: a world with the arena rectangle, the leader and
/// little-fish templates and nothing else (no tables, no pool, no effects unless a test adds them).
/// </summary>
public sealed class ArenaFixture
{
    public ArenaFixture(int seed = 5, float half = 25f)
    {
        World = new World(seed);
        World.Log.Capture = true;
        World.Log.ToStandardError = false;
        Quorlen.SceneWorld.Use(World); // the game's singletons resolve through this world
        Host = new HeadlessHost(World);
        // Test code between frames reaches the game's singletons of this world.
        Quorlen.SceneWorld.Use(World);
        var root = new GameObject(World, "Arena");
        Bounds = root.AddComponent<BoundrySetting>();
        Bounds.xmin = Bounds.ymin = -half;
        Bounds.xmax = Bounds.ymax = half;
        Holder = new GameObject(World, "LittleFishHolder").transform;
        Leader = ArenaSceneBuilder.LeaderTemplate(World);
        LittleFish = ArenaSceneBuilder.LittleFishTemplate(World);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public BoundrySetting Bounds { get; }
    public Transform Holder { get; }
    public Prefab Leader { get; }
    public Prefab LittleFish { get; }

    private int _schools;

    /// <summary>A leader at a point with a school of <paramref name="school"/> followers round it (school layers 11, 12, …).</summary>
    public Master MakeLeader(Vector2 at, int school = 0, bool player = false, int level = -1)
    {
        var go = World.Instantiate(Leader);
        go.tag = player ? "Player" : "AI";
        go.transform.position = new Vector3(at, 0f);
        var m = go.GetComponent<Master>()!;
        int layer = 11 + _schools++;
        m.Center.gameObject.layer = layer;
        m.layer = layer;
        for (int i = 0; i < school; i++)
        {
            float a = i * 2.39996f, r = 0.4f * MathF.Sqrt(i + 1);
            m.GetUnfollowedFish(MakeFish(at + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a))));
        }
        if (level >= 0) SetLevel(m, level);
        return m;
    }

    /// <summary>A free little fish at a point.</summary>
    public Followed MakeFish(Vector2 at)
    {
        var go = World.Instantiate(LittleFish, Holder);
        go.transform.position = new Vector3(at, 0f);
        return go.GetComponent<Followed>()!;
    }

    /// <summary>An obstacle with its four clamping zones, as the arenas lay them out.</summary>
    public SetClampData MakeRock(Vector2 at, Vector2 size)
    {
        var rock = new GameObject(World, "Rock");
        rock.transform.position = new Vector3(at, 0f);
        rock.AddComponent<Tidepool.Engine.Physics.BoxCollider2D>().size = size;
        ClampData Zone(string n)
        {
            var z = new GameObject(n, rock.transform) { layer = 9, tag = "Obstruct" };
            return z.AddComponent<ClampData>();
        }
        using (World.BeginBuild())
        {
            var clamp = rock.AddComponent<SetClampData>();
            clamp.up = Zone("up");
            clamp.bottom = Zone("bottom");
            clamp.right = Zone("right");
            clamp.left = Zone("left");
            return clamp;
        }
    }

    /// <summary>A round damage area on the obstacle layer.</summary>
    public GameObject MakeSting(Vector2 at, float radius)
    {
        var sting = new GameObject(World, "sting") { layer = 9, tag = "Damage" };
        sting.transform.position = new Vector3(at, 0f);
        sting.AddComponent<Tidepool.Engine.Physics.CircleCollider2D>().radius = radius;
        return sting;
    }

    public static void SetLevel(Master m, int level)
    {
        while (m.Level < level) m.LevelUp();
        while (m.Level > level) m.LevelDown();
    }

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
