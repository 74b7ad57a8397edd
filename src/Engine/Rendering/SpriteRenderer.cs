using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's world placement, tinted by <see cref="color"/>. Flips mirror
/// the picture about the pivot.
/// </summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget, ITransformListener
{
    private Sprite? _sprite;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _drawMode;
    private Vector2 _size;
    private Bounds _bounds;
    private Vector3 _bottomLeft, _bottomRight, _topLeft, _topRight; // world corners of the drawn rectangle
    private bool _boundsDirty = true;

    public Color color = Color.white;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _boundsDirty = true;
            MarkChanged();
        }
    }

    public bool flipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            _boundsDirty = true;
            MarkChanged();
        }
    }

    public bool flipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            _boundsDirty = true;
            MarkChanged();
        }
    }

    public SpriteDrawMode drawMode
    {
        get => _drawMode;
        set
        {
            _drawMode = value;
            _boundsDirty = true;
            MarkChanged();
        }
    }

    /// <summary>Size in local units when sliced; the sprite's own size otherwise.</summary>
    public Vector2 size
    {
        get => _drawMode == SpriteDrawMode.Sliced ? _size : _sprite?.size ?? Vector2.Zero;
        set
        {
            _size = value;
            _boundsDirty = true;
            MarkChanged();
        }
    }

    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    /// <summary>The drawn rectangle in the object's local space (min corner and size), flips applied.</summary>
    public Rect localRect
    {
        get
        {
            if (_sprite is null) return default;
            Vector2 s = size;
            Vector2 p = _sprite.pivot;
            float x0 = _flipX ? -(1f - p.X) * s.X : -p.X * s.X;
            float y0 = _flipY ? -(1f - p.Y) * s.Y : -p.Y * s.Y;
            return new Rect(x0, y0, s.X, s.Y);
        }
    }

    public override Bounds bounds
    {
        get
        {
            if (_boundsDirty) RecomputeBounds();
            return _bounds;
        }
    }

    internal override bool hasContent => _sprite is not null;

    /// <summary>The drawn rectangle's corners in world space (taken with the bounds, so drawing needs no matrix).</summary>
    public void GetWorldCorners(out Vector3 topLeft, out Vector3 bottomLeft, out Vector3 bottomRight, out Vector3 topRight)
    {
        if (_boundsDirty) RecomputeBounds();
        topLeft = _topLeft;
        bottomLeft = _bottomLeft;
        bottomRight = _bottomRight;
        topRight = _topRight;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        transform.AddListener(this);
    }

    internal override void OnDetached()
    {
        transform.RemoveListener(this);
        base.OnDetached();
    }

    void ITransformListener.OnTransformChanged(Transform t)
    {
        _boundsDirty = true;
        MarkMoved();
    }

    private void RecomputeBounds()
    {
        // Reading the matrix cleans the transform, so the next move tells us again.
        var m = transform.localToWorldMatrix;
        _boundsDirty = false;
        var r = localRect;
        var a = _bottomLeft = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        var b = _bottomRight = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
        var c = _topLeft = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        var d = _topRight = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        _bounds = Bounds.MinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
    }
}
