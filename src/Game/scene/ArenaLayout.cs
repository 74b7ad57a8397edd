using System.Numerics;
using Tidepool.Engine;

/// <summary>One arena's content: its rectangle, floor, obstacles, stinging spots and flocking weights.</summary>
internal sealed class ArenaLayout
{
    /// <summary>
    /// An obstacle's box, which holds fish out by their centres, and the picture laid along it, drawn
    /// a little fish's half size in from every side so a fish held there touches the rock.
    /// </summary>
    public sealed record Block(Vector2 centre, Vector2 size, string art);

    /// <summary>A damage area: a circle that stings every fish and leader touching it.</summary>
    public sealed record Sting(Vector2 centre, float radius);

    public string name = "";
    public float halfWidth = 25f;
    public float halfHeight = 25f;
    public string floor = ArtPaths.Sand;
    public Color tint = Color.white;
    public float weightCohesion = 1f;
    public float weightSeparation = 1f;
    /// <summary>The radius of the leaders' start circle: far enough apart that nobody is robbed in the first seconds.</summary>
    public int startRadius = 7;
    /// <summary>Where the shark waits for the countdown: well away from the start circle, so it meets leaders that have a school.</summary>
    public Vector2 sharkStart = new(0f, -26f);
    public List<Block> obstacles = new();
    public List<Sting> damage = new();
}
