using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// A layout rectangle: the transform of every UI element. Its size and the point it sits at
/// follow from the parent's rectangle, the anchors, the pivot, <see cref="sizeDelta"/> and
/// <see cref="anchoredPosition"/>.
/// <para>The local position stays the truth of where the element is: <see cref="anchoredPosition"/>
/// is the local position measured from the anchor reference point (the anchors' box interpolated
/// by the pivot), so moving the element by <c>position</c> moves its anchored position and the other
/// way round. When the parent's rectangle, the anchors or the pivot change, the local position is
/// shifted so that the anchored position is kept.</para>
/// <para>Added with <c>AddComponent&lt;RectTransform&gt;()</c>, which replaces the object's plain
/// transform; the old local x and y become the anchored position.</para>
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorRef; // anchor reference point in the parent's space, as last applied
    private Rect _rect = new(-50f, -50f, 100f, 100f);

    internal bool layoutQueued;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => SetShape(value, _anchorMax, _pivot);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => SetShape(_anchorMin, value, _pivot);
    }

    /// <summary>Normalised point of the rectangle that sits at the local position (0.5, 0.5 = centre).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => SetShape(_anchorMin, _anchorMax, value);
    }

    /// <summary>The size minus the anchors' box: the size itself when both anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            UpdateRect(ParentRect());
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = localPosition;
            return new Vector2(lp.X - _anchorRef.X, lp.Y - _anchorRef.Y);
        }
        set
        {
            var lp = localPosition;
            var now = new Vector3(value.X + _anchorRef.X, value.Y + _anchorRef.Y, lp.Z);
            if (now != lp) localPosition = now;
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 offset = value - offsetMin;
            var ap = anchoredPosition;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = ap + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 offset = value - offsetMax;
            var ap = anchoredPosition;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = ap + offset * _pivot;
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect rect => _rect;

    /// <summary>Sets the size along one axis, whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        float parentSize = i == 0 ? ParentRect().width : ParentRect().height;
        float anchorSpan = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - parentSize * anchorSpan;
        else sd.Y = size - parentSize * anchorSpan;
        sizeDelta = sd;
    }

    /// <summary>Anchors the element to one edge of its parent, <paramref name="inset"/> away from it, with a size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        if (axis == 0)
        {
            min.X = a;
            max.X = a;
        }
        else
        {
            min.Y = a;
            max.Y = a;
        }
        SetShape(min, max, _pivot);
        var sd = _sizeDelta;
        if (axis == 0) sd.X = size;
        else sd.Y = size;
        sizeDelta = sd;
        var ap = anchoredPosition;
        float p = axis == 0 ? _pivot.X : _pivot.Y;
        float v = end ? -inset - size * (1f - p) : inset + size * p;
        if (axis == 0) ap.X = v;
        else ap.Y = v;
        anchoredPosition = ap;
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners is null || fourCorners.Length < 4) throw new ArgumentException("needs an array of four corners", nameof(fourCorners));
        var r = _rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>Corners in world space (screen pixels under an overlay canvas), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCorners[i] = Vector3.Transform(fourCorners[i], m);
    }

    /// <summary>The axis-aligned box around the world corners (screen pixels under an overlay canvas).</summary>
    public Rect GetWorldRect()
    {
        var r = _rect;
        var m = localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    // ---------- keeping the placement consistent ----------

    private Rect ParentRect() => _parent is RectTransform p ? p._rect : default;

    private Vector2 AnchorReference(Rect parentRect)
    {
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.min + parentRect.size * a;
    }

    private Rect ComputeRect(Rect parentRect)
    {
        var size = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private void SetShape(Vector2 min, Vector2 max, Vector2 pivot)
    {
        if (min == _anchorMin && max == _anchorMax && pivot == _pivot) return;
        var ap = anchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        _pivot = pivot;
        var pr = ParentRect();
        _anchorRef = AnchorReference(pr);
        anchoredPosition = ap;
        UpdateRect(pr);
    }

    /// <summary>Re-derives the anchor point and rectangle from the parent; <paramref name="keepAnchored"/> moves the local position along.</summary>
    private void Refresh(bool keepAnchored)
    {
        var pr = ParentRect();
        var r = AnchorReference(pr);
        if (r != _anchorRef)
        {
            if (keepAnchored)
            {
                var lp = localPosition;
                localPosition = new Vector3(lp.X + r.X - _anchorRef.X, lp.Y + r.Y - _anchorRef.Y, lp.Z);
            }
            _anchorRef = r;
        }
        UpdateRect(pr);
    }

    private void UpdateRect(Rect parentRect)
    {
        var now = ComputeRect(parentRect);
        if (now == _rect) return;
        bool resized = now.size != _rect.size;
        _rect = now;
        hasChanged = true;
        var kids = _children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform c) c.Refresh(true);
        if (resized && HasLayoutController()) LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    private bool HasLayoutController()
    {
        var comps = gameObject._components;
        for (int i = 1; i < comps.Count; i++)
            if (comps[i] is ILayoutController) return true;
        return false;
    }

    internal override void OnAttached()
    {
        // The plain transform's local x, y become the anchored position.
        var lp = localPosition;
        var pr = ParentRect();
        _anchorRef = AnchorReference(pr);
        _rect = ComputeRect(pr);
        localPosition = new Vector3(lp.X + _anchorRef.X, lp.Y + _anchorRef.Y, lp.Z);
        var kids = _children;
        for (int i = 0; i < kids.Count; i++)
        {
            // This transform was born dirty, so the move above did not reach the children's cached matrices.
            kids[i].MarkDirty();
            if (kids[i] is RectTransform c) c.Refresh(true);
        }
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    protected override void OnParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        // With worldPositionStays the base transform already kept the world position.
        Refresh(!worldPositionStays);
        if (oldParent is RectTransform old && !old.isDestroyed) LayoutRebuilder.MarkLayoutForRebuild(old);
        LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}
