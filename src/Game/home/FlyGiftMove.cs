using System.Numerics;
using Tidepool.Engine;

/// <summary>Steers the flying gift: straight on inside its rectangle, turning at random whenever it touches an edge.</summary>
public class FlyGiftMove : Behaviour
{
    public static readonly Vector2 Min = new(-235f, -66f);
    public static readonly Vector2 Max = new(235f, 156f);

    public Vector2 direction;

    /// <summary>Canvas units per second.</summary>
    public float speed = 90f;

    protected override void OnEnable() => direction = RandomDirection();

    protected override void Update()
    {
        var p = transform.localPosition;
        float x = p.X + direction.X * speed * Time.deltaTime;
        float y = p.Y + direction.Y * speed * Time.deltaTime;
        float cx = Math.Clamp(x, Min.X, Max.X);
        float cy = Math.Clamp(y, Min.Y, Max.Y);
        transform.localPosition = new Vector3(cx, cy, p.Z);
        if (cx == Min.X || cx == Max.X || cy == Min.Y || cy == Max.Y) direction = RandomDirection();
    }

    private Vector2 RandomDirection()
    {
        // A point in the unit disc, made a unit vector (the centre itself would give no direction).
        var v = Random.insideUnitCircle;
        return v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) : Vector2.UnitX;
    }
}
