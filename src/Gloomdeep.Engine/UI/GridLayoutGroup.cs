/*
 * Places children in equal cells and reports the size such a grid needs. Columns turns the
 * constraint into a column count, and both Arrange and PreferredHeight use it, so the measured
 * height matches the placement for the same width. Cells have a fixed size, so the children's own
 * sizes play no part.
 */
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public System.Numerics.Vector2 cellSize = new(100f, 100f);
    public System.Numerics.Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    private int Columns(float innerWidth, int n)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, constraintCount);
            case GridConstraint.FixedRowCount:
                var rows = Math.Max(1, constraintCount);
                // Rounds up so that the rows suffice: 7 children in 3 rows need 3 columns.
                return Math.Max(1, (n + rows - 1) / rows);
            default:
                var step = cellSize.X + spacing.X;
                // The last column needs no gap after it, hence the added spacing: width 320 with
                // cells of 100 and gaps of 10 gives 330 / 110 = 3. The small constant keeps an
                // exact fit from being rounded down. A step of zero or less puts all children in
                // one row.
                return step <= 0 ? Math.Max(1, n) : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / step + 1e-4f));
        }
    }

    internal override void Arrange(Transform owner, in RectF rect)
    {
        // The list is borrowed and goes back even when placing a child throws.
        var children = Rent();
        try { Arrange(children, CollectChildren(owner, children), rect); }
        finally { Return(children); }
    }

    private void Arrange(List<UIRect> children, int n, in RectF rect)
    {
        if (n == 0) return;
        var availW = rect.width - padding.horizontal;
        var availH = rect.height - padding.vertical;
        // Capped at the child count so that a part-filled single row is aligned by the width it
        // really uses.
        var cols = Math.Min(Columns(availW, n), n);
        var rows = (n + cols - 1) / cols;
        var blockW = cols * cellSize.X + (cols - 1) * spacing.X;
        var blockH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        var align = AlignFactors(childAlignment);
        // The alignment factor gives the share of the leftover space that goes before the block.
        var left = padding.left + (availW - blockW) * align.X;
        var top = padding.top + (availH - blockH) * align.Y;
        for (var i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], left + col * (cellSize.X + spacing.X), top + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }

    private static int CountChildren(Transform owner)
    {
        var list = Rent();
        var n = CollectChildren(owner, list);
        Return(list);
        return n;
    }

    internal override float PreferredWidth(Transform owner)
    {
        var n = CountChildren(owner);
        // A flexible grid has no natural width, so it reports the width it has now.
        if (constraint == GridConstraint.Flexible)
            return owner.gameObject.GetComponent<UIRect>()?.lastSize.X ?? 0f;
        // The fixed constraints ignore the width, so 0 will do here. Without children one column
        // is still counted.
        var cols = Math.Min(Columns(0, n), Math.Max(n, 1));
        return padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
    }

    internal override float PreferredHeight(Transform owner, float width)
    {
        var n = CountChildren(owner);
        if (n == 0) return padding.vertical;
        var cols = Math.Min(Columns(width - padding.horizontal, n), n);
        var rows = (n + cols - 1) / cols;
        return padding.vertical + rows * cellSize.Y + (rows - 1) * spacing.Y;
    }
}
