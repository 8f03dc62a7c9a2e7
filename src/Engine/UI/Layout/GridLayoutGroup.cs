/*
 * Places children in equally sized cells and reports how much room the grid needs. ApplyLayout
 * counts the participating children, gets column and row limits from CellCounts, cuts them down to
 * the cells in use, aligns that block and sets each child's position and size. GetPreferredSize
 * goes through PreferredColumns and RowsFor instead: a flexible grid asks for a roughly square
 * column count, but derives its rows from the width it currently has. ComputeSignature must cover
 * the settings both paths read, since a changed value is what triggers a new layout run.
 */
using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// Children in cells of <see cref="cellSize"/> with <see cref="spacing"/> between them, filled
/// from <see cref="startCorner"/> along <see cref="startAxis"/>. The number of columns (or rows) is
/// fixed by <see cref="constraint"/> or, when flexible, as many as fit the padded width. The block
/// of cells is placed inside the padding by <see cref="LayoutGroup.childAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers are used in arithmetic by ApplyLayout: value % 2 is 1 for the right-hand corners
    /// and value / 2 is 1 for the lower ones, so LowerRight (3) gives 1 and 1. Renumbering them
    /// would break the mirroring.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Corner startCorner;
    public Axis startAxis;
    public Constraint constraint;

    [Stored] private int _constraintCount = 2;

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>
    /// Five children in a flexible grid with 100-unit cells, 10 spacing and no padding give
    /// ceil(sqrt(5)) = 3 columns, so the width is 3 * 110 - 10 = 320. At that width three columns
    /// fit, which makes 2 rows and a height of 210. The last gap is subtracted because spacing lies
    /// between cells, not after them.
    /// </summary>
    internal override float GetPreferredSize(int axis)
    {
        int n = LayoutChildCount();
        int count = axis == 0 ? PreferredColumns(n) : RowsFor(n);
        float cell = axis == 0 ? cellSize.X : cellSize.Y;
        float gap = axis == 0 ? spacing.X : spacing.Y;
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        return pad + Math.Max(0, count) * (cell + gap) - (count > 0 ? gap : 0f);
    }

    /// <summary>
    /// The settings here are plain fields that send no notice when assigned, so a new one that
    /// affects placement has to be added to this hash.
    /// </summary>
    internal override int ComputeSignature()
    {
        var h = BaseSignature();
        h.Add(cellSize);
        h.Add(spacing);
        h.Add(startCorner);
        h.Add(startAxis);
        h.Add(constraint);
        h.Add(_constraintCount);
        return h.ToHashCode();
    }

    internal override void ApplyLayout()
    {
        int n = LayoutChildCount();
        // With no children the upper limits passed to Math.Clamp below would be under 1, and it
        // would throw.
        if (n == 0)
        {
            return;
        }

        CellCounts(n, out int cellCountX, out int cellCountY);
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        int perMainAxis;
        int actualX;
        int actualY;
        // The count along the start axis decides where the index wraps; the other is capped at the
        // lines the children really fill. Four children with a fixed row count of 3 get 2 columns,
        // and filling horizontally uses 2 rows, so alignment works on 2 rows rather than 3.
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, CeilDiv(n, perMainAxis));
        }

        var required = new Vector2(
            actualX * cellSize.X + (actualX - 1) * spacing.X,
            actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(StartOffset(0, required.X), StartOffset(1, required.Y));

        int index = 0;
        var kids = transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.IsLayoutChild(kids[i], out var child))
            {
                continue;
            }

            int x = startAxis == Axis.Horizontal ? index % perMainAxis : index / perMainAxis;
            int y = startAxis == Axis.Horizontal ? index / perMainAxis : index % perMainAxis;
            // Mirroring is done within the occupied block, so an incomplete last row hugs the
            // starting corner: with 3 columns from the upper right, the fourth child goes from x =
            // 0 to x = 2.
            if (cornerX == 1)
            {
                x = actualX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }

            SetChildAlongAxis(child, 0, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(child, 1, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
            index++;
        }
    }

    private void CellCounts(int n, out int x, out int y)
    {
        x = 1;
        y = 1;
        var size = rectTransform.Size;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                x = _constraintCount;
                y = n > x ? CeilDiv(n, x) : 1;
                break;
            case Constraint.FixedRowCount:
                y = _constraintCount;
                x = n > y ? CeilDiv(n, y) : 1;
                break;
            default:
                x = FitCount(size.X - padding.horizontal, cellSize.X, spacing.X);
                y = FitCount(size.Y - padding.vertical, cellSize.Y, spacing.Y);
                break;
        }
    }

    private int PreferredColumns(int n) => constraint switch
    {
        Constraint.FixedColumnCount => _constraintCount,
        Constraint.FixedRowCount => CeilDiv(n, _constraintCount),
        _ => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n))),
    };

    private int RowsFor(int n)
    {
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                return CeilDiv(n, _constraintCount);
            case Constraint.FixedRowCount:
                return _constraintCount;
            default:
                // The height depends on the current width, so the width must be settled first;
                // ContentSizeFitter fits axis 0 before axis 1.
                int columns = FitCount(rectTransform.Size.X - padding.horizontal, cellSize.X, spacing.X);
                return CeilDiv(n, columns);
        }
    }

    // How many cells fit in a length; a tiny allowance keeps exact fits from losing a cell to rounding.
    private static int FitCount(float length, float cell, float gap)
        => cell + gap <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((length + gap + 0.001f) / (cell + gap)));

    /// <summary>
    /// Rounds up for positive counts: 5 children in lines of 3 give (5 + 3 - 1) / 3 = 2.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
