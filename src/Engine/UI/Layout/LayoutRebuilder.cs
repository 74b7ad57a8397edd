namespace Tidepool.Engine.UI;

/// <summary>
/// Marks layouts dirty and rebuilds them. A mark climbs to the outermost of the consecutive
/// layout groups above the rectangle; the world's <see cref="UISystem"/> rebuilds the marked
/// roots after LateUpdate. A rebuild computes the layout inputs bottom-up and sets the
/// rectangles top-down, first for widths, then for heights (which may depend on widths).
/// </summary>
public static class LayoutRebuilder
{
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || rect.isDestroyed) return;
        var ui = rect.world.GetSystem<UISystem>();
        if (ui.isRebuilding) return;
        RectTransform root = rect;
        for (var p = rect.parent as RectTransform; p is not null && Has<ILayoutGroup>(p); p = p.parent as RectTransform) root = p;
        if (!Has<ILayoutController>(root)) return;
        ui.QueueLayout(root);
    }

    /// <summary>Rebuilds the layout of <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect is null || rect.isDestroyed) return;
        rect.world.GetSystem<UISystem>().RebuildNow(rect);
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, 0);
        Control(root, 0);
        Calculate(root, 1);
        Control(root, 1);
    }

    private static bool Has<T>(RectTransform rt) where T : class
    {
        var comps = rt.gameObject.components;
        for (int i = 1; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour { isActiveAndEnabled: true }) return true;
        return false;
    }

    private static void Calculate(RectTransform rt, int axis)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        var kids = rt.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform c) Calculate(c, axis);
        var comps = rt.gameObject.components;
        for (int i = 1; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rt, int axis)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        var comps = rt.gameObject.components;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 1; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (axis == 0) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        var kids = rt.children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k) Control(k, axis);
    }
}
