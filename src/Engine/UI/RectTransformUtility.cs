using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom left, y up) and UI rectangles. Under a canvas
/// world units are screen pixels, so a screen point is a world point on the rectangle's plane.
/// The camera arguments exist for code written against camera canvases; they are not needed to
/// place a point and are ignored.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The point of the rectangle's plane under a screen point, in world units.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        worldPoint = default;
        var m = rect.localToWorldMatrix;
        var origin = new Vector3(m.M41, m.M42, m.M43);
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        if (float.IsNaN(normal.X) || MathF.Abs(normal.Z) < 1e-6f) return false; // plane seen edge-on
        // Cast along +z through the screen point onto the rectangle's plane.
        float z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
        worldPoint = new Vector3(screenPoint.X, screenPoint.Y, z);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint) =>
        ScreenPointToWorldPointInRectangle(rect, screenPoint, null, out worldPoint);

    /// <summary>A screen point in the rectangle's local space (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var w)) return false;
        var l = rect.InverseTransformPoint(w);
        localPoint = new Vector2(l.X, l.Y);
        return true;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out localPoint);

    /// <summary>Whether a screen point lies on the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var p) && rect.rect.Contains(p);

    /// <summary>A world point's screen position under an overlay canvas (its x and y).</summary>
    public static Vector2 WorldToScreenPoint(object? camera, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>
    /// The box around every rectangle in <paramref name="child"/>'s subtree (active or not), in
    /// <paramref name="root"/>'s local space. Zero size at the origin when there is none.
    /// </summary>
    public static Rect CalculateRelativeRectTransformBounds(Transform root, Transform child)
    {
        var toRoot = root.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        Accumulate(child, toRoot, ref min, ref max, ref any);
        return any ? Rect.MinMax(min.X, min.Y, max.X, max.Y) : default;
    }

    /// <summary>Just one rectangle (not its subtree) in <paramref name="root"/>'s local space.</summary>
    public static Rect CalculateRelativeRectTransformBoundsOfRect(Transform root, RectTransform rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        AddCorners(rect, root.worldToLocalMatrix, ref min, ref max, ref any);
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    public static Rect CalculateRelativeRectTransformBounds(Transform trans) => CalculateRelativeRectTransformBounds(trans, trans);

    private static void Accumulate(Transform t, Matrix4x4 toRoot, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        if (t is RectTransform rt) AddCorners(rt, toRoot, ref min, ref max, ref any);
        for (int i = 0; i < t.childCount; i++) Accumulate(t.GetChild(i), toRoot, ref min, ref max, ref any);
    }

    private static void AddCorners(RectTransform rt, Matrix4x4 toRoot, ref Vector2 min, ref Vector2 max, ref bool any)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix * toRoot;
        Span<Vector2> corners = stackalloc Vector2[] { r.min, new(r.xMin, r.yMax), r.max, new(r.xMax, r.yMin) };
        foreach (var c in corners)
        {
            var p = Vector3.Transform(new Vector3(c, 0f), m);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        any = true;
    }
}
