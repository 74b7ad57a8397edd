/*
 * Answers which size counts when several layout elements share an object. The width and height
 * getters pass a property selector to Get, which scans the components and picks a value by
 * priority. The axis overloads only choose between them: 0 means width, any other number height.
 */
namespace Tidepool.Engine.UI;

/// <summary>Reads the sizes layout sees for a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, static e => e.minWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, static e => e.minHeight, 0f);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), Get(rect, static e => e.preferredWidth, 0f));

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), Get(rect, static e => e.preferredHeight, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, static e => e.flexibleWidth, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, static e => e.flexibleHeight, 0f);

    /// <summary>True when a layout element on the object asks to be left out of its group's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect) =>
        rect.gameObject.GetComponent<LayoutElement>() is { isActiveAndEnabled: true, ignoreLayout: true };

    /// <summary>The value of the highest-priority elements that have one (the largest among equals).</summary>
    public static float Get(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        var comps = rect.gameObject.components;
        for (int i = 1; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            // Only a disabled or inactive Behaviour is dropped; an element that is not a Behaviour
            // still counts.
            if (comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            if (e is LayoutElement { ignoreLayout: true }) continue;
            float v = property(e);
            // Skipped before its priority is looked at, so an element with no opinion cannot block
            // a lower one: -1 at priority 1 and 120 at priority 0 give 120.
            if (v < 0f) continue;
            int p = e.layoutPriority;
            if (p > bestPriority)
            {
                // A higher priority replaces even a larger value: 50 at priority 1 beats 120 at
                // priority 0.
                best = v;
                bestPriority = p;
            }
            else if (p == bestPriority && v > best)
            {
                // On a tie the larger value stays, so the order of the components does not matter.
                best = v;
            }
        }
        return best;
    }
}
