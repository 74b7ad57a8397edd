using System.Numerics;
using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.UI;

/// <summary>
/// A sprite stretched over the rectangle (or the rectangle's colour when there is no sprite).
/// Sliced images keep the sprite's border at its native size; filled images show a part of the
/// sprite (a bar or a clock wipe) and build that part as a <see cref="UIMesh"/>.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary><see cref="fillOrigin"/> values of a horizontal fill.</summary>
    public enum OriginHorizontal
    {
        Left,
        Right,
    }

    /// <summary><see cref="fillOrigin"/> values of a vertical fill.</summary>
    public enum OriginVertical
    {
        Bottom,
        Top,
    }

    /// <summary><see cref="fillOrigin"/> values of a radial fill: where the wipe starts.</summary>
    public enum Origin360
    {
        Bottom,
        Right,
        Top,
        Left,
    }

    private Sprite? _sprite;
    private Type _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? _sprite;

    public Type type
    {
        get => _type;
        set
        {
            _type = value;
            SetAllDirty();
        }
    }

    public FillMethod fillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = value;
            SetVerticesDirty();
        }
    }

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as an integer.</summary>
    public int fillOrigin
    {
        get => _fillOrigin;
        set
        {
            _fillOrigin = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part shown by a filled image, clamped to 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == _fillAmount) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool fillClockwise
    {
        get => _fillClockwise;
        set
        {
            _fillClockwise = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool fillCenter
    {
        get => _fillCenter;
        set
        {
            _fillCenter = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle (see <see cref="GetDrawingRect"/>).</summary>
    public bool preserveAspect
    {
        get => _preserveAspect;
        set
        {
            _preserveAspect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            float ppu = activeSprite?.pixelsPerUnit ?? 100f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return reference > 0f ? ppu / reference : 1f;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size in canvas units.</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        float ppu = pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    /// <summary>The local rectangle the sprite fills: the whole rectangle, or its aspect-kept middle.</summary>
    public Rect GetDrawingRect()
    {
        var r = rectTransform.rect;
        var s = activeSprite;
        if (!_preserveAspect || s is null || s.rect.width <= 0 || s.rect.height <= 0 || r.height <= 0f) return r;
        float spriteRatio = (float)s.rect.width / s.rect.height;
        float rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (rectRatio > spriteRatio)
        {
            float w = r.height * spriteRatio;
            return new Rect(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        float h = r.width / spriteRatio;
        return new Rect(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    /// <summary>Filled and sliced images build their own triangles; simple ones are one quad the backend draws.</summary>
    public override bool PopulateMesh(UIMesh mesh)
    {
        switch (_type)
        {
            case Type.Filled:
                BuildFilled(mesh, GetDrawingRect(), effectiveColor);
                return true;
            case Type.Sliced when activeSprite is { } s && s.border != Vector4.Zero:
                BuildSliced(mesh, rectTransform.rect, s, effectiveColor);
                return true;
            default:
                return false;
        }
    }

    private void BuildFilled(UIMesh mesh, Rect r, Color c)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                if (_fillOrigin == (int)OriginHorizontal.Right)
                    mesh.AddQuad(new Vector2(r.xMax - r.width * f, r.yMin), r.max, new Vector2(1f - f, 0f), Vector2.One, c);
                else
                    mesh.AddQuad(r.min, new Vector2(r.xMin + r.width * f, r.yMax), Vector2.Zero, new Vector2(f, 1f), c);
                break;
            case FillMethod.Vertical:
                if (_fillOrigin == (int)OriginVertical.Top)
                    mesh.AddQuad(new Vector2(r.xMin, r.yMax - r.height * f), r.max, new Vector2(0f, 1f - f), Vector2.One, c);
                else
                    mesh.AddQuad(r.min, new Vector2(r.xMax, r.yMin + r.height * f), Vector2.Zero, new Vector2(1f, f), c);
                break;
            default:
                BuildRadial(mesh, r, c, f);
                break;
        }
    }

    private void BuildRadial(UIMesh mesh, Rect r, Color c, float f)
    {
        if (f >= 1f)
        {
            mesh.AddQuad(r.min, r.max, Vector2.Zero, Vector2.One, c);
            return;
        }
        float start = _fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => MathF.PI / 2f,
            (int)Origin360.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        float dir = _fillClockwise ? -1f : 1f;
        float sweep = f * MathF.Tau;
        float hw = r.width / 2f, hh = r.height / 2f;
        Span<float> cuts = stackalloc float[6];
        int n = 0;
        cuts[n++] = 0f;
        // The sweep turns a corner of the rectangle wherever it passes one of the four corner angles.
        for (int k = 0; k < 4; k++)
        {
            float cx = k is 0 or 3 ? hw : -hw, cy = k < 2 ? hh : -hh;
            float a = MathF.Atan2(cy, cx);
            float s = (dir * (a - start)) % MathF.Tau;
            if (s < 0f) s += MathF.Tau;
            if (s > 1e-5f && s < sweep) cuts[n++] = s;
        }
        cuts[n++] = sweep;
        cuts[..n].Sort();
        var centre = r.center;
        int ci = mesh.AddVertex(centre, c, new Vector2(0.5f, 0.5f));
        int prev = -1;
        for (int i = 0; i < n; i++)
        {
            float ang = start + dir * cuts[i];
            float dx = MathF.Cos(ang), dy = MathF.Sin(ang);
            float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue);
            var p = new Vector2(centre.X + dx * t, centre.Y + dy * t);
            var uv = new Vector2(r.width > 0f ? (p.X - r.xMin) / r.width : 0f, r.height > 0f ? (p.Y - r.yMin) / r.height : 0f);
            int vi = mesh.AddVertex(p, c, uv);
            if (prev >= 0)
            {
                if (dir < 0f) mesh.AddTriangle(ci, prev, vi);
                else mesh.AddTriangle(ci, vi, prev);
            }
            prev = vi;
        }
    }

    private void BuildSliced(UIMesh mesh, Rect r, Sprite s, Color c)
    {
        // border: left, bottom, right, top in sprite pixels.
        float ppu = pixelsPerUnit;
        var b = s.border / ppu;
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        float w = s.rect.width, h = s.rect.height;
        Span<float> us = stackalloc float[] { 0f, s.border.X / w, 1f - s.border.Z / w, 1f };
        Span<float> vs = stackalloc float[] { 0f, s.border.Y / h, 1f - s.border.W / h, 1f };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), c);
            }
        }
    }

    // ---------- layout ----------

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float minWidth => 0f;

    public float preferredWidth => activeSprite is { } s ? (_type == Type.Sliced ? (s.border.X + s.border.Z) : s.rect.width) / pixelsPerUnit : 0f;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => activeSprite is { } s ? (_type == Type.Sliced ? (s.border.Y + s.border.W) : s.rect.height) / pixelsPerUnit : 0f;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;
}
