namespace Tidepool.Engine.Rendering;

/// <summary>
/// The drawing operations an effect may use, and the one walk of a camera's drawing that every
/// implementation shares: pre-render hooks, the depth-and-normals image when the camera asks for
/// one, the scene, the command buffers, and the post-effects chained through temporary images.
/// The backend draws on the GPU; <see cref="RenderModel"/> records the same steps without one.
/// Handed to post-effects and pre-render hooks while a camera draws, and available between frames
/// as <see cref="RenderServices.context"/> for one-off captures.
/// </summary>
public abstract class RenderContext
{
    /// <summary>The global texture that holds a camera's depth and normals while its effects run.</summary>
    public const string DepthNormalsTexture = "_CameraDepthNormalsTexture";

    /// <summary>The global number that holds the far clip distance the depth in <see cref="DepthNormalsTexture"/> is a fraction of.</summary>
    public const string DepthNormalsFar = "_CameraDepthNormalsFar";

    private readonly List<Camera> _cameras = new();
    private readonly List<IPreRender> _pre = new();
    private readonly List<IPostEffect> _post = new();
    private Camera? _camera;
    private World? _world;
    private bool _inEffect;
    private RenderTexture? _effectDestination;
    private bool _effectWhole;

    /// <summary>The world drawn; set by <see cref="Attach"/>.</summary>
    public World world => _world ?? throw new InvalidOperationException("the drawing context is not attached to a world");

    /// <summary>The camera being drawn, or null outside a camera's drawing.</summary>
    public Camera? camera => _camera;

    public IRenderTexturePool pool => world.GetSystem<RenderServices>().pool;

    /// <summary>Draws <paramref name="world"/> from now on and offers itself to its effects between frames.</summary>
    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        world.GetSystem<RenderServices>().context = this;
    }

    protected bool IsAttachedTo(World world) => ReferenceEquals(_world, world);

    public RenderTexture GetTemporary(int width, int height, int depth = 0) => pool.GetTemporary(width, height, depth);

    public void ReleaseTemporary(RenderTexture texture) => pool.ReleaseTemporary(texture);

    /// <summary>Draws <paramref name="source"/> (null: no source image) over the whole of <paramref name="destination"/> (null: the running effect's destination, else the current target) through a pass of <paramref name="material"/> (−1: every pass in order; no material: a plain copy).</summary>
    public abstract void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1);

    /// <summary>Replays a recorded list into the current target.</summary>
    public virtual void Execute(CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var commands = buffer.commands;
        for (int i = 0; i < commands.Count; i++) // by index: an enumerator through the interface would be boxed each frame
        {
            var c = commands[i];
            switch (c.kind)
            {
                case RenderCommandKind.SetRenderTarget:
                    SetRenderTarget(c.target);
                    break;
                case RenderCommandKind.ClearRenderTarget:
                    ClearRenderTarget(c.clearDepth, c.clearColor, c.color);
                    break;
                case RenderCommandKind.Blit:
                    Blit(c.source, c.target, c.material, c.pass);
                    break;
                case RenderCommandKind.DrawRenderer when c.renderer is { isDestroyed: false } r:
                    DrawRenderer(r, c.material, c.pass);
                    break;
                case RenderCommandKind.DrawQuad:
                    DrawQuad(c.matrix, c.material, c.pass);
                    break;
            }
        }
    }

    /// <summary>Draws a renderer as it would be drawn, but with <paramref name="material"/>'s pass, into the current target.</summary>
    protected abstract void DrawRenderer(Renderer renderer, Material? material, int pass);

    /// <summary>Draws the unit quad placed by <paramref name="matrix"/> with <paramref name="material"/>'s pass into the current target.</summary>
    protected abstract void DrawQuad(System.Numerics.Matrix4x4 matrix, Material? material, int pass);

    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="target"/>, every renderer drawn with <paramref name="replacementShader"/> when given; its effects do not run.</summary>
    public abstract void RenderCamera(Camera camera, RenderTexture? target, Shader? replacementShader = null);

    /// <summary>Sets the current target (null: the camera's target, or the screen).</summary>
    public abstract void SetRenderTarget(RenderTexture? target);

    public abstract void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor);

    /// <summary>Reads a render texture's pixels into <paramref name="into"/> when it has the same size, else into a new opaque picture.</summary>
    public abstract Texture2D ReadPixels(RenderTexture source, Texture2D? into = null);

    /// <summary>
    /// Gives back the drawing side's copy of a picture made at run time that will not be drawn
    /// again (a capture replaced by one of another size); drawn later, it would be uploaded anew.
    /// </summary>
    public abstract void FreeTexture(Texture2D texture);

    // ---------- the camera walk ----------

    /// <summary>Where a blit with no destination draws: while an effect runs, that effect's destination, which it may have left for other targets.</summary>
    protected void BindBlitDestination()
    {
        if (_inEffect && _camera is { } cam) BindCameraTarget(cam, _effectDestination, _effectWhole);
    }

    /// <summary>Draws every enabled camera, lowest depth first; cameras drawn only on request are left out.</summary>
    protected void DrawCameras(bool screenHidden = false)
    {
        world.GetSystem<CameraSystem>().GetCameras(_cameras);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (cam.isDestroyed || !cam.isActiveAndEnabled || cam.drawnOnRequest) continue;
            // What a camera draws onto a screen that is hidden under an opaque picture is never seen.
            if (screenHidden && cam.targetTexture is null) continue;
            DrawCamera(cam, cam.targetTexture, null, effects: true);
        }
        _camera = null;
    }

    /// <summary>
    /// One camera into <paramref name="target"/> (null: the screen). With <paramref name="effects"/>
    /// its hooks, depth-and-normals image and post-effects run; every temporary image taken here
    /// is given back before it returns.
    /// </summary>
    protected void DrawCamera(Camera cam, RenderTexture? target, Shader? replacement, bool effects)
    {
        var previous = _camera;
        var (wasInEffect, previousDestination, previousWhole) = (_inEffect, _effectDestination, _effectWhole);
        _camera = cam;
        _inEffect = false;
        int w = Math.Max(1, cam.pixelWidth), h = Math.Max(1, cam.pixelHeight);
        RenderTexture? depthNormals = null;
        int chain = 0;
        if (effects)
        {
            // Hooks and effects draw other cameras only without effects, so these lists are not re-entered.
            cam.GetHooks(_pre);
            for (int i = 0; i < _pre.Count; i++) _pre[i].OnPreRender(this);
            if ((cam.depthTextureMode & DepthTextureMode.DepthNormals) != 0)
            {
                depthNormals = pool.GetTemporary(w, h, 24);
                depthNormals.filterMode = FilterMode.Point; // blending two texels would mix their packed distances
                DrawDepthNormals(cam, depthNormals);
                var globals = world.GetSystem<RenderServices>().globals;
                globals.SetTexture(DepthNormalsTexture, depthNormals);
                globals.SetFloat(DepthNormalsFar, cam.farClipPlane);
            }
            cam.GetHooks(_post);
            chain = _post.Count;
        }
        var source = chain > 0 ? pool.GetTemporary(w, h, 24) : null;
        // Effects read the camera's image texel for texel.
        if (source is not null) source.filterMode = FilterMode.Point;
        BindCameraTarget(cam, source ?? target, whole: source is not null);
        if (cam.clearFlags == CameraClearFlags.SolidColor) ClearCamera(cam);
        DrawScene(cam, replacement);
        var before = cam.GetCommandBuffers(CameraEvent.BeforeImageEffects);
        for (int i = 0; i < before.Count; i++) Execute(before[i]);

        if (source is not null)
        {
            var current = source;
            for (int i = 0; i < chain; i++)
            {
                bool last = i == chain - 1;
                var next = last ? target : pool.GetTemporary(current.width, current.height, 0);
                BindCameraTarget(cam, next, whole: !last);
                (_inEffect, _effectDestination, _effectWhole) = (true, next, !last);
                _post[i].Render(this, current, next);
                _inEffect = false;
                pool.ReleaseTemporary(current);
                current = next!;
            }
        }
        if (source is not null || target is not null) BindCameraTarget(cam, target, whole: false);
        var after = cam.GetCommandBuffers(CameraEvent.AfterEverything);
        for (int i = 0; i < after.Count; i++) Execute(after[i]);
        if (depthNormals is not null)
        {
            world.GetSystem<RenderServices>().globals.SetTexture(DepthNormalsTexture, null);
            pool.ReleaseTemporary(depthNormals);
        }
        EndCamera();
        _camera = previous;
        (_inEffect, _effectDestination, _effectWhole) = (wasInEffect, previousDestination, previousWhole);
    }

    /// <summary>Makes <paramref name="target"/> (null: the screen) current for <paramref name="cam"/>: the whole texture, or the camera's rectangle of it.</summary>
    protected abstract void BindCameraTarget(Camera cam, RenderTexture? target, bool whole);

    /// <summary>Fills the camera's rectangle of the current target with its background colour.</summary>
    protected abstract void ClearCamera(Camera cam);

    /// <summary>Draws the camera's renderers (with <paramref name="replacement"/> when given) and the canvases it shows into the current target.</summary>
    protected abstract void DrawScene(Camera cam, Shader? replacement);

    /// <summary>Draws the distance and facing of what the camera sees into <paramref name="target"/>.</summary>
    protected abstract void DrawDepthNormals(Camera cam, RenderTexture target);

    /// <summary>A camera's drawing is done.</summary>
    protected virtual void EndCamera()
    {
    }
}
