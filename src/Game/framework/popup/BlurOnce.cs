using System.Collections;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

namespace Quorlen.Popup;

/// <summary>
/// Placed on a dialog: shortly after the dialog opens it draws the listed cameras into a
/// half-size image, blurs it, shows it in <see cref="image"/> behind the dialog and switches the
/// cameras off, so the screen behind costs nothing while the dialog is up. They come back on when
/// the dialog goes.
/// </summary>
public class BlurOnce : Behaviour
{
    private static readonly WaitForSeconds BeforeCapture = new(0.1f);
    private static readonly WaitForSeconds BeforeCamerasOff = new(0.3f);
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private Coroutine? _capture;
    private Texture2D? _picture;

    /// <summary>The scene cameras captured, and switched off while the dialog shows.</summary>
    public List<Camera> cameraList = new();

    /// <summary>
    /// When set, fills <see cref="cameraList"/> just before the capture, so the cameras drawing the
    /// screen by then are the ones captured (a dialog opened while another one closes sees the
    /// scene cameras come back on only after it has opened).
    /// </summary>
    public Action<List<Camera>>? listCameras;

    /// <summary>Shows the blurred capture.</summary>
    public RawImage? image;

    /// <summary>The blur drawn over the capture; the game's own screen blur unless set.</summary>
    public Material? material;

    protected override void Awake() => material ??= new Material(EffectShaders.ScreenBlur(world));

    protected override void OnEnable()
    {
        if (image is not null) image.enabled = false;
        _capture = StartCoroutine(Capture());
    }

    protected override void OnDisable()
    {
        StopCoroutine(_capture);
        _capture = null;
        foreach (var cam in cameraList)
            if (cam != null && !cam.isDestroyed) cam.enabled = true;
    }

    protected override void OnDestroy()
    {
        if (_picture is not null && world.GetSystem<RenderServices>().context is { } context) context.FreeTexture(_picture);
        _picture = null;
    }

    private IEnumerator Capture()
    {
        yield return BeforeCapture;
        yield return EndOfFrame;
        var context = world.GetSystem<RenderServices>().context;
        // Nothing draws, or the blur cannot: the dialog stays over the live screen.
        if (context is null || material is null || !material.shader.isSupported) yield break;
        listCameras?.Invoke(cameraList);
        CaptureNow(context);
        yield return BeforeCamerasOff;
        foreach (var cam in cameraList)
            if (cam != null && !cam.isDestroyed) cam.enabled = false;
    }

    /// <summary>Draws the cameras into a half-size image, blurs it and shows it in <see cref="image"/>.</summary>
    public void CaptureNow(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var screen = world.ScreenSize;
        int w = Math.Max(1, (int)(screen.X * 0.5f)), h = Math.Max(1, (int)(screen.Y * 0.5f));
        cameraList = cameraList.OrderBy(c => c.depth).ToList(); // a stable sort: equal depths keep their order
        // No camera draws (another dialog switched them off): there is nothing to blur, and an
        // image of nothing would show whatever the pool's image last held.
        if (!cameraList.Any(c => c != null && !c.isDestroyed && c.isActiveAndEnabled)) return;
        var target = context.GetTemporary(w, h, 24);
        foreach (var cam in cameraList)
            if (cam != null && !cam.isDestroyed) context.RenderCamera(cam, target);
        context.Blit(null, target, material, 0);
        // One picture per dialog, refilled each time it opens at the same size; at another size
        // (the window was resized) the old one's GPU copy is given back, as nothing shows it again.
        var old = _picture;
        _picture = context.ReadPixels(target, old);
        if (old is not null && !ReferenceEquals(old, _picture)) context.FreeTexture(old);
        if (image is not null)
        {
            image.texture = _picture;
            image.enabled = true;
        }
        context.SetRenderTarget(null);
        context.ReleaseTemporary(target);
    }
}
