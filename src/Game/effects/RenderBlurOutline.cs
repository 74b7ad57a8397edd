/*
 * Draws a coloured halo around chosen renderers. OnEnable records their draws into a command list;
 * Render replays it into a screen-size image, shrinks that, blurs it between two small images and
 * composes the halo over the scene. The blur scale and both silhouette images reach the shader
 * through the world's shared globals, so they must be set before the blits that read them.
 */
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// Outlines the renderers in <see cref="silhouettes"/>: a recorded list draws them in solid
/// colour, a quarter-size copy is blurred both ways, and the blur around the solid shapes is laid
/// over the scene.
/// </summary>
public class RenderBlurOutline : Behaviour, IPostEffect
{
    public const string ListName = "Render Solid Color Silhouette";

    private Color _outlineColor = Color.red;

    public int blurIterCount = 1;
    public float blurScale = 1f;
    public Shader? outlineShader;
    public Shader? silhouetteShader;
    /// <summary>
    /// Read only in OnEnable: a later change to the list shows once the effect is disabled and
    /// enabled again.
    /// </summary>
    public readonly List<Renderer> silhouettes = new();

    public Color OutlineColor
    {
        get => _outlineColor;
        set => _outlineColor = value;
    }

    public Material? outlineMaterial { get; private set; }

    public Material? silhouetteMaterial { get; private set; }

    public CommandBuffer? list { get; private set; }

    protected override void Awake()
    {
        outlineShader ??= EffectShaders.BlurOutline(world);
        silhouetteShader ??= EffectShaders.SolidSilhouette(world);
        outlineMaterial = new Material(outlineShader);
        silhouetteMaterial = new Material(silhouetteShader);
        list = new CommandBuffer(ListName);
    }

    protected override void OnEnable()
    {
        if (list is null || silhouetteMaterial is null) return;
        list.Clear();
        // The background must have alpha 0, because the blur and composition read alpha as
        // silhouette coverage.
        list.ClearRenderTarget(true, true, Color.clear);
        foreach (var r in silhouettes) list.DrawRenderer(r, silhouetteMaterial);
    }

    protected override void OnDisable() => list?.Clear();

    protected override void OnDestroy() => list?.Clear();

    public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
    {
        if (list is null || outlineMaterial is null || silhouetteMaterial is null) return;
        if (!EffectSwitch.Usable(this, context, source, destination, outlineMaterial.shader, silhouetteMaterial.shader)) return;
        silhouetteMaterial.SetColor("_Color", _outlineColor);
        var screen = world.ScreenSize;
        int w = Math.Max(1, (int)screen.X), h = Math.Max(1, (int)screen.Y);
        var solid = context.GetTemporary(w, h);
        context.SetRenderTarget(solid);
        context.Execute(list);
        var b1 = context.GetTemporary(w >> 2, h >> 2);
        var b2 = context.GetTemporary(w >> 2, h >> 2);
        context.Blit(solid, b1, outlineMaterial, 0);
        // From here the solid shapes are read texel for texel (the composition is of their size): no filtering to pay for.
        solid.filterMode = FilterMode.Point;
        var globals = world.GetSystem<RenderServices>().globals;
        globals.SetFloat("g_BlurScale", blurScale);
        // Each round blurs across into b2 and down back into b1, so the result is in b1 for any
        // count; at 0 it is just the shrunken silhouette.
        for (int i = 0; i < blurIterCount; i++)
        {
            context.Blit(b1, b2, outlineMaterial, 1);
            context.Blit(b2, b1, outlineMaterial, 2);
        }
        globals.SetTexture("g_SolidSilhouette", solid);
        globals.SetTexture("g_BlurSilhouette", b1);
        // The halo is the blur's alpha times 2.5, cut where the solid shape lies: alpha 0.2 gives
        // 0.5 outside the shape and 0 inside.
        context.Blit(source, destination, outlineMaterial, 3);
        context.ReleaseTemporary(solid);
        context.ReleaseTemporary(b1);
        context.ReleaseTemporary(b2);
    }
}
