namespace Engine.Ui.Layout;

/// <summary>Positions along one axis for stacked children (layout groups and lists).</summary>
public static class LayoutMath
{
    /// <summary>
    /// Start offsets of items laid one after another from padStart, with spacing between them.
    /// Returns the total length including both paddings.
    /// </summary>
    public static float Stack(ReadOnlySpan<float> sizes, float spacing, float padStart, float padEnd, Span<float> offsets)
    {
        var cursor = padStart;
        for (var i = 0; i < sizes.Length; i++)
        {
            if (i > 0) cursor += spacing;
            offsets[i] = cursor;
            cursor += sizes[i];
        }
        return cursor + padEnd;
    }

    /// <summary>Columns and rows of a grid for a count of cells under a constraint.</summary>
    public static (int columns, int rows) GridShape(int count, GridConstraint constraint, int constraintCount,
        float available, float cell, float spacing)
    {
        if (count <= 0) return (0, 0);
        int columns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = Math.Max(1, constraintCount);
                return ((count + rowsFixed - 1) / rowsFixed, Math.Min(rowsFixed, count));
            default:
                columns = cell + spacing <= 0 ? count : Math.Max(1, (int)Math.Floor((available + spacing + 0.001f) / (cell + spacing)));
                break;
        }
        columns = Math.Min(columns, count);
        return (columns, (count + columns - 1) / columns);
    }

    /// <summary>Column and row of a cell, filling rows first (or columns first for a fixed row count).</summary>
    public static (int column, int row) GridCell(int index, int columns, int rows, GridConstraint constraint) =>
        constraint == GridConstraint.FixedRowCount ? (index / rows, index % rows) : (index % columns, index / columns);
}

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
