namespace Tidepool.Engine.Rendering;

/// <summary>
/// Draws nothing but records every step of a frame's camera walk and of the effects' passes, so
/// the headless host runs each effect exactly as the backend would: the order of the passes, the
/// images' sizes and what is taken from and given back to the pool can be read in a test.
/// <see cref="steps"/> holds the steps since the last <see cref="Draw"/> began, captures made
/// between frames included.
/// </summary>
public sealed class RenderModel : RenderContext
{
    private readonly List<RenderStep> _steps = new();
    private RenderTexture? _target;

    public RenderModel(World world) => Attach(world);

    public IReadOnlyList<RenderStep> steps => _steps;

    /// <summary>Walks every camera of the world, recording.</summary>
    public void Draw()
    {
        _steps.Clear();
        DrawCameras();
        _target = null;
    }

    private (int w, int h) Size(RenderTexture? t) =>
        t is not null ? (t.width, t.height) : ((int)world.ScreenSize.X, (int)world.ScreenSize.Y);

    private void Record(RenderStepKind kind, Texture? source, RenderTexture? target, Material? material = null, int pass = 0, Shader? shader = null)
    {
        var (w, h) = Size(target);
        _steps.Add(new RenderStep(kind, camera, source, target, w, h, material, pass, shader));
    }

    public override void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1)
    {
        if (destination is not null) _target = destination;
        else BindBlitDestination();
        if (material is null)
        {
            Record(RenderStepKind.Blit, source, _target, null, 0);
            return;
        }
        int first = pass < 0 ? 0 : pass, end = pass < 0 ? material.passCount : Math.Min(pass + 1, material.passCount);
        for (int p = first; p < end; p++) Record(RenderStepKind.Blit, source, _target, material, p);
    }

    protected override void DrawRenderer(Renderer renderer, Material? material, int pass) => Record(RenderStepKind.DrawRenderer, null, _target, material, pass);

    protected override void DrawQuad(System.Numerics.Matrix4x4 matrix, Material? material, int pass) => Record(RenderStepKind.DrawQuad, null, _target, material, pass);

    public override void RenderCamera(Camera camera, RenderTexture? target, Shader? replacementShader = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var bound = _target;
        DrawCamera(camera, target, replacementShader, effects: false);
        _target = bound;
    }

    public override void SetRenderTarget(RenderTexture? target) => _target = target ?? camera?.targetTexture;

    public override void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor)
    {
        if (clearColor) Record(RenderStepKind.Clear, null, _target);
    }

    /// <summary>No pixels exist without a GPU: the picture comes back opaque black.</summary>
    public override Texture2D ReadPixels(RenderTexture source, Texture2D? into = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        Record(RenderStepKind.ReadPixels, source, null);
        var black = new byte[source.width * source.height * 4];
        for (int i = 3; i < black.Length; i += 4) black[i] = 255;
        if (into is not null && into.width == source.width && into.height == source.height)
        {
            into.SetPixels(black);
            return into;
        }
        return new Texture2D("Capture", source.width, source.height, black);
    }

    public override void FreeTexture(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Record(RenderStepKind.FreeTexture, texture, null);
    }

    protected override void BindCameraTarget(Camera cam, RenderTexture? target, bool whole) => _target = target;

    protected override void ClearCamera(Camera cam) => Record(RenderStepKind.Clear, null, _target);

    protected override void DrawScene(Camera cam, Shader? replacement) => Record(RenderStepKind.Scene, null, _target, shader: replacement);

    protected override void DrawDepthNormals(Camera cam, RenderTexture target) => Record(RenderStepKind.DepthNormals, null, target);
}
