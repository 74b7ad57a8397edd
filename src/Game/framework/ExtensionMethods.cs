using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

namespace Quorlen;

/// <summary>Small operations on numbers, collections, vectors, colours and transforms.</summary>
public static class ExtensionMethods
{
    private const string AbbrivateLetters = "kmbtqQZMARTWPYX";
    private const string AbbrivateLettersInt = "kmbtqQZM";

    // ---------- number texts ----------

    /// <summary>Two decimals and a letter: 1234 → 1.23k, 999999 → 1000.00k.</summary>
    public static string AbbrivateNum(this int num)
    {
        if (num < 1000) return num.ToString(CultureInfo.InvariantCulture);
        int p = (int)MathF.Floor(MathF.Log(num) / 6.9077554f);
        float v = num / MathF.Pow(1000f, p);
        return string.Format(CultureInfo.InvariantCulture, "{0:0.00}{1}", v, AbbrivateLettersInt[p - 1]);
    }

    public static string AbbrivateNum(this float num) => AbbrivateNum((int)MathF.Floor(num));

    /// <summary>Three significant digits and a letter: 12345 → 12.3k, 123456 → 123k.</summary>
    public static string AbbrivateNum(this ulong num)
    {
        if (num < 1000) return num.ToString(CultureInfo.InvariantCulture);
        return Abbriviate(num, Math.Log(num));
    }

    public static string AbbrivateNum(this double num)
    {
        if (num < 1000) return num.ToString("N0", CultureInfo.InvariantCulture);
        if (num <= ulong.MaxValue) return AbbrivateNum((ulong)num);
        return Abbriviate(num, Math.Log(num));
    }

    private static string Abbriviate(double num, double log)
    {
        int p = (int)Math.Floor(log / 6.907755278982137);
        // Past the last letter the value keeps growing under it.
        p = Math.Min(p, AbbrivateLetters.Length);
        double v = num / Math.Pow(1000.0, p);
        string text = v.ToString("0.00", CultureInfo.InvariantCulture);
        if (text.Length > 4) text = text[..4];
        text = text.Trim('.');
        return text + AbbrivateLetters[p - 1];
    }

    /// <summary>Words form of a duration: "3hr 12min", "5min 3sec", "42sec".</summary>
    public static string TimeFormat(this TimeSpan span)
    {
        if (span.Hours >= 1) return string.Format(CultureInfo.InvariantCulture, "{0}hr {1}min", span.Hours, span.Minutes);
        if (span.Minutes >= 1) return string.Format(CultureInfo.InvariantCulture, "{0}min {1}sec", span.Minutes, span.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}sec", span.Seconds);
    }

    /// <summary>English ordinal: 1st, 2nd, 3rd, 4th, 11th, 21st.</summary>
    public static string GetOrderText(this int index)
    {
        var inv = CultureInfo.InvariantCulture;
        int mod100 = index % 100;
        if (mod100 >= 11 && mod100 <= 19) return string.Format(inv, "{0}th", index);
        return (index % 10) switch
        {
            1 => string.Format(inv, "{0}st", index),
            2 => string.Format(inv, "{0}nd", index),
            3 => string.Format(inv, "{0}rd", index),
            _ => string.Format(inv, "{0}th", index),
        };
    }

    // ---------- random choice ----------

    public static T? GetRandom<T>(this IList<T> list) => GetRandom(list, null, 10);

    /// <summary>A uniform pick that the predicate accepts, trying up to <paramref name="trials"/> times; default when none.</summary>
    public static T? GetRandom<T>(this IList<T> list, Func<T, bool>? predicate, int trials)
    {
        int i = GetRandomIndex(list, predicate, trials);
        return i < 0 ? default : list[i];
    }

    public static int GetRandomIndex<T>(this IList<T> list, Func<T, bool>? predicate, int trials)
    {
        var random = SceneWorld.Random;
        for (; trials > 0 && list.Count > 0; trials--)
        {
            int i = random.Range(0, list.Count);
            if (predicate is null || predicate(list[i])) return i;
        }
        return -1;
    }

    /// <summary>A pick not yet in <paramref name="selectedList"/> if one turns up within the trials; else the last pick.</summary>
    public static T? GetRandomDistinct<T>(this IList<T> list, ICollection<T> selectedList, int trials)
    {
        if (list.Count == 0 || trials <= 0) return default;
        T? pick = default;
        for (int k = 0; k < trials; k++)
        {
            pick = GetRandom(list);
            if (pick is not null && !selectedList.Contains(pick)) break;
        }
        return pick;
    }

    /// <summary>In-place Fisher–Yates from the back.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = SceneWorld.Random;
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Splits a value into random parts around an even share; the parts sum to max(val, distAmount).</summary>
    public static int[] Distribute(this int val, int distAmount)
    {
        var parts = new List<int>();
        var random = SceneWorld.Random;
        while (distAmount >= 2)
        {
            if (val < distAmount) val = distAmount;
            int a = val / distAmount;
            int b = random.Range(-(a / 2), a / 2 + 1);
            parts.Add(a + b);
            val -= a + b;
            distAmount--;
        }
        parts.Add(val);
        return parts.ToArray();
    }

    public static int[] AddRange(this int[] a, int[] b)
    {
        var result = new int[a.Length + b.Length];
        a.CopyTo(result, 0);
        b.CopyTo(result, a.Length);
        return result;
    }

    public static bool Between(this int x, int min, int max, bool inclusive) =>
        inclusive ? min <= x && x <= max : min < x && x < max;

    public static bool Between(this float x, float min, float max, bool inclusive) =>
        inclusive ? min <= x && x <= max : min < x && x < max;

    // ---------- vectors and geometry ----------

    public static float AngleTo(this Vector2 v1, Vector2 v2) => Helper.DirectionToDegree(v2) - Helper.DirectionToDegree(v1);

    /// <summary>Turned counter-clockwise about the z axis.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>Length of cross(direction, v − origin): the distance times the direction's length.</summary>
    public static float DistanceToLine(this Vector3 v, Vector3 origin, Vector3 direction) =>
        Vector3.Cross(direction, v - origin).Length();

    public static Vector3 NearestPointOnLine(this Vector3 v, Vector3 origin, Vector3 direction)
    {
        Vector3 d = direction.Normalized();
        return origin + d * Vector3.Dot(v - origin, d);
    }

    public static float DistanceToLine(this Vector3 v, Ray ray) => DistanceToLine(v, ray.origin, ray.direction);

    public static Vector3 NearestPointOnLine(this Vector3 v, Ray ray) => NearestPointOnLine(v, ray.origin, ray.direction);

    /// <summary>Rectangles whose x and y are their centres; touching edges collide.</summary>
    public static bool CollidesWith(this Rect r1, Rect r2) =>
        !(r1.x + r1.width / 2f < r2.x - r2.width / 2f
          || r1.x - r1.width / 2f > r2.x + r2.width / 2f
          || r1.y - r1.height / 2f > r2.y + r2.height / 2f
          || r1.y + r1.height / 2f < r2.y - r2.height / 2f);

    /// <summary>The element's world position with its layout size, centred as <see cref="CollidesWith"/> expects.</summary>
    public static Rect SimpleRect(this RectTransform uiElement)
    {
        var p = uiElement.position;
        var r = uiElement.rect;
        return new Rect(p.X, p.Y, r.width, r.height);
    }

    /// <summary>Whether the object's position lies strictly inside the camera's viewport and in front of it.</summary>
    public static bool IsVisibleToCamera(this Transform? obj, Camera? camera)
    {
        if (obj == null || camera == null) return false;
        Vector3 p = camera.WorldToViewportPoint(obj.position);
        return p.X > 0f && p.X < 1f && p.Y > 0f && p.Y < 1f && p.Z > 0f;
    }

    public static bool IsVisibleToCamera(this GameObject? obj, Camera? camera) =>
        obj != null && IsVisibleToCamera(obj.transform, camera);

    /// <summary>
    /// Pushes the body away from the explosion with the force falling off linearly to nothing at
    /// <paramref name="radius"/>. A body at the centre has no direction to go and is not pushed; a
    /// radius of zero or less reaches nothing.
    /// </summary>
    public static void AddExplosionForce(this Rigidbody2D body, float force, Vector2 position, float radius)
    {
        if (!(radius > 0f)) return;
        Vector2 v = body.position - position;
        float w = 1f - v.Length() / radius;
        if (w <= 0f) return;
        body.AddForce(v.Normalized() * force * w);
    }

    /// <summary>The explosion push, then a lift straight up of force × (1 − upliftModifier / radius).</summary>
    public static void AddExplosionForce(this Rigidbody2D body, float force, Vector2 position, float radius, float upliftModifier)
    {
        if (!(radius > 0f)) return;
        AddExplosionForce(body, force, position, radius);
        body.AddForce(Vector2.UnitY * (force * (1f - upliftModifier / radius)));
    }

    /// <summary>Gives the collider one path per physics outline of the sprite, each a copy of its points.</summary>
    public static void UpdatePhysicsShape(this PolygonCollider2D? collider, Sprite? sprite)
    {
        if (collider == null || sprite is null) return;
        int n = sprite.GetPhysicsShapeCount();
        collider.pathCount = n;
        var points = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            sprite.GetPhysicsShape(i, points);
            collider.SetPath(i, points);
        }
    }

    public static void SetX(this Transform t, float x) => t.position = t.position with { X = x };

    public static void SetY(this Transform t, float y) => t.position = t.position with { Y = y };

    public static void SetZ(this Transform t, float z) => t.position = t.position with { Z = z };

    public static void SetXY(this Transform t, float x, float y) => t.position = t.position with { X = x, Y = y };

    public static void SetXY(this Transform t, Vector2 xy) => SetXY(t, xy.X, xy.Y);

    public static void SetXZ(this Transform t, float x, float z) => t.position = t.position with { X = x, Z = z };

    public static void SetXZ(this Transform t, Vector2 xz) => SetXZ(t, xz.X, xz.Y);

    public static (Vector3 position, Quaternion rotation) Pose(this Transform t) => (t.position, t.rotation);

    public static (Vector3 position, Quaternion rotation) LocalPose(this Transform t) => (t.localPosition, t.localRotation);

    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 xy0(this Vector2 v) => new(v.X, v.Y, 0f);

    // ---------- colours ----------

    /// <summary>Keeps the colour and sets its opacity; for fading pictures.</summary>
    public static void SetAlpha(this Graphic? graphic, float a)
    {
        if (graphic == null) return;
        graphic.color = graphic.color with { a = a };
    }

    public static void SetAlpha(this SpriteRenderer? sprite, float a)
    {
        if (sprite == null) return;
        sprite.alpha = a;
    }

    /// <summary>Replaces the colour's brightness (HSV value), keeping hue, saturation and opacity.</summary>
    public static void SetColorV(this Graphic? graphic, float v)
    {
        if (graphic == null) return;
        graphic.color = HsvColor.WithValue(graphic.color, v);
    }

    public static void SetColorV(this SpriteRenderer? sprite, float v)
    {
        if (sprite == null) return;
        sprite.color = HsvColor.WithValue(sprite.color, v);
    }

    /// <summary>Replaces the colour's saturation, keeping hue, value and opacity.</summary>
    public static void SetColorS(this Graphic? graphic, float s)
    {
        if (graphic == null) return;
        graphic.color = HsvColor.WithSaturation(graphic.color, s);
    }

    public static void SetColorS(this SpriteRenderer? sprite, float s)
    {
        if (sprite == null) return;
        sprite.color = HsvColor.WithSaturation(sprite.color, s);
    }

    public static Color ChangeAlpha(this Color color, float alpha) => color with { a = alpha };

    /// <summary>A 0xRRGGBBAA code as a colour.</summary>
    public static Color ToColor(this uint code) =>
        new(((code >> 24) & 0xFF) / 255f, ((code >> 16) & 0xFF) / 255f, ((code >> 8) & 0xFF) / 255f, (code & 0xFF) / 255f);

    public static Color ToColor(this int code) => ToColor(unchecked((uint)code));

    /// <summary>Sets every vertex colour of the mesh, first giving it one colour per vertex when it has none.</summary>
    public static void ChangeMeshColor(this Mesh? mesh, Color color)
    {
        if (mesh is null) return;
        var colors = new Color[mesh.vertexCount];
        Array.Fill(colors, color);
        mesh.colors = colors;
    }

    public static void ChangeMeshColor(this Mesh? mesh, Color32 color) => ChangeMeshColor(mesh, (Color)color);

    /// <summary>The mesh in a 0xRRGGBBAA colour.</summary>
    public static void ChangeMeshColor(this Mesh? mesh, uint code) => ChangeMeshColor(mesh, code.ToColor());

    public static void ChangeMeshColor(this Mesh? mesh, int code) => ChangeMeshColor(mesh, code.ToColor());

    /// <summary>The colour of the first vertex; white for a missing mesh or one without vertex colours.</summary>
    public static Color GetMeshColor(this Mesh? mesh)
    {
        if (mesh is null) return Color.white;
        var colors = mesh.colors;
        return colors.Length == 0 ? Color.white : colors[0];
    }
}
