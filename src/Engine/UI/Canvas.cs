using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas covers the screen: its rectangle is the screen size in
/// canvas units (pixels divided by <see cref="scaleFactor"/>), its pivot the centre, and world
/// units under it are screen pixels (origin bottom left, y up), so an element's
/// <c>transform.position</c> is its pixel position on the screen.
/// <para>Canvases draw in ascending <see cref="sortingOrder"/>, equal orders in hierarchy order.
/// A canvas nested in another is part of the outer one unless it sets <see cref="overrideSorting"/>.</para>
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    public int sortingOrder { get; set; }

    public string sortingLayerName { get; set; } = "Default";

    public int sortingLayerID { get; set; }

    /// <summary>A nested canvas with its own place in the draw order.</summary>
    public bool overrideSorting { get; set; }

    /// <summary>The camera that shows a <see cref="RenderMode.ScreenSpaceCamera"/> canvas: it is drawn with that camera's scene (and only while the camera draws), under every overlay canvas.</summary>
    public object? worldCamera { get; set; }

    /// <summary>Pixels per canvas unit; set from the <see cref="CanvasScaler"/> (1 without one).</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>Sprite pixels per canvas unit at native size: a sprite of this many pixels per unit shows one canvas unit per pixel.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no enabled canvas encloses this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas top = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) top = c;
            return top;
        }
    }

    /// <summary>True when this canvas has a place of its own in the draw order.</summary>
    public bool isSorted => overrideSorting || isRootCanvas;

    internal UISystem ui => world.GetSystem<UISystem>();

    internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        ui.Register(this);
        world.GetSystem<EventSystem>();
        UpdatePlacement(world.ScreenSize);
    }

    protected override void OnDisable()
    {
        ui.Unregister(this);
    }

    /// <summary>Fits a root canvas to the screen; a nested canvas keeps its own placement.</summary>
    internal void UpdatePlacement(Vector2 screen)
    {
        if (!isRootCanvas) return;
        float s = GetComponent<CanvasScaler>() is { enabled: true } scaler ? scaler.ComputeScaleFactor(screen) : 1f;
        if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
        scaleFactor = s;
        var rt = rectTransform;
        var centre = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        var scale = new Vector3(s, s, s);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        var size = new Vector2(screen.X / s, screen.Y / s);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.localScale != scale) rt.localScale = scale;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
        if (Vector3.DistanceSquared(rt.position, centre) > 1e-8f) rt.position = centre;
    }
}
