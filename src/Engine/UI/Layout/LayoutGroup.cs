/*
 * Base for groups that measure and place child rectangles. In a rebuild, LayoutRebuilder calls the
 * horizontal calculation, SetLayoutHorizontal, the vertical calculation and SetLayoutVertical, in
 * that order. The first call collects the children into rectChildren, which the later steps can
 * reuse. Totals stored through SetLayoutInputForAxis are what the size properties report to
 * LayoutUtility.
 */
using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// Places the active children of its rectangle (those without an ignoring <see cref="LayoutElement"/>)
/// and reports the size they need. Positions are measured from the top-left corner inward.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    /// <summary>
    /// In these three arrays index 0 is width and index 1 is height. They start at 0, so a group
    /// that has not been calculated reports zero, not "no opinion".
    /// </summary>
    private readonly float[] _totalMin = new float[2];
    private readonly float[] _totalPreferred = new float[2];
    private readonly float[] _totalFlexible = new float[2];

    /// <summary>
    /// Refilled only by the horizontal calculation, so a child added later is missing until that
    /// runs again.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = new();

    /// <summary>Padding; assign a new offset (or call <see cref="SetDirty"/> after changing this one).</summary>
    public RectOffset padding
    {
        get => _padding;
        set
        {
            // Null becomes a new offset, because GetStartOffset reads the padding without a null
            // check.
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            SetDirty();
        }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// An override has to call this before it uses rectChildren, or it works on the previous
    /// rebuild's list. The children's own inputs are ready by then, since LayoutRebuilder
    /// calculates them before their parent.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            // The destroyed check comes before gameObject is touched. Plain transforms and
            // inactive children take no space, and the rest keep their sibling order.
            if (kids[i] is not RectTransform rt || rt.isDestroyed || !rt.gameObject.activeInHierarchy) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public virtual float minWidth => _totalMin[0];

    public virtual float preferredWidth => _totalPreferred[0];

    public virtual float flexibleWidth => _totalFlexible[0];

    public virtual float minHeight => _totalMin[1];

    public virtual float preferredHeight => _totalPreferred[1];

    public virtual float flexibleHeight => _totalFlexible[1];

    public virtual int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => _totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => _totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin[axis] = totalMin;
        _totalPreferred[axis] = totalPreferred;
        _totalFlexible[axis] = totalFlexible;
    }

    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)_childAlignment;
        // Relies on the anchors being numbered row by row in threes, with integer division giving
        // the row. For 5, 5 % 3 = 2 gives 1 (right edge) and 5 / 3 = 1 gives 0.5 (middle).
        return axis == 0 ? a % 3 * 0.5f : a / 3 * 0.5f;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, by the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        // With width 200, horizontal padding 30 (left 10) and content 100, the surplus is 70, so
        // centred content starts at 10 + 35 = 45. Content that is too large makes the surplus
        // negative, and any alignment other than 0 then moves the start back past the padding.
        float surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Puts a child <paramref name="pos"/> in from the left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    /// <summary>The same, keeping the child's own size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos) =>
        SetChildAlongAxis(child, axis, pos, axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y);

    protected static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public void SetDirty()
    {
        // A mark made while the UI system is rebuilding is dropped by LayoutRebuilder, so setters
        // called from layout code do not queue another pass.
        if (!isDestroyed && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
