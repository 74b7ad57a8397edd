using System.Numerics;

/// <summary>
/// Cells of one size, <see cref="columns"/> across and <see cref="rows"/> down, <see cref="gap"/>
/// apart, counted row by row from the top left. A described element with a grid puts its i-th
/// child in cell i, shown or hidden, so a hidden cell keeps its place (a board's locked slots).
/// </summary>
public readonly record struct UiGrid(int columns, int rows, Vector2 cell, float gap)
{
    /// <summary>The cells and the gaps between them.</summary>
    public Vector2 size => new(columns * cell.X + (columns - 1) * gap, rows * cell.Y + (rows - 1) * gap);

    /// <summary>The centre of cell <paramref name="index"/>, from the grid's centre.</summary>
    public Vector2 Centre(int index)
    {
        int col = index % columns, row = index / columns;
        var s = size;
        return new Vector2(
            -s.X / 2f + cell.X / 2f + col * (cell.X + gap),
            s.Y / 2f - cell.Y / 2f - row * (cell.Y + gap));
    }
}
