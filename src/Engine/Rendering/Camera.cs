using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+z unrotated) with its up axis up. Screen points are
/// pixels of its target (the window, or <see cref="targetTexture"/>) with the origin at the bottom
/// left; viewport points run 0 to 1 across the camera's own <see cref="rect"/>. The z of a screen or
/// viewport point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    private readonly List<CommandBuffer>[] _buffers = { new(), new() };
    private float? _aspect;

    internal int registration;

    // Where the renderers of the last draw sit in the camera system's list, in drawing order: the next draw starts from it.
    internal int[] drawSlots = Array.Empty<int>();
    internal int drawOrderCount;

    public bool orthographic = true;

    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>Cameras draw in ascending depth; a higher one draws over a lower one.</summary>
    public float depth;

    /// <summary>One bit per object layer the camera draws.</summary>
    public int cullingMask = -1;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);

    public RenderTexture? targetTexture;

    /// <summary>Normalised part of the target the camera draws into.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    public DepthTextureMode depthTextureMode;

    /// <summary>Drawn only when an effect asks for it (a mask camera), not in the frame's walk of the cameras.</summary>
    public bool drawnOnRequest;

    /// <summary>Width over height: of the pixel rectangle, unless set.</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } a) return a;
            var p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public Vector2 targetSize => targetTexture is { } t ? new Vector2(t.width, t.height) : world.ScreenSize;

    /// <summary>The camera's rectangle in target pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var s = targetSize;
            var r = rect;
            float x0 = Math.Clamp(r.xMin, 0f, 1f), y0 = Math.Clamp(r.yMin, 0f, 1f);
            float x1 = Math.Clamp(r.xMax, 0f, 1f), y1 = Math.Clamp(r.yMax, 0f, 1f);
            return new Rect(x0 * s.X, y0 * s.Y, Math.Max(0f, x1 - x0) * s.X, Math.Max(0f, y1 - y0) * s.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);

    public int pixelHeight => (int)MathF.Round(pixelRect.height);

    /// <summary>The first enabled camera tagged "MainCamera" in <paramref name="world"/>, or null.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<CameraSystem>().main;
    }

    // ---------- conversions ----------

    public Vector3 WorldToViewportPoint(Vector3 p)
    {
        var v = Vector3.Transform(p - transform.position, Quaternion.Inverse(transform.rotation));
        HalfExtents(v.Z, out float hw, out float hh);
        return new Vector3(v.X / (2f * hw) + 0.5f, v.Y / (2f * hh) + 0.5f, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 p)
    {
        HalfExtents(p.Z, out float hw, out float hh);
        var v = new Vector3((p.X - 0.5f) * 2f * hw, (p.Y - 0.5f) * 2f * hh, p.Z);
        return transform.position + Vector3.Transform(v, transform.rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 p)
    {
        var r = pixelRect;
        return new Vector3(r.x + p.X * r.width, r.y + p.Y * r.height, p.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 p)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0f ? (p.X - r.x) / r.width : 0f, r.height > 0f ? (p.Y - r.y) / r.height : 0f, p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 p) => ViewportToScreenPoint(WorldToViewportPoint(p));

    /// <summary>The world point under a screen pixel, <paramref name="p"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 p) => ViewportToWorldPoint(ScreenToViewportPoint(p));

    /// <summary>Half width and half height of the view at a distance in front of the camera.</summary>
    private void HalfExtents(float distance, out float hw, out float hh)
    {
        hh = orthographic ? orthographicSize : MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad) * distance;
        if (MathF.Abs(hh) < 1e-9f) hh = 1e-9f;
        hw = hh * aspect;
    }

    /// <summary>True when any part of the world box is inside the view (conservative for rotated cameras).</summary>
    public bool Sees(Bounds b) => View().Sees(b);

    /// <summary>The camera's placement and view, taken once for testing many boxes.</summary>
    internal CullView View() => new(this);

    internal readonly struct CullView
    {
        private readonly Matrix4x4 _inv;
        private readonly Vector3 _absX, _absY, _absZ; // how far a box's half size reaches along each camera axis
        private readonly Vector3 _position;
        private readonly float _near, _far, _halfHeight, _aspect;
        private readonly bool _orthographic, _axisAligned;

        public CullView(Camera c)
        {
            var rotation = c.transform.rotation;
            _inv = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
            var m = _inv;
            _absX = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M21), MathF.Abs(m.M31));
            _absY = new Vector3(MathF.Abs(m.M12), MathF.Abs(m.M22), MathF.Abs(m.M32));
            _absZ = new Vector3(MathF.Abs(m.M13), MathF.Abs(m.M23), MathF.Abs(m.M33));
            _axisAligned = rotation.IsIdentity;
            _position = c.transform.position;
            _near = c.nearClipPlane;
            _far = c.farClipPlane;
            _orthographic = c.orthographic;
            _halfHeight = c.orthographic ? c.orthographicSize : MathF.Tan(c.fieldOfView * 0.5f * Mathf.Deg2Rad);
            _aspect = c.aspect;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Sees(in Bounds b)
        {
            var e = b.extents;
            Vector3 c;
            float ex, ey, ez;
            if (_axisAligned)
            {
                c = b.center - _position;
                (ex, ey, ez) = (e.X, e.Y, e.Z);
            }
            else
            {
                c = Vector3.Transform(b.center - _position, _inv);
                ex = Vector3.Dot(_absX, e);
                ey = Vector3.Dot(_absY, e);
                ez = Vector3.Dot(_absZ, e);
            }
            if (c.Z + ez < _near || c.Z - ez > _far) return false;
            float hh = _orthographic ? _halfHeight : _halfHeight * Math.Min(c.Z + ez, _far);
            return MathF.Abs(c.X) - ex <= hh * _aspect && MathF.Abs(c.Y) - ey <= hh;
        }
    }

    /// <summary>True when the camera draws objects of <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    // ---------- hooks for the backend ----------

    public void AddCommandBuffer(CameraEvent at, CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var list = _buffers[(int)at];
        if (!list.Contains(buffer)) list.Add(buffer);
    }

    public void RemoveCommandBuffer(CameraEvent at, CommandBuffer buffer) => _buffers[(int)at].Remove(buffer);

    public void RemoveCommandBuffers(CameraEvent at) => _buffers[(int)at].Clear();

    public void RemoveAllCommandBuffers()
    {
        foreach (var l in _buffers) l.Clear();
    }

    public IReadOnlyList<CommandBuffer> GetCommandBuffers(CameraEvent at) => _buffers[(int)at];

    /// <summary>
    /// Fills <paramref name="into"/> with the enabled components of this camera's object that
    /// implement <typeparamref name="T"/> (<see cref="IPostEffect"/>, <see cref="IPreRender"/>), in
    /// component order.
    /// </summary>
    public void GetHooks<T>(List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed || c is not T hook) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            into.Add(hook);
        }
    }

    /// <summary>Takes every setting of <paramref name="other"/> (not its command buffers).</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        orthographic = other.orthographic;
        orthographicSize = other.orthographicSize;
        fieldOfView = other.fieldOfView;
        nearClipPlane = other.nearClipPlane;
        farClipPlane = other.farClipPlane;
        depth = other.depth;
        cullingMask = other.cullingMask;
        clearFlags = other.clearFlags;
        backgroundColor = other.backgroundColor;
        targetTexture = other.targetTexture;
        rect = other.rect;
        depthTextureMode = other.depthTextureMode;
        _aspect = other._aspect;
        transform.SetPositionAndRotation(other.transform.position, other.transform.rotation);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        world.GetSystem<CameraSystem>().Register(this);
    }
}
