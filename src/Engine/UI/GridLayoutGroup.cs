/*
 * Arranges the laid-out children in equal cells, filling each row before the next. CalcAlongAxis
 * reports the sizes the grid asks for, and SetLayout places the children; both count cells through
 * Cells, except that the requested width is worked out without the current width. Heights rely on
 * the final width when the constraint is Flexible, so axis 0 must be laid out before axis 1.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Lays children out in cells of one size, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    int FitColumns()
    {
        float w = rectTransform.rect.width - padding.horizontal;
        // N columns need only N - 1 gaps, so one spacing is added to the width: 320 wide with
        // cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 absorbs rounding just below a
        // whole number.
        return Math.Max(1, (int)MathF.Floor((w + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
    }

    void Cells(int n, out int cols, out int rows)
    {
        int k = Math.Max(1, constraintCount);
        switch (constraint)
        {
            // Division rounded up: 7 children in 3 columns need (7 + 2) / 3 = 3 rows.
            case Constraint.FixedColumnCount: cols = k; rows = (n + k - 1) / k; break;
            case Constraint.FixedRowCount: rows = k; cols = (n + k - 1) / k; break;
            default: cols = FitColumns(); rows = (n + cols - 1) / cols; break;
        }
    }

    internal override void CalcAlongAxis(int axis, out float min, out float pref, out float flex)
    {
        int n = ChildCount;
        flex = 0;
        int count;
        if (axis == 0)
        {
            int k = Math.Max(1, constraintCount);
            int minCols = constraint == Constraint.FixedColumnCount ? k : constraint == Constraint.FixedRowCount ? (n + k - 1) / k : 1;
            // Flexible prefers a roughly square grid, so 10 children ask for 4 columns, though the
            // minimum is 1.
            int prefCols = constraint == Constraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : minCols;
            min = padding.horizontal + Span(minCols, cellSize.X, spacing.X);
            pref = padding.horizontal + Span(prefCols, cellSize.X, spacing.X);
            return;
        }
        Cells(n, out _, out count);
        min = pref = padding.vertical + Span(count, cellSize.Y, spacing.Y);
    }

    static float Span(int cells, float cell, float gap) => cells <= 0 ? 0 : cells * cell + (cells - 1) * gap;

    public override void SetLayout(int axis)
    {
        int n = ChildCount;
        // Without this return, a fixed row count would give zero columns and the divisions below
        // would fail.
        if (n == 0) return;
        Cells(n, out int cols, out int rows);
        if (constraint == Constraint.FixedRowCount) rows = Math.Min(rows, (n + cols - 1) / cols);
        // Alignment uses the cells really occupied: 4 children with 3 fixed rows give 2 columns
        // and only 2 used rows.
        int usedCols = Math.Min(cols, n), usedRows = Math.Min(rows, (n + cols - 1) / cols);
        float start = axis == 0 ? StartOffset(0, Span(usedCols, cellSize.X, spacing.X)) : StartOffset(1, Span(usedRows, cellSize.Y, spacing.Y));
        int idx = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            var t = transform.GetChild(i);
            if (!IsLaidOut(t)) continue;
            int cell = axis == 0 ? idx % cols : idx / cols;
            float step = axis == 0 ? cellSize.X + spacing.X : cellSize.Y + spacing.Y;
            SetChildAlongAxis((RectTransform)t, axis, start + cell * step, axis == 0 ? cellSize.X : cellSize.Y);
            idx++;
        }
    }

    public override void AddSignature(ref HashCode h)
    {
        base.AddSignature(ref h);
        h.Add(cellSize); h.Add(spacing); h.Add(constraint); h.Add(constraintCount);
    }
}
