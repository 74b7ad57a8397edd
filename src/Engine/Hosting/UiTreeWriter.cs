using System.Numerics;
using System.Text.Json;
using Tidepool.Engine.UI;

namespace Tidepool.Engine.Hosting;

/// <summary>
/// Lists the UI elements of every enabled canvas (each object with a layout rectangle, active
/// in the hierarchy) with their screen rectangles, and writes that list as JSON. Rectangles are
/// the axis-aligned boxes of the elements' corners in screen pixels, with the origin at the
/// bottom left (y up) or, for window coordinates, at the top left (y down); <c>origin</c> shifts
/// them by where the game's screen sits in a larger window (letterboxing). A nested canvas that
/// does not draw now (its camera is off) is left out with everything under it.
/// </summary>
public static class UiTreeWriter
{
    public static List<UiNode> Collect(World world, bool topLeftOrigin, Vector2 origin = default, bool includeInactive = false)
    {
        var ui = world.GetSystem<UISystem>();
        ui.UpdateLayout();
        var canvases = new List<Canvas>();
        ui.GetCanvasesInDrawOrder(canvases);
        var nodes = new List<UiNode>();
        var drawn = canvases.ToHashSet();
        foreach (var c in canvases)
        {
            if (!c.isRootCanvas) continue; // nested sorted canvases are walked with their root
            Walk(c.transform, world.ScreenSize.Y, topLeftOrigin, origin, includeInactive, drawn, nodes);
        }
        return nodes;
    }

    /// <param name="over">
    /// Elements the host draws over the whole UI (a video playing), in the same coordinates. They
    /// take every press while they show, so the UI under them is listed as not interactable.
    /// </param>
    public static string ToJson(World world, bool topLeftOrigin, Vector2 origin = default, bool includeInactive = false, IReadOnlyList<UiNode>? over = null)
    {
        var nodes = Collect(world, topLeftOrigin, origin, includeInactive);
        if (over is { Count: > 0 })
        {
            for (int i = 0; i < nodes.Count; i++) nodes[i] = nodes[i] with { interactable = false };
            nodes.AddRange(over);
        }
        var doc = new
        {
            screen = new { width = world.ScreenSize.X, height = world.ScreenSize.Y },
            origin = topLeftOrigin ? "top-left" : "bottom-left",
            frame = world.Time.frameCount,
            nodes,
        };
        return JsonSerializer.Serialize(doc, Options);
    }

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private static void Walk(Transform t, float screenHeight, bool topLeft, Vector2 origin, bool includeInactive, HashSet<Canvas> drawn, List<UiNode> into)
    {
        var go = t.gameObject;
        bool active = go.activeInHierarchy;
        if (!active && !includeInactive) return;
        if (active && go.GetComponent<Canvas>() is { isActiveAndEnabled: true, isSorted: true } own && !drawn.Contains(own)) return;
        if (t is RectTransform rt)
        {
            var r = rt.GetWorldRect();
            float y = topLeft ? screenHeight - r.yMax : r.yMin;
            into.Add(new UiNode(t.Path, r.x + origin.X, y + origin.Y, r.width, r.height, TextOf(go), active, Interactable(go), KindOf(go)));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), screenHeight, topLeft, origin, includeInactive, drawn, into);
    }

    private static string? TextOf(GameObject go)
    {
        if (go.GetComponent<InputField>() is { } f) return f.text;
        if (go.GetComponent<Text>() is { } t) return t.plainText;
        return null;
    }

    private static bool Interactable(GameObject go) =>
        go.GetComponent<Selectable>() is { } s ? s.IsInteractable() && s.isActiveAndEnabled : CanvasGroup.AllowsInteraction(go.transform);

    private static string KindOf(GameObject go)
    {
        var comps = go.components;
        string kind = "Rect";
        for (int i = 1; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Selectable or ScrollRect or Canvas:
                    return comps[i].GetType().Name;
                case Graphic:
                    kind = comps[i].GetType().Name;
                    break;
            }
        }
        return kind;
    }
}
