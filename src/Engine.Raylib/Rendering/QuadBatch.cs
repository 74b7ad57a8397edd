using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Collects textured quads in one vertex buffer of our own and draws them with one call per
/// run of quads that share a texture, program and clip rectangle. Positions are pixels of the
/// current target, origin top left, y down. Colours are premultiplied; the blend is
/// premultiplied alpha. Everything drawn in a frame goes through here, so the number of draw
/// calls is counted in one place.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Most quads one draw can hold (16-bit indices).</summary>
    public const int MaxQuads = 16383;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly QuadVertex[] _vertices = new QuadVertex[MaxQuads * 4];
    private readonly ShaderProgram _default;
    private readonly List<(int location, uint texture)> _extraTextures = new();
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private int _quads;
    private uint _texture;
    private ShaderProgram _shader;
    private Matrix4x4 _mvp;
    private int _targetWidth;
    private int _targetHeight;
    private bool _targetIsTexture;
    private RectInt? _clip;
    private bool _disposed;

    public QuadBatch(EngineLog log)
    {
        _default = ShaderProgram.Compile("default", null, ShaderProgram.DefaultFragment, log)
            ?? throw new InvalidOperationException("the default shader did not compile");
        _shader = _default;
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (QuadVertex* p = _vertices) _vbo = Rlgl.LoadVertexBuffer(p, _vertices.Length * QuadVertex.Stride, true);
        Rlgl.SetVertexAttribute(0, 2, GlFloat, false, QuadVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, QuadVertex.Stride, 8);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlUnsignedByte, true, QuadVertex.Stride, 16);
        Rlgl.EnableVertexAttribute(3);
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        WhiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Draw calls since <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Of <see cref="DrawCalls"/>, those drawn with a program other than the default (effects and materials).</summary>
    public int ShadedDrawCalls { get; private set; }

    public int QuadsDrawn { get; private set; }

    /// <summary>When set, the pixels every quad covers are added up (benchmarks); off, quads cost nothing more.</summary>
    public bool MeasurePixels { get; set; }

    /// <summary>Target pixels covered by blended quads since <see cref="ResetCounters"/> (with <see cref="MeasurePixels"/>).</summary>
    public double BlendedPixels { get; private set; }

    /// <summary>Target pixels covered by quads drawn with blending off since <see cref="ResetCounters"/> (with <see cref="MeasurePixels"/>).</summary>
    public double OpaquePixels { get; private set; }

    /// <summary>When set, every quad drawn is also added to it (benchmarks); null, quads cost nothing more.</summary>
    public QuadCapture? Capture { get; set; }

    private double _pendingPixels;
    private bool _blending = true;

    /// <summary>Time spent inside the GL driver's calls (flushes, clears, target and clip changes) since <see cref="ResetCounters"/> (the rest of drawing is ours).</summary>
    public TimeSpan DriverTime => Stopwatch.GetElapsedTime(0, _driverTicks);

    private long _driverTicks;

    /// <summary>Adds the time since <paramref name="start"/> (a timestamp) to the time spent in the driver.</summary>
    private void ChargeDriver(long start) => _driverTicks += Stopwatch.GetTimestamp() - start;

    /// <summary>A 1 × 1 white texture for solid colour.</summary>
    public uint WhiteTexture { get; }

    public ShaderProgram DefaultShader => _default;

    public int TargetWidth => _targetWidth;

    public int TargetHeight => _targetHeight;

    public void ResetCounters()
    {
        DrawCalls = ShadedDrawCalls = 0;
        QuadsDrawn = 0;
        _driverTicks = 0;
        BlendedPixels = OpaquePixels = 0;
    }

    /// <summary>Starts drawing into the window's back buffer (framebuffer pixels).</summary>
    public void BeginWindow(int width, int height)
    {
        Flush();
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        ChargeDriver(start);
        Target = null;
        SetTarget(width, height, isTexture: false);
    }

    /// <summary>The render target being drawn into, or null for the window.</summary>
    public RenderTarget? Target { get; private set; }

    /// <summary>Draws into <paramref name="target"/>, or the window of the given size when it is null.</summary>
    public void Begin(RenderTarget? target, int windowWidth, int windowHeight)
    {
        if (target is null) BeginWindow(windowWidth, windowHeight);
        else BeginTexture(target);
    }

    /// <summary>Starts drawing into a render target; its row 0 is the picture's top, like every texture.</summary>
    public void BeginTexture(RenderTarget target)
    {
        Flush();
        long start = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.FramebufferId);
        ChargeDriver(start);
        Target = target;
        SetTarget(target.Width, target.Height, isTexture: true);
    }

    private void SetTarget(int width, int height, bool isTexture)
    {
        _targetWidth = Math.Max(1, width);
        _targetHeight = Math.Max(1, height);
        _targetIsTexture = isTexture;
        // Pixels, y down. A texture target is stored top row first, so its projection is flipped.
        _mvp = Ortho(0, _targetWidth, isTexture ? 0 : _targetHeight, isTexture ? _targetHeight : 0);
        _clip = null;
        long start = Stopwatch.GetTimestamp();
        Rlgl.Viewport(0, 0, _targetWidth, _targetHeight);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.EnableColorBlend();
        Rlgl.DisableScissorTest();
        ChargeDriver(start);
        _blending = true;
    }

    /// <summary>Clears the whole target (premultiplied colour).</summary>
    public void Clear(Color c)
    {
        Flush();
        uint p = PackedColor.From(c);
        long start = Stopwatch.GetTimestamp();
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
        Rlgl.ClearScreenBuffers();
        ChargeDriver(start);
        if (_clip is { } r) ApplyClip(r);
    }

    /// <summary>Clears a rectangle of target pixels (y down) to a colour; a clear costs far less than a quad.</summary>
    public void ClearRect(RectInt r, Color c)
    {
        if (r.width <= 0 || r.height <= 0) return;
        Flush();
        uint p = PackedColor.From(c);
        ApplyClip(r);
        long start = Stopwatch.GetTimestamp();
        Rlgl.ClearColor((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
        Rlgl.ClearScreenBuffers();
        if (_clip is null) Rlgl.DisableScissorTest();
        ChargeDriver(start);
        if (_clip is { } kept) ApplyClip(kept);
    }

    /// <summary>Clears the target outside <paramref name="keep"/> (the letterbox bars), leaving what is inside to be drawn over.</summary>
    public void ClearOutside(RectInt keep, Color c)
    {
        int right = keep.x + keep.width, bottom = keep.y + keep.height;
        ClearRect(new RectInt(0, 0, _targetWidth, keep.y), c);
        ClearRect(new RectInt(0, bottom, _targetWidth, _targetHeight - bottom), c);
        ClearRect(new RectInt(0, keep.y, keep.x, keep.height), c);
        ClearRect(new RectInt(right, keep.y, _targetWidth - right, keep.height), c);
    }

    /// <summary>Limits drawing to a rectangle of target pixels (y down); null lifts the limit.</summary>
    public void SetClip(RectInt? rect)
    {
        if (rect == _clip) return;
        Flush();
        _clip = rect;
        if (rect is { } r) ApplyClip(r);
        else
        {
            long start = Stopwatch.GetTimestamp();
            Rlgl.DisableScissorTest();
            ChargeDriver(start);
        }
    }

    public RectInt? Clip => _clip;

    private void ApplyClip(RectInt r)
    {
        int y = _targetIsTexture ? r.y : _targetHeight - r.y - r.height;
        long start = Stopwatch.GetTimestamp();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.x, y, Math.Max(0, r.width), Math.Max(0, r.height));
        ChargeDriver(start);
    }

    /// <summary>Turns blending off (what is drawn replaces the target's pixels) or back on.</summary>
    public void SetColorBlend(bool on)
    {
        Flush();
        long start = Stopwatch.GetTimestamp();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        ChargeDriver(start);
        _blending = on;
    }

    public bool Blending => _blending;

    // The covered pixels: the quad's area, in the share of its bounding box that the clip and the target leave.
    private void Measure(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        float box = (x1 - x0) * (y1 - y0);
        if (box <= 0) return;
        float cx0 = 0, cy0 = 0, cx1 = _targetWidth, cy1 = _targetHeight;
        if (_clip is { } r)
        {
            cx0 = Math.Max(cx0, r.x);
            cy0 = Math.Max(cy0, r.y);
            cx1 = Math.Min(cx1, r.x + r.width);
            cy1 = Math.Min(cy1, r.y + r.height);
        }
        float kept = MathF.Max(0, MathF.Min(x1, cx1) - MathF.Max(x0, cx0)) * MathF.Max(0, MathF.Min(y1, cy1) - MathF.Max(y0, cy0));
        float area = 0.5f * MathF.Abs((a.X - c.X) * (b.Y - d.Y) - (b.X - d.X) * (a.Y - c.Y));
        _pendingPixels += area * (kept / box);
    }

    /// <summary>Draws what follows with <paramref name="shader"/> (null: the default) and extra textures bound to units 1….</summary>
    public void SetShader(ShaderProgram? shader, IReadOnlyList<(string uniform, uint texture)>? extraTextures = null)
    {
        shader ??= _default;
        if (shader == _shader && extraTextures is null && _extraTextures.Count == 0) return;
        Flush();
        _shader = shader;
        _extraTextures.Clear();
        if (extraTextures is null) return;
        for (int i = 0; i < extraTextures.Count; i++) // by index: no boxed enumerator per draw
        {
            var (uniform, texture) = extraTextures[i];
            int loc = shader.Location(uniform);
            if (loc >= 0) _extraTextures.Add((loc, texture));
        }
    }

    public void SetTexture(uint texture)
    {
        if (texture == _texture) return;
        Flush();
        _texture = texture;
    }

    /// <summary>An axis-aligned quad.</summary>
    public void Rect(float x, float y, float w, float h, float u0, float v0, float u1, float v1, uint color)
    {
        if (_quads == MaxQuads) Flush();
        int i = _quads++ * 4;
        ref var a = ref _vertices[i];
        a.x = x; a.y = y; a.u = u0; a.v = v0; a.color = color;
        ref var b = ref _vertices[i + 1];
        b.x = x; b.y = y + h; b.u = u0; b.v = v1; b.color = color;
        ref var c = ref _vertices[i + 2];
        c.x = x + w; c.y = y + h; c.u = u1; c.v = v1; c.color = color;
        ref var d = ref _vertices[i + 3];
        d.x = x + w; d.y = y; d.u = u1; d.v = v0; d.color = color;
        if (MeasurePixels) Measure(new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y));
    }

    /// <summary>Any quad: corners top-left, bottom-left, bottom-right, top-right with their texture coordinates.</summary>
    public void Quad(Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, uint color)
    {
        if (_quads == MaxQuads) Flush();
        // _quads < MaxQuads here, so the four corners lie inside the array: no bounds checks on the hot path.
        ref var a = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_vertices), _quads++ * 4);
        a = new QuadVertex { x = tl.X, y = tl.Y, u = u0, v = v0, color = color };
        Unsafe.Add(ref a, 1) = new QuadVertex { x = bl.X, y = bl.Y, u = u0, v = v1, color = color };
        Unsafe.Add(ref a, 2) = new QuadVertex { x = br.X, y = br.Y, u = u1, v = v1, color = color };
        Unsafe.Add(ref a, 3) = new QuadVertex { x = tr.X, y = tr.Y, u = u1, v = v0, color = color };
        if (MeasurePixels) Measure(tl, bl, br, tr);
    }

    /// <summary>A triangle, drawn as a quad whose last two corners meet.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, uint colorA, uint colorB, uint colorC)
    {
        if (_quads == MaxQuads) Flush();
        int i = _quads++ * 4;
        _vertices[i] = new QuadVertex { x = a.X, y = a.Y, u = uvA.X, v = uvA.Y, color = colorA };
        _vertices[i + 1] = new QuadVertex { x = b.X, y = b.Y, u = uvB.X, v = uvB.Y, color = colorB };
        _vertices[i + 2] = new QuadVertex { x = c.X, y = c.Y, u = uvC.X, v = uvC.Y, color = colorC };
        _vertices[i + 3] = _vertices[i + 2];
        if (MeasurePixels) Measure(a, b, c, c);
    }

    public void SolidRect(float x, float y, float w, float h, uint color)
    {
        SetTexture(WhiteTexture);
        Rect(x, y, w, h, 0, 0, 1, 1, color);
    }

    /// <summary>Sends the collected quads to the GPU.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        int count = _quads;
        _quads = 0;
        if (_blending) BlendedPixels += _pendingPixels;
        else OpaquePixels += _pendingPixels;
        _pendingPixels = 0;
        Capture?.Add(_texture == 0 ? WhiteTexture : _texture, _vertices.AsSpan(0, count * 4));
        long start = Stopwatch.GetTimestamp();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_shader.MvpLocation, _mvp);
        for (int i = 0; i < _extraTextures.Count; i++)
        {
            Rlgl.ActiveTextureSlot(i + 1);
            Rlgl.EnableTexture(_extraTextures[i].texture);
            int unit = i + 1;
            Rlgl.SetUniform(_extraTextures[i].location, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture == 0 ? WhiteTexture : _texture);
        Rlgl.EnableVertexArray(_vao);
        fixed (QuadVertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, count * 4 * QuadVertex.Stride, 0);
        Rlgl.DrawVertexArrayElements(0, count * 6, null);
        Rlgl.DisableVertexArray();
        for (int i = 0; i < _extraTextures.Count; i++)
        {
            Rlgl.ActiveTextureSlot(i + 1);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        ChargeDriver(start);
        DrawCalls++;
        if (_shader != _default) ShadedDrawCalls++;
        QuadsDrawn += count;
    }

    /// <summary>Finishes the target: draws what is pending and returns to raylib's own state.</summary>
    public void End()
    {
        Flush();
        SetClip(null);
        long start = Stopwatch.GetTimestamp();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (_targetIsTexture) Rlgl.DisableFramebuffer();
        ChargeDriver(start);
    }

    /// <summary>Clip space from pixels; the matrix is laid out as raylib hands it to GL.</summary>
    internal static Matrix4x4 Ortho(float left, float right, float bottom, float top)
    {
        var m = default(Matrix4x4);
        m.M11 = 2f / (right - left);
        m.M14 = -(right + left) / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M24 = -(top + bottom) / (top - bottom);
        m.M33 = -1f;
        m.M44 = 1f;
        return m;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _default.Dispose();
    }
}
