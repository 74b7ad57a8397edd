using System.Numerics;

namespace Tidepool.Engine;

/// <summary>Vector and rotation helpers on System.Numerics types, in degrees where angles appear.</summary>
public static class VectorMath
{
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 Normalized(this Vector2 v)
    {
        float m = v.Length();
        return m > 1e-5f ? v / m : Vector2.Zero;
    }

    public static Vector3 Normalized(this Vector3 v)
    {
        float m = v.Length();
        return m > 1e-5f ? v / m : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two vectors in degrees.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float d = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (d < 1e-15f) return 0f;
        float c = Math.Clamp(Vector2.Dot(from, to) / d, -1f, 1f);
        return MathF.Acos(c) * Mathf.Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 d = target - current;
        float len = d.Length();
        return len <= maxDistance || len == 0f ? target : current + d / len * maxDistance;
    }

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation, inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Matrix of the ZXY composition; pitch (X) comes from the m32 term.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(x * Mathf.Rad2Deg), Wrap360(y * Mathf.Rad2Deg), Wrap360(z * Mathf.Rad2Deg));
    }

    private static float Wrap360(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        if (deg >= 359.9995f) deg = 0f;
        return deg;
    }
}
