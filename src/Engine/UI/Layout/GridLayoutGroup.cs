/*
 * Lays out equal cells in four steps: the two calculate methods report the space needed, then the
 * two set methods size and place the children. Width must be settled before the vertical steps,
 * because a flexible grid derives its column count from the rectangle's actual width. Property
 * setters only mark the layout dirty, so changes show at the next rebuild.
 */
using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>Cells of one size filled row by row from the top left; the column or row count may be fixed.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private Constraint _constraint;
    private int _constraintCount = 2;

    public Vector2 cellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            SetDirty();
        }
    }

    public Vector2 spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            SetDirty();
        }
    }

    public Constraint constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            SetDirty();
        }
    }

    public int constraintCount
    {
        get => _constraintCount;
        set
        {
            // Kept at 1 or more because the layout steps divide by it.
            _constraintCount = Math.Max(1, value);
            SetDirty();
        }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns; the small subtraction keeps a rounding error in an
                // exact division from adding one. 7 children in 3 rows give 3 columns, 6 give 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                // A flexible grid can shrink to one column but prefers a roughly square shape: 10
                // children prefer 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column counts one cell and one gap, then the gap after the last column is taken
        // off. With padding 20, cells of 100 and spacing 10, 3 columns need 20 + 330 - 10 = 340.
        SetLayoutInputForAxis(
            padding.horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            padding.horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                float width = rectTransform.rect.width;
                // One spacing is added to the width because the last column has no gap after it,
                // and 0.001 absorbs rounding. Without padding, a width of 320 holds 3 cells of 100
                // with spacing 10: 330 / 110.
                int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)cellCountX);
                break;
        }
        float minSpace = padding.vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal()
    {
        // Sizes only; positions on both axes are set in the vertical pass, once the width is known.
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var c = rectChildren[i];
            // Both anchors sit on the parent's top left corner, so sizeDelta is the cell size
            // itself and does not vary with the parent's size.
            c.anchorMin = new Vector2(0f, 1f);
            c.anchorMax = new Vector2(0f, 1f);
            c.sizeDelta = _cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        int n = rectChildren.Count;
        // An empty grid must stop here: the clamps below would get an upper bound of 0 under their
        // lower bound of 1, and Math.Clamp throws on that.
        if (n == 0) return;
        var r = rectTransform.rect;
        int cellCountX, cellCountY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = _constraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                cellCountY = n > cellCountX ? (n + cellCountX - 1) / cellCountX : 1;
                break;
            case Constraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = n > cellCountY ? (n + cellCountY - 1) / cellCountY : 1;
                break;
            default:
                cellCountX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                cellCountY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        int perRow = cellCountX;
        int actualX = Math.Clamp(cellCountX, 1, n);
        // Only rows the children can fill count towards the aligned block. With 3 fixed rows and 4
        // children there are 2 columns, so 2 rows are used, although the reported minimum height
        // still covers 3.
        int actualY = Math.Clamp(cellCountY, 1, (n + perRow - 1) / perRow);
        float requiredX = actualX * _cellSize.X + (actualX - 1) * _spacing.X;
        float requiredY = actualY * _cellSize.Y + (actualY - 1) * _spacing.Y;
        float startX = GetStartOffset(0, requiredX);
        float startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < n; i++)
        {
            // Fills along a row before starting the next: with 3 per row, index 4 lands in column
            // 1 of row 1, both counted from 0.
            int col = i % perRow, row = i / perRow;
            SetChildAlongAxis(rectChildren[i], 0, startX + (_cellSize.X + _spacing.X) * col, _cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, startY + (_cellSize.Y + _spacing.Y) * row, _cellSize.Y);
        }
    }
}
