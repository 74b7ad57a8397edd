using System.Numerics;
using Tidepool.Engine;

/// <summary>The arena's rectangle: every fish stays inside it.</summary>
public class BoundrySetting : Behaviour
{
    public static BoundrySetting? instance { get => WorldScoped<BoundrySetting>.Instance; set => WorldScoped<BoundrySetting>.Instance = value; }

    public float xmin = -25f;
    public float xmax = 25f;
    public float ymin = -25f;
    public float ymax = 25f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The point clamped into the rectangle, with z = 0.</summary>
    public Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, xmin, xmax), Math.Clamp(p.Y, ymin, ymax), 0f);

    /// <summary>Whether the point lies exactly on an edge (where the hunters turn for the centre).</summary>
    public bool OnEdge(Vector3 p) => p.X == xmin || p.X == xmax || p.Y == ymax || p.Y == ymin;
}
