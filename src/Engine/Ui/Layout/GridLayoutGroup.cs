/*
 * Lays children out in equal cells, whatever their own preferred sizes are. The base class
 * collects the children first, then asks for the needed size or for the arrangement. Both derive
 * the column and row counts from the same shape calculation, so measuring and placing agree while
 * the width stays the same.
 */
using System.Numerics;
using Engine.Ui.Text;

namespace Engine.Ui.Layout;

/// <summary>Children in cells of one size, row by row from the top-left (column by column for a fixed row count).</summary>
public class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    (int columns, int rows) Shape(float width) =>
        LayoutMath.GridShape(children.Count, Constraint, ConstraintCount, width - Padding.Horizontal, CellSize.X, Spacing.X);

    protected override float Needed(int axis)
    {
        // A flexible grid's height depends on its current width. With no padding, width 320, cells
        // of 100 and spacing 10, seven children make 3 columns and 3 rows, 320 high.
        var (columns, rows) = Shape(Rect.Width);
        return axis == 0
            ? Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X
            : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    protected override void Arrange(UiRect area)
    {
        var (columns, rows) = Shape(area.Width);
        if (columns == 0) return;
        var gridWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var gridHeight = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var startX = Padding.Left + (area.Width - Padding.Horizontal - gridWidth) * ChildAlignment.Horizontal();
        var startY = Padding.Top + (area.Height - Padding.Vertical - gridHeight) * ChildAlignment.Vertical();
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = LayoutMath.GridCell(i, columns, rows, Constraint);
            Place(children[i], startX + column * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
