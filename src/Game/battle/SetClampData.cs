using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// Lays out the four zones around an obstacle when it is created: the upper and lower halves of
/// the obstacle push a fish out over its top and bottom edges, thin strips along its left and right
/// edges push it out sideways. The zones' colliders sit on layer 9, tagged "Obstruct".
/// </summary>
public class SetClampData : Behaviour
{
    /// <summary>Width of the side strips, and the margin that keeps the halves off the corners.</summary>
    public const float Strip = 1f;
    private const float CornerMargin = 0.24f;

    public ClampData up = null!;
    public ClampData bottom = null!;
    public ClampData left = null!;
    public ClampData right = null!;
    public BoxCollider2D obsBounds = null!;

    protected override void Awake()
    {
        obsBounds = GetComponent<BoxCollider2D>()!;
        var bounds = obsBounds.bounds;
        var c = bounds.center;
        float w = bounds.size.X, h = bounds.size.Y;
        var b = BoundrySetting.instance;
        float x0 = b?.xmin ?? float.MinValue, x1 = b?.xmax ?? float.MaxValue;
        float y0 = b?.ymin ?? float.MinValue, y1 = b?.ymax ?? float.MaxValue;
        Lay(up, new Vector2(c.X, c.Y + h / 4f), new Vector2(w - CornerMargin, h / 2f), x0, x1, c.Y + h / 2f, y1);
        Lay(bottom, new Vector2(c.X, c.Y - h / 4f), new Vector2(w - CornerMargin, h / 2f), x0, x1, y0, c.Y - h / 2f);
        Lay(right, new Vector2(c.X + w / 2f + 0.26f, c.Y), new Vector2(Strip, h), c.X + w / 2f, x1, y0, y1);
        Lay(left, new Vector2(c.X - w / 2f - 0.26f, c.Y), new Vector2(Strip, h), x0, c.X - w / 2f, y0, y1);
    }

    private static void Lay(ClampData zone, Vector2 centre, Vector2 size, float xMin, float xMax, float yMin, float yMax)
    {
        var t = zone.transform;
        t.position = new Vector3(centre, 0f);
        t.rotation = Quaternion.Identity;
        var box = zone.GetComponent<BoxCollider2D>() ?? zone.gameObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        var s = t.lossyScale;
        box.size = new Vector2(size.X / s.X, size.Y / s.Y);
        zone.xMin = xMin;
        zone.xMax = xMax;
        zone.yMin = yMin;
        zone.yMax = yMax;
    }
}
