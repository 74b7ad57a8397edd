using System.Numerics;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Rendering;
using EngineTexture = Tidepool.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Draws what the cameras see, in depth order: each camera's sprites and particles in drawing
/// order, then the canvases it shows, into its render texture or its part of the game screen,
/// with its pre-render hooks, depth-and-normals image, command buffers and post-effects (the walk
/// is <see cref="RenderContext"/>'s). It is also the drawing context those effects use: blits
/// through materials, temporary images, replayed command lists and cameras drawn on request, and,
/// between frames, one-off captures read back into pictures.
/// </summary>
public sealed class ScenePainter : RenderContext
{
    /// <summary>
    /// Distance (0 near, 1 far, in the blue and alpha bytes) and a normal facing the camera (red
    /// and green) for every texel a sprite or a particle covers; the vertex colour carries its distance.
    /// </summary>
    private const string DepthNormalsFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a < 0.5) discard;
            finalColor = vec4(0.5, 0.5, fragColor.r, fragColor.g);
        }
        """;

    private readonly DrawResources _draw;
    private readonly List<Renderer> _renderers = new();
    private readonly List<(string, uint)> _textureBindings = new();
    private readonly EngineLog _log;
    private ShaderProgram? _depthNormals;
    private bool _depthNormalsTried;
    private Letterbox _box;
    private RenderTarget? _screen;
    private RenderTexture? _bound;
    private bool _boundIsScreen = true;
    private bool _inFrame;
    private int _busy; // inside a replayed list or a camera drawn on request: its steps do not finish the target
    private RectInt _rect;
    private Vector3 _depthEye, _depthForward;
    private float _depthFar = 1f;
    private Matrix4x4 _view = Matrix4x4.Identity;
    private object? _material;
    private ShaderProgram? _program;
    private int _materialVersion;
    private Color _lastColor = Color.white;
    private uint _lastPacked = PackedColor.From(Color.white);

    public ScenePainter(DrawResources draw, EngineLog? log = null)
    {
        _draw = draw;
        _log = log ?? new EngineLog();
    }

    private QuadBatch Batch => _draw.Batch;

    /// <summary>Draws the canvases a camera shows into a rectangle of the current target (set by the UI painter's owner).</summary>
    public Action<World, Camera, Letterbox>? DrawCanvases { get; set; }

    /// <summary>
    /// Draws every enabled camera of the world; <paramref name="screen"/> stands in for the window
    /// (tests). With <paramref name="screenCovered"/> the game screen is hidden under an opaque
    /// picture, so only cameras that draw into a texture run.
    /// </summary>
    public void Draw(World world, Letterbox box, RenderTarget? screen = null, bool screenCovered = false)
    {
        if (!IsAttachedTo(world)) Attach(world);
        _box = box;
        _screen = screen;
        _inFrame = true;
        try
        {
            DrawCameras(screenCovered);
            BindScreen(null);
            UseMaterial(null, null, 0);
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>The GPU side of a render texture, made (again) when missing or of another size.</summary>
    public static RenderTarget TargetOf(RenderTexture rt)
    {
        if (rt.BackendHandle is not RenderTarget t || t.IsDisposed || t.Width != rt.width || t.Height != rt.height)
        {
            rt.BackendHandle?.Dispose();
            t = new RenderTarget(rt.width, rt.height);
            rt.BackendHandle = t;
        }
        t.Filter = rt.filterMode;
        return t;
    }

    protected override void BindCameraTarget(Camera cam, RenderTexture? target, bool whole)
    {
        if (target is null) BindScreen(cam);
        else BindTexture(target, whole);
    }

    /// <summary>True when the canvases a camera shows cover its whole rectangle with an opaque picture (set by the UI painter's owner).</summary>
    public Func<World, Camera, Letterbox, bool>? CanvasesCover { get; set; }

    protected override void ClearCamera(Camera cam)
    {
        // A clear that an opaque picture paints over at once is work for nothing.
        if (_boundIsScreen && CanvasesCover?.Invoke(world, cam, new Letterbox(_rect.x, _rect.y, _rect.width, _rect.height)) == true) return;
        // The screen has no see-through parts; a render texture keeps the colour's alpha.
        var bg = cam.backgroundColor;
        ClearRect(_rect, _boundIsScreen ? bg with { a = 1f } : bg);
    }

    protected override void DrawScene(Camera cam, Shader? replacement)
    {
        DrawRenderers(cam, replacement);
        if (DrawCanvases is { } canvases)
        {
            UseMaterial(null, null, 0);
            canvases(world, cam, new Letterbox(_rect.x, _rect.y, _rect.width, _rect.height));
            Batch.SetClip(_rect);
        }
    }

    protected override void DrawDepthNormals(Camera cam, RenderTexture target)
    {
        BindTexture(target, whole: true);
        ClearRect(_rect, new Color(0.5f, 0.5f, 1f, 1f));
        if (!_depthNormalsTried)
        {
            _depthNormalsTried = true;
            _depthNormals = ShaderProgram.Compile("depth and normals", null, DepthNormalsFragment, _log);
        }
        if (_depthNormals is null) return;
        UseMaterial(null, null, 0);
        Batch.SetShader(_depthNormals);
        Batch.SetColorBlend(false);
        world.GetSystem<CameraSystem>().GetVisibleRenderers(cam, _renderers);
        _depthEye = cam.transform.position;
        _depthForward = cam.transform.forward;
        _depthFar = Math.Max(1e-3f, cam.farClipPlane);
        for (int i = 0; i < _renderers.Count; i++)
        {
            switch (_renderers[i])
            {
                case SpriteRenderer { sprite: { } s } sr:
                    // The shape as the scene draws it, flips included, so the edges meet the picture's.
                    var uv = UvOf(s);
                    float u0 = uv.u0, v0 = uv.v0, u1 = uv.u1, v1 = uv.v1;
                    if (sr.flipX) (u0, u1) = (u1, u0);
                    if (sr.flipY) (v0, v1) = (v1, v0);
                    sr.GetWorldCorners(out var tl, out var bl, out var br, out var tr);
                    Batch.SetTexture(uv.region.TextureId);
                    Batch.Quad(ToTarget(tl), ToTarget(bl), ToTarget(br), ToTarget(tr), u0, v0, u1, v1, DepthColour(sr.bounds.center));
                    break;
                case ParticleSystem ps:
                    DrawParticles(ps, depth: true);
                    break;
            }
        }
        _renderers.Clear();
        Batch.Flush();
        Batch.SetShader(null);
        Batch.SetColorBlend(true);
    }

    /// <summary>A world point's distance along the depth pass's camera as a fraction of its far plane, in the blue (high byte) and alpha (low byte) of a vertex colour.</summary>
    private uint DepthColour(Vector3 point)
    {
        float d = Math.Clamp(Vector3.Dot(point - _depthEye, _depthForward) / _depthFar, 0f, 1f);
        uint q = (uint)(d * 65535f + 0.5f);
        return (q >> 8) | ((q & 0xFF) << 8) | 0xFF000000u;
    }

    protected override void EndCamera() => UseMaterial(null, null, 0);

    private void DrawRenderers(Camera cam, Shader? replacement)
    {
        world.GetSystem<CameraSystem>().GetVisibleRenderers(cam, _renderers);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (replacement is not null) UseMaterial(null, replacement, 0);
            else UseMaterial(r.material, r.material?.shader, 0);
            DrawRenderer(r);
        }
        _renderers.Clear();
        UseMaterial(null, null, 0);
    }

    private void DrawRenderer(Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer sr:
                DrawSprite(sr);
                break;
            case ParticleSystem ps:
                DrawParticles(ps);
                break;
        }
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        var s = sr.sprite;
        if (s is null) return;
        var uv = UvOf(s);
        float u0 = uv.u0, v0 = uv.v0, u1 = uv.u1, v1 = uv.v1;
        if (sr.flipX) (u0, u1) = (u1, u0);
        if (sr.flipY) (v0, v1) = (v1, v0);
        sr.GetWorldCorners(out var tl, out var bl, out var br, out var tr);
        var c = sr.color;
        if (c != _lastColor)
        {
            _lastColor = c;
            _lastPacked = PackedColor.From(c);
        }
        Batch.SetTexture(uv.region.TextureId);
        Batch.Quad(ToTarget(tl), ToTarget(bl), ToTarget(br), ToTarget(tr), u0, v0, u1, v1, _lastPacked);
    }

    /// <summary>A world point in target pixels; the view maps world z = 0 onto the target plane.</summary>
    private Vector2 ToTarget(Vector3 p)
    {
        ref readonly var v = ref _view;
        return new Vector2(p.X * v.M11 + p.Y * v.M21 + p.Z * v.M31 + v.M41, p.X * v.M12 + p.Y * v.M22 + p.Z * v.M32 + v.M42);
    }

    /// <summary>A sprite's texture coordinates, worked out once per picture and placement in the atlas.</summary>
    private SpriteUv UvOf(Sprite s)
    {
        var t = s.texture;
        if (s.BackendHandle is SpriteUv known && ReferenceEquals(t.BackendHandle, known.region) && known.version == t.Version) return known;
        var region = _draw.Textures.Region(t);
        var (u0, v0, u1, v1) = region.Uv(s.rect);
        var made = new SpriteUv(region, t.Version, u0, v0, u1, v1);
        s.BackendHandle = made;
        return made;
    }

    private sealed record SpriteUv(TextureRegion region, int version, float u0, float v0, float u1, float v1);

    /// <summary>Each live particle as a turned square; with <paramref name="depth"/> its colour is its distance (<see cref="DepthColour"/>).</summary>
    private void DrawParticles(ParticleSystem ps, bool depth = false)
    {
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (ps.sprite is { } s)
        {
            var uv = UvOf(s);
            (u0, v0, u1, v1) = (uv.u0, uv.v0, uv.u1, uv.v1);
            Batch.SetTexture(uv.region.TextureId);
        }
        else
        {
            Batch.SetTexture(Batch.WhiteTexture);
        }
        bool local = ps.main.simulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        var m = local ? toWorld * _view : _view;
        foreach (ref readonly var p in ps.liveParticles)
        {
            float h = p.size * 0.5f;
            float rad = -p.rotation * Mathf.Deg2Rad;
            float c = MathF.Cos(rad) * h, sn = MathF.Sin(rad) * h;
            var centre = new Vector2(p.position.X, p.position.Y);
            var ax = new Vector2(c, sn);
            var ay = new Vector2(-sn, c);
            Batch.Quad(Vector2.Transform(centre - ax + ay, m), Vector2.Transform(centre - ax - ay, m),
                Vector2.Transform(centre + ax - ay, m), Vector2.Transform(centre + ax + ay, m), u0, v0, u1, v1,
                depth ? DepthColour(Vector3.Transform(p.position, toWorld)) : PackedColor.From(p.color));
        }
    }

    // ---------- targets ----------

    private void BindScreen(Camera? cam)
    {
        int fbw, fbh;
        if (_screen is not null)
        {
            Batch.BeginTexture(_screen);
            (fbw, fbh) = (_screen.Width, _screen.Height);
        }
        else
        {
            (fbw, fbh) = (RL.GetRenderWidth(), RL.GetRenderHeight());
            Batch.BeginWindow(fbw, fbh);
        }
        _bound = null;
        _boundIsScreen = true;
        var box = _box;
        if (cam is null)
        {
            _rect = new RectInt(box.x, box.y, box.width, box.height);
        }
        else
        {
            var pr = cam.pixelRect;
            int x0 = box.x + (int)MathF.Round(pr.xMin), x1 = box.x + (int)MathF.Round(pr.xMax);
            int y0 = box.y + box.height - (int)MathF.Round(pr.yMax), y1 = box.y + box.height - (int)MathF.Round(pr.yMin);
            _rect = new RectInt(x0, y0, x1 - x0, y1 - y0);
        }
        Batch.SetClip(_rect);
        _view = cam is null ? Matrix4x4.Identity : View(cam, _rect);
    }

    private void BindTexture(RenderTexture rt, bool whole)
    {
        var t = TargetOf(rt);
        Batch.BeginTexture(t);
        _bound = rt;
        _boundIsScreen = false;
        if (whole || camera is null)
        {
            _rect = new RectInt(0, 0, t.Width, t.Height);
        }
        else
        {
            // The camera's rectangle of this texture, which need not be its own target.
            var r = camera.rect;
            float fx0 = Math.Clamp(r.xMin, 0f, 1f), fx1 = Math.Clamp(r.xMax, 0f, 1f), fy0 = Math.Clamp(r.yMin, 0f, 1f), fy1 = Math.Clamp(r.yMax, 0f, 1f);
            int x0 = (int)MathF.Round(fx0 * t.Width), x1 = (int)MathF.Round(fx1 * t.Width);
            int y0 = t.Height - (int)MathF.Round(fy1 * t.Height), y1 = t.Height - (int)MathF.Round(fy0 * t.Height);
            _rect = new RectInt(x0, y0, x1 - x0, y1 - y0);
        }
        Batch.SetClip(_rect);
        _view = camera is null ? Matrix4x4.Identity : View(camera, _rect);
    }

    /// <summary>World to target pixels (y down) for an orthographic camera drawing into <paramref name="r"/>.</summary>
    internal static Matrix4x4 View(Camera cam, RectInt r)
    {
        float hh = cam.orthographic ? cam.orthographicSize : MathF.Max(0.01f, cam.orthographicSize);
        if (MathF.Abs(hh) < 1e-6f) hh = 1e-6f;
        float hw = hh * cam.aspect;
        var t = cam.transform;
        return Matrix4x4.CreateTranslation(-t.position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation))
            * Matrix4x4.CreateScale(r.width / (2f * hw), -r.height / (2f * hh), 1f)
            * Matrix4x4.CreateTranslation(r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0f);
    }

    // Only the rectangle: a camera's clear must not reach past its part of the screen (the letterbox bars).
    private void ClearRect(RectInt r, Color c) => Batch.ClearRect(r, c);

    // ---------- materials ----------

    private void UseMaterial(Material? material, Shader? shader, int pass, Texture? main = null)
    {
        // Most renderers draw with the default program after others that did: no lookup for them.
        if (material is null && shader is null && main is null && _material is null && _program is null) return;
        var program = RaylibShaderProvider.Program(shader, pass, material);
        int version = material?.properties.Version ?? 0;
        if (program == _program && ReferenceEquals(material, _material) && version == _materialVersion && main is null) return;
        Batch.Flush();
        _program = program;
        _material = material;
        _materialVersion = version;
        if (program is null)
        {
            Batch.SetShader(null);
            return;
        }
        _textureBindings.Clear();
        var globals = world.GetSystem<RenderServices>().globals;
        Collect(globals);
        if (material is not null) Collect(material.properties);
        Batch.SetShader(program, _textureBindings);
        Apply(program, globals);
        if (material is not null) Apply(program, material.properties);
        if (main is not null)
        {
            program.SetVector("_MainTex_TexelSize", new Vector4(1f / main.width, 1f / main.height, main.width, main.height));
            if (program.Has("_MainTex")) program.SetInt("_MainTex", 0);
        }
    }

    private void Collect(ShaderProperties props)
    {
        var e = props.EnumerateTextures();
        while (e.MoveNext())
        {
            var (name, tex) = e.Current;
            if (tex is not null && name != "_MainTex") _textureBindings.Add((name, TextureId(tex)));
        }
    }

    private static void Apply(ShaderProgram program, ShaderProperties props)
    {
        var floats = props.EnumerateFloats();
        while (floats.MoveNext()) program.SetFloat(floats.Current.Key, floats.Current.Value);
        var vectors = props.EnumerateVectors();
        while (vectors.MoveNext()) program.SetVector(vectors.Current.Key, vectors.Current.Value);
    }

    private uint TextureId(Texture t) => t switch
    {
        RenderTexture rt => TargetOf(rt).TextureId,
        EngineTexture t2 => _draw.Textures.Region(t2).TextureId,
        _ => Batch.WhiteTexture,
    };

    // ---------- the drawing context ----------

    public override void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1)
    {
        if (destination is not null) BindTexture(destination, whole: true);
        else BindBlitDestination();
        // A material drawn with no source reworks the target itself; GL cannot read the target it
        // draws into, so the pass reads a copy.
        RenderTexture? grab = null;
        if (source is null && material is not null && !_boundIsScreen && _bound is { } own)
        {
            grab = pool.GetTemporary(own.width, own.height);
            BindTexture(grab, whole: true);
            DrawWhole(TargetOf(own).TextureId, 0, 0, 1, 1);
            BindTexture(own, whole: true);
            source = grab;
        }
        uint tex = source is null ? Batch.WhiteTexture : TextureId(source);
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (source is EngineTexture t2) (u0, v0, u1, v1) = _draw.Textures.Region(t2).Uv(0, 0, 1, 1);
        int first = material is null ? 0 : pass < 0 ? 0 : pass;
        int end = material is null ? 1 : pass < 0 ? material.passCount : Math.Min(pass + 1, material.passCount);
        for (int p = first; p < end; p++)
        {
            UseMaterial(material, material?.shader, p, source);
            DrawWhole(tex, u0, v0, u1, v1);
        }
        UseMaterial(null, null, 0);
        if (grab is not null) pool.ReleaseTemporary(grab);
        EndOutsideFrame();
    }

    /// <summary>One full-target quad that replaces what the target held.</summary>
    private void DrawWhole(uint texture, float u0, float v0, float u1, float v1)
    {
        Batch.SetColorBlend(false);
        Batch.SetTexture(texture);
        Batch.Rect(_rect.x, _rect.y, _rect.width, _rect.height, u0, v0, u1, v1, PackedColor.White);
        Batch.Flush();
        Batch.SetColorBlend(true);
    }

    public override void Execute(CommandBuffer buffer)
    {
        _busy++;
        try
        {
            base.Execute(buffer);
        }
        finally
        {
            _busy--;
        }
        UseMaterial(null, null, 0);
        EndOutsideFrame();
    }

    protected override void DrawRenderer(Renderer renderer, Material? material, int pass)
    {
        UseMaterial(material, material?.shader, pass);
        DrawRenderer(renderer);
    }

    protected override void DrawQuad(Matrix4x4 matrix, Material? material, int pass)
    {
        UseMaterial(material, material?.shader, pass);
        var m = matrix * _view;
        Batch.SetTexture(Batch.WhiteTexture);
        Batch.Quad(Vector2.Transform(new Vector2(-0.5f, 0.5f), m), Vector2.Transform(new Vector2(-0.5f, -0.5f), m),
            Vector2.Transform(new Vector2(0.5f, -0.5f), m), Vector2.Transform(new Vector2(0.5f, 0.5f), m), 0, 0, 1, 1, PackedColor.White);
    }

    public override void RenderCamera(Camera cam, RenderTexture? target, Shader? replacementShader = null)
    {
        ArgumentNullException.ThrowIfNull(cam);
        var (bound, isScreen, current) = (_bound, _boundIsScreen, camera);
        _busy++;
        try
        {
            DrawCamera(cam, target, replacementShader, effects: false);
        }
        finally
        {
            _busy--;
        }
        if (isScreen || bound is null) BindScreen(current);
        else BindTexture(bound, whole: true);
        EndOutsideFrame();
    }

    public override void SetRenderTarget(RenderTexture? target)
    {
        if (target is not null) BindTexture(target, whole: true);
        else if (camera is { } cam) BindCameraTarget(cam, cam.targetTexture, whole: false);
        else BindScreen(null);
        EndOutsideFrame();
    }

    public override void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor)
    {
        if (clearColor) ClearRect(_rect, backgroundColor);
        EndOutsideFrame();
    }

    public override EngineTexture ReadPixels(RenderTexture source, EngineTexture? into = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        Batch.Flush();
        var pixels = TargetOf(source).ReadPixels();
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255; // a picture without alpha
        if (into is not null && into.width == source.width && into.height == source.height)
        {
            into.SetPixels(pixels);
            return into;
        }
        return new EngineTexture("Capture", source.width, source.height, pixels);
    }

    public override void FreeTexture(EngineTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Batch.Flush(); // a quad still waiting may sample it
        _draw.Textures.Free(texture);
    }

    /// <summary>Between frames (a capture) each operation finishes its target, so raylib's own drawing finds its state.</summary>
    private void EndOutsideFrame()
    {
        if (_inFrame || _busy > 0) return;
        UseMaterial(null, null, 0);
        Batch.End();
    }
}
