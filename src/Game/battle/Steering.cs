using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// Vector rules shared by the arena's movers. None of them normalises a zero vector: a zero
/// heading keeps the fish's current one, so no rule can produce a NaN.
/// </summary>
public static class Steering
{
    public static Vector3 Normalize(Vector3 v)
    {
        float l = v.Length();
        return l > 0f ? v / l : Vector3.Zero;
    }

    public static Vector2 Normalize(Vector2 v)
    {
        float l = v.Length();
        return l > 0f ? v / l : Vector2.Zero;
    }

    public static Vector3 Limit(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v * (max / MathF.Sqrt(sq)) : v;
    }

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either is zero.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0f;
        float c = Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f);
        return MathF.Acos(c) * (180f / MathF.PI);
    }

    /// <summary>Turns the transform about the view axis only, so its up points along <paramref name="up"/>; a zero vector leaves it as it is.</summary>
    public static void FaceUp(Transform t, Vector2 up)
    {
        if (!(up.LengthSquared() > 1e-12f)) return;
        t.rotation = UpRotation(up);
    }

    /// <summary>The rotation about the view axis that points a transform's up along <paramref name="up"/> (not zero), without trigonometry.</summary>
    public static Quaternion UpRotation(Vector2 up)
    {
        float l = up.Length();
        float c = up.Y / l, s = -up.X / l; // cosine and sine of the angle from +y
        float half = MathF.Sqrt(MathF.Max(0f, (1f + c) * 0.5f));
        float halfSin = MathF.Sqrt(MathF.Max(0f, (1f - c) * 0.5f));
        return new Quaternion(0f, 0f, s < 0f ? -halfSin : halfSin, half);
    }

    /// <summary>The up direction (x, y) of a rotation about the view axis.</summary>
    public static Vector2 Up(Quaternion q) => new(2f * (q.X * q.Y - q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));

    /// <summary>A random point in the unit sphere made a unit vector; drawn again in the rare case it is (almost) zero.</summary>
    public static Vector3 RandomHeading(EngineRandom random)
    {
        while (true)
        {
            var v = random.insideUnitSphere;
            float l = v.Length();
            if (l > 1e-4f) return v / l;
        }
    }

    /// <summary>A 2D linear interpolation from the transform's up toward a direction, applied as the new heading.</summary>
    public static void TurnToward(Transform t, Vector2 direction, float factor)
    {
        var up = t.up.ToVector2();
        var to = Vector2.Lerp(up, direction, factor);
        // Straight behind, the blend cancels out: start the turn a quarter to the left instead.
        if (to.LengthSquared() < 1e-6f && direction.LengthSquared() > 1e-6f) to = new Vector2(-up.Y, up.X);
        FaceUp(t, to);
    }

    /// <summary>The angle in degrees between the transform's up and a direction, seen in 2D.</summary>
    public static float TurnAngle(Transform t, Vector2 direction) =>
        AngleDegrees(t.up, new Vector3(direction, 0f));

    /// <summary>
    /// Whether a fish turns over: the heading asked for lies more than 120° from where it faces, and
    /// its last turn-over (at <paramref name="lastTurn"/>, set to <paramref name="now"/> when it turns) is over 0.4 s ago.
    /// </summary>
    public static bool TurnsOver(Transform t, Vector2 direction, float now, ref float lastTurn)
    {
        if (!(TurnAngle(t, direction) > 120f && now - lastTurn > 0.4f)) return false;
        lastTurn = now;
        return true;
    }

    /// <summary>
    /// Moves the fish <paramref name="distance"/> along its up, held to the obstacle zone it is in,
    /// else to the arena's rectangle.
    /// </summary>
    public static void SwimForward(Transform t, float distance, ClampData? zone, BoundrySetting? arena)
    {
        var p = t.position + t.up * distance;
        t.position = zone is not null ? zone.Clamp(p) : arena?.Clamp(p) ?? p;
    }
}
