using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// A dark cover with a hole around a target element: the hole follows the target every frame, and
/// touches inside the hole reach what lies below while touches on the cover are caught.
/// </summary>
public class HollowOutMask : Graphic, ICanvasRaycastFilter
{
    public RectTransform? _target;
    public Vector2 _targetMin;
    public Vector2 _targetMax;

    public void SetTarget(RectTransform? target)
    {
        _target = target;
        RefreshView();
    }

    protected override void Update() => RefreshView();

    private void RefreshView()
    {
        if (_target is null)
        {
            SetTarget(Vector2.Zero, Vector2.Zero);
            return;
        }
        var bounds = RectTransformUtility.CalculateRelativeRectTransformBounds(rectTransform, _target);
        SetTarget(bounds.min, bounds.max);
    }

    private void SetTarget(Vector2 min, Vector2 max)
    {
        if (min == _targetMin && max == _targetMax) return;
        _targetMin = min;
        _targetMax = max;
        SetVerticesDirty();
    }

    /// <summary>The frame between the mask's rectangle and the hole, as eight triangles; the whole rectangle without a hole.</summary>
    public override bool PopulateMesh(UIMesh mesh)
    {
        var r = rectTransform.rect;
        var c = effectiveColor;
        if (_targetMin == Vector2.Zero && _targetMax == Vector2.Zero)
        {
            mesh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, c);
            return true;
        }
        var outerMin = r.min;
        var outerMax = r.max;
        // Top left, then clockwise: the outer corners, then the hole's.
        mesh.AddVertex(new Vector2(outerMin.X, outerMax.Y), c, Vector2.Zero);
        mesh.AddVertex(outerMax, c, Vector2.Zero);
        mesh.AddVertex(new Vector2(outerMax.X, outerMin.Y), c, Vector2.Zero);
        mesh.AddVertex(outerMin, c, Vector2.Zero);
        mesh.AddVertex(new Vector2(_targetMin.X, _targetMax.Y), c, Vector2.Zero);
        mesh.AddVertex(_targetMax, c, Vector2.Zero);
        mesh.AddVertex(new Vector2(_targetMax.X, _targetMin.Y), c, Vector2.Zero);
        mesh.AddVertex(_targetMin, c, Vector2.Zero);
        mesh.AddTriangle(4, 0, 1);
        mesh.AddTriangle(4, 1, 5);
        mesh.AddTriangle(5, 1, 2);
        mesh.AddTriangle(5, 2, 6);
        mesh.AddTriangle(6, 2, 3);
        mesh.AddTriangle(6, 3, 7);
        mesh.AddTriangle(7, 3, 0);
        mesh.AddTriangle(7, 0, 4);
        return true;
    }

    /// <summary>Caught everywhere without a target; with one, only outside the target's rectangle.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera) =>
        _target is null || !RectTransformUtility.RectangleContainsScreenPoint(_target, screenPoint);
}
