using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>Shortcuts for building UI trees in code.</summary>
public static class UIFactory
{
    /// <summary>A new child object with a layout rectangle (100 × 100, centred on the parent's centre).</summary>
    public static RectTransform CreateUI(this Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A new object with a layout rectangle, a root when <paramref name="parent"/> is null.</summary>
    public static RectTransform CreateUI(World world, string name, Transform? parent = null)
    {
        var go = new GameObject(world, name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A root canvas with a scaler for the 720 × 1280 reference layout.</summary>
    public static Canvas CreateCanvas(World world, string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var go = new GameObject(world, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        canvas.UpdatePlacement(world.ScreenSize);
        return canvas;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public static RectTransform Stretch(this RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>Places the rectangle: anchored position and size (anchors left as they are).</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchoredPosition, Vector2 size)
    {
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static T Add<T>(this RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();
}
