using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// Outlines what a second camera sees within <see cref="far"/>: it draws silhouettes into an image
/// of the screen's size, and the composing material rings them in <see cref="color"/> over the scene.
/// </summary>
public class DrawOutlineMilkTest : Behaviour, IPostEffect
{
    public Shader? drawOutlineShader;
    public Material? targetMat;
    public Camera? cameraDrawOutline;
    public float far = 11f;
    public Color color = Color.white;
    public float width = 2f;

    private Camera? _main;

    protected override void Awake()
    {
        drawOutlineShader ??= EffectShaders.WhiteSilhouette(world);
        targetMat ??= new Material(EffectShaders.OutlineCompose(world));
        if (cameraDrawOutline is null)
        {
            var go = new GameObject(world, "cameraDrawOutline");
            go.transform.SetParent(transform, false);
            cameraDrawOutline = go.AddComponent<Camera>();
        }
        _main = GetComponent<Camera>();
        if (_main is not null) cameraDrawOutline.CopyFrom(_main);
        cameraDrawOutline.farClipPlane = far;
        cameraDrawOutline.clearFlags = CameraClearFlags.SolidColor;
        cameraDrawOutline.backgroundColor = Color.black;
        cameraDrawOutline.drawnOnRequest = true; // it draws only when this effect asks
    }

    public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
    {
        if (targetMat is null || drawOutlineShader is null || cameraDrawOutline is null)
        {
            context.Blit(source, destination);
            return;
        }
        if (!EffectSwitch.Usable(this, context, source, destination, targetMat.shader, drawOutlineShader)) return;
        var t = context.GetTemporary(source.width, source.height, 0);
        t.filterMode = FilterMode.Point; // read at whole-texel offsets: no filtering to pay for
        // A camera that zooms: the silhouettes line up with the scene only at the same view.
        if (_main is not null) cameraDrawOutline.orthographicSize = _main.orthographicSize;
        var kept = cameraDrawOutline.targetTexture;
        cameraDrawOutline.targetTexture = t;
        context.RenderCamera(cameraDrawOutline, t, drawOutlineShader);
        targetMat.SetTexture("_SceneTex", source);
        targetMat.SetColor("_Color", color);
        targetMat.SetFloat("_Width", width);
        context.Blit(t, destination, targetMat, 0);
        cameraDrawOutline.targetTexture = kept;
        context.ReleaseTemporary(t);
    }
}
