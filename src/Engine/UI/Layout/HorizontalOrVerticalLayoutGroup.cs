/*
 * Shares the arithmetic of rows and columns between deriving classes, which pass isVertical and
 * the axis to work on. CalcAlongAxis adds up the children's sizes and stores the totals for that
 * axis; SetChildrenAlongAxis reads those totals back to divide the real size, so the calculation
 * has to run first. Both get each child's sizes from GetChildSizes, which keeps measuring and
 * placing in agreement.
 */
namespace Tidepool.Engine.UI;

/// <summary>A row or a column of children with spacing, optional size control and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// With expansion on and size control off, the defaults spread the children's cells apart
    /// without resizing the children.
    /// </summary>
    private bool _forceExpandWidth = true;
    private bool _forceExpandHeight = true;
    private bool _controlWidth;
    private bool _controlHeight;

    public float spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            SetDirty();
        }
    }

    /// <summary>Spreads spare width over the children (their cells, or their sizes when controlled).</summary>
    public bool childForceExpandWidth
    {
        get => _forceExpandWidth;
        set
        {
            _forceExpandWidth = value;
            SetDirty();
        }
    }

    public bool childForceExpandHeight
    {
        get => _forceExpandHeight;
        set
        {
            _forceExpandHeight = value;
            SetDirty();
        }
    }

    /// <summary>Sets the children's widths from their layout sizes; otherwise their own widths are kept.</summary>
    public bool childControlWidth
    {
        get => _controlWidth;
        set
        {
            _controlWidth = value;
            SetDirty();
        }
    }

    public bool childControlHeight
    {
        get => _controlHeight;
        set
        {
            _controlHeight = value;
            SetDirty();
        }
    }

    /// <summary>
    /// Along the group's direction sizes and gaps add up; across it the largest child decides. A
    /// row with padding 10, spacing 5 and widths 50 and 70 totals 135, while its height is that of
    /// the tallest child plus padding.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? _controlWidth : _controlHeight;
        bool forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        // True for a row's height and a column's width, the axis across the group's direction.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after every child, so the last one comes off. An empty group added
        // none and stays at its padding.
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // A child may report a preferred size below its minimum; this keeps the stored pair in
        // order for the interpolation between them.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        bool controlSize = axis == 0 ? _controlWidth : _controlHeight;
        bool forceExpand = axis == 0 ? _forceExpandWidth : _forceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        float padSum = axis == 0 ? padding.horizontal : padding.vertical;
        if (alongOtherAxis)
        {
            float innerSize = size - padSum;
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // A flexible child takes the inner size, others stop at their preferred size, and
                // neither goes below its minimum. With size 200, padding 20, minimum 30 and
                // preferred 80, the result is 180 or 80.
                float required = Mathf.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // An uncontrolled child keeps its size and is aligned inside its cell: a child
                    // of 60 in a cell of 100 at alignment 0.5 moves by 20.
                    float offsetInCell = (required - Component(child.sizeDelta, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // Spare room either shifts the whole run by its alignment, when nothing is flexible,
            // or is shared by weight. A surplus of 60 over weights 1 and 2 gives 20 and 40. The
            // stored total includes padding, which is taken off because GetStartOffset is given
            // sizes without it, as in the branch above.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - padSum);
            else if (GetTotalFlexibleSize(axis) > 0f) itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minMaxLerp = 0f;
        // Finds how far the size lies between the total minimum and preferred, skipping equal
        // totals to avoid dividing by zero. At 150 between 100 and 200 the factor is 0.5, so a
        // child with minimum 40 and preferred 80 gets 60. Below the minimum it stays 0, and the
        // children run past the rectangle.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                float offsetInCell = (childSize - Component(child.sizeDelta, axis)) * alignment;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            pos += childSize + _spacing;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand,
        out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child's current sizeDelta serves as both minimum and preferred, so its
        // cell never shrinks below it.
        if (!controlSize)
        {
            min = Component(child.sizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Raises the weight to at least 1 and keeps a larger one, so a child of weight 3 still
        // gets three times the share of a plain one.
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
