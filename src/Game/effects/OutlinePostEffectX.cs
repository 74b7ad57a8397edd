using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// Outlines every object on the layer "Additional": a second camera draws them flat into a small
/// mask, the mask is blurred down and across, and the blur that reaches past the sharp mask is
/// laid over the scene in <see cref="outlineColor"/>.
/// </summary>
public class OutlinePostEffectX : PostEffectBase, IPostEffect, IPreRender
{
    public const string AdditionalLayer = "Additional";
    private const string AdditionalCamName = "additionalCam";

    public Shader? outlineShader;
    public float samplerScale = 0.01f;
    public int downSample = 1;
    public int iteration = 1;
    public Color outlineColor = Color.green;

    public Camera? mainCam { get; private set; }

    public Camera? additionalCam { get; private set; }

    public RenderTexture? mask { get; private set; }

    protected override void Awake()
    {
        shader ??= EffectShaders.MaskBlurCompose(world);
        outlineShader ??= EffectShaders.FlatMask(world);
        mainCam = GetComponent<Camera>();
        if (mainCam is null) return;
        var old = transform.Find(AdditionalCamName);
        if (old is not null) world.DestroyImmediate(old.gameObject);
        additionalCam = new GameObject(world, AdditionalCamName).AddComponent<Camera>();
        SetUpAdditionalCam();
    }

    private void SetUpAdditionalCam()
    {
        if (mainCam is null || additionalCam is null) return;
        var t = additionalCam.transform;
        t.SetParent(mainCam.transform, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        additionalCam.farClipPlane = mainCam.farClipPlane;
        additionalCam.nearClipPlane = mainCam.nearClipPlane;
        additionalCam.fieldOfView = mainCam.fieldOfView;
        // Our cameras are orthographic: the mask only lines up with the scene at the same view.
        additionalCam.orthographic = mainCam.orthographic;
        additionalCam.orthographicSize = mainCam.orthographicSize;
        additionalCam.clearFlags = CameraClearFlags.SolidColor;
        additionalCam.backgroundColor = Color.clear;
        int layer = world.GetSystem<LayerNames>().NameToLayer(AdditionalLayer);
        additionalCam.cullingMask = layer >= 0 ? 1 << layer : 0;
        additionalCam.depth = -999;
        additionalCam.drawnOnRequest = true; // it draws only into the mask, when asked
        mask ??= TakeMask();
    }

    private RenderTexture TakeMask()
    {
        var pool = world.GetSystem<RenderServices>().pool;
        return pool.GetTemporary(additionalCam!.pixelWidth >> downSample, additionalCam.pixelHeight >> downSample, 0);
    }

    protected override void OnEnable()
    {
        if (additionalCam is null) return;
        SetUpAdditionalCam();
        additionalCam.enabled = true;
    }

    protected override void OnDisable()
    {
        if (additionalCam is not null) additionalCam.enabled = false;
    }

    protected override void OnDestroy()
    {
        if (mask is not null) world.GetSystem<RenderServices>().pool.ReleaseTemporary(mask);
        mask = null;
        if (additionalCam is not null) world.Destroy(additionalCam.gameObject);
    }

    public void OnPreRender(RenderContext context)
    {
        if (additionalCam is null || !additionalCam.enabled) return;
        var screen = world.ScreenSize;
        int w = Math.Max(1, (int)screen.X >> downSample), h = Math.Max(1, (int)screen.Y >> downSample);
        if (mask is null || mask.width != w || mask.height != h)
        {
            if (mask is not null) context.ReleaseTemporary(mask);
            mask = context.GetTemporary(w, h, 0);
        }
        // The arena camera zooms as the school grows: the mask lines up with the scene only at the same view.
        additionalCam.orthographic = mainCam!.orthographic;
        additionalCam.orthographicSize = mainCam.orthographicSize;
        context.RenderCamera(additionalCam, mask, outlineShader);
    }

    public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
    {
        var m = material;
        if (m is null || mask is null)
        {
            context.Blit(source, destination);
            return;
        }
        if (!EffectSwitch.Usable(this, context, source, destination, m.shader, outlineShader)) return;
        int w = Math.Max(1, source.width >> downSample), h = Math.Max(1, source.height >> downSample);
        var a = context.GetTemporary(w, h);
        var b = context.GetTemporary(w, h);
        var down = new Vector4(0f, samplerScale, 0f, 0f);
        var across = new Vector4(samplerScale, 0f, 0f, 0f);
        // The blur draws leave the composition's images unbound: one of them is the image a blur draws into.
        m.DisableKeyword(EffectShaders.ComposeKeyword);
        m.SetTexture("_OriTex", null);
        m.SetTexture("_BlurTex", null);
        m.SetVector("_offsets", down);
        context.Blit(mask, a, m, 0);
        m.SetVector("_offsets", across);
        context.Blit(a, b, m, 0);
        for (int i = 0; i < iteration; i++)
        {
            m.SetVector("_offsets", down);
            context.Blit(b, a, m, 0);
            m.SetVector("_offsets", across);
            context.Blit(a, b, m, 0);
        }
        m.SetTexture("_OriTex", mask);
        m.SetTexture("_BlurTex", b);
        m.SetColor("_OutlineColor", outlineColor);
        m.EnableKeyword(EffectShaders.ComposeKeyword);
        context.Blit(source, destination, m, 0);
        context.ReleaseTemporary(a);
        context.ReleaseTemporary(b);
    }
}
