namespace Gloomdeep.Engine.Physics;

/// <summary>
/// A uniform grid of unit cells over the part of the world that holds colliders. Each collider is
/// filed under every cell its closed box touches, so a box that only touches a cell edge is still
/// found from that cell. The grid grows to take in new colliders; colliders that are huge, far
/// away or not finite go to a short list that every query tests directly.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 1f;

    // A floor is about 42 × 42 cells; these caps only guard against stray objects far away.
    private const long MaxCells = 1 << 18;
    private const int MaxCellsPerCollider = 256;
    private const int GrowMargin = 4;
    private const float WorldLimit = 1e6f;

    // Boxes are widened by this much when filed, so rounding at a cell edge cannot hide them.
    private const float FileSlack = 1e-4f;

    internal struct Cell
    {
        public Collider2D[]? items;
        public int count;
    }

    internal Cell[] _cells = Array.Empty<Cell>();
    internal int _x0, _y0, _w, _h;   // cell coordinates of the lower left cell, and the size
    internal readonly List<Collider2D> _outside = new();

    public bool isEmpty => _w == 0;

    public void Clear()
    {
        _cells = Array.Empty<Cell>();
        _x0 = _y0 = _w = _h = 0;
        _outside.Clear();
    }

    /// <summary>Files a collider whose box fields are up to date.</summary>
    public void Insert(Collider2D c, List<Collider2D> all)
    {
        if (!TryCellRange(c, out var gx0, out var gy0, out var gx1, out var gy1))
        {
            AddOutside(c);
            return;
        }
        if (!Covers(gx0, gy0, gx1, gy1) && !Grow(gx0, gy0, gx1, gy1, all))
        {
            AddOutside(c);
            return;
        }
        c._cx0 = gx0; c._cy0 = gy0; c._cx1 = gx1; c._cy1 = gy1;
        c._inGrid = true;
        for (var gy = gy0; gy <= gy1; gy++)
            for (var gx = gx0; gx <= gx1; gx++)
                AddToCell(ref _cells[(gy - _y0) * _w + (gx - _x0)], c);
    }

    public void Remove(Collider2D c)
    {
        if (c._inGrid)
        {
            for (var gy = c._cy0; gy <= c._cy1; gy++)
                for (var gx = c._cx0; gx <= c._cx1; gx++)
                    RemoveFromCell(ref _cells[(gy - _y0) * _w + (gx - _x0)], c);
            c._inGrid = false;
        }
        else if (c._outsideIndex >= 0)
        {
            var last = _outside.Count - 1;
            var moved = _outside[last];
            _outside[c._outsideIndex] = moved;
            moved._outsideIndex = c._outsideIndex;
            _outside.RemoveAt(last);
            c._outsideIndex = -1;
        }
    }

    /// <summary>Re-files a collider after its box changed; nothing moves when the cells are the same.</summary>
    public void Update(Collider2D c, List<Collider2D> all)
    {
        if (c._inGrid && TryCellRange(c, out var gx0, out var gy0, out var gx1, out var gy1)
            && gx0 == c._cx0 && gy0 == c._cy0 && gx1 == c._cx1 && gy1 == c._cy1)
            return;
        Remove(c);
        Insert(c, all);
    }

    /// <summary>Cell coordinate of a world coordinate (unit cells, so just the floor).</summary>
    public static int CellOf(float v) => (int)MathF.Floor(v);

    private static bool TryCellRange(Collider2D c, out int gx0, out int gy0, out int gx1, out int gy1)
    {
        gx0 = gy0 = gx1 = gy1 = 0;
        // The comparisons are written so that NaN fails them.
        if (!(c._minX >= -WorldLimit && c._maxX <= WorldLimit && c._minY >= -WorldLimit && c._maxY <= WorldLimit))
            return false;
        gx0 = CellOf(c._minX - FileSlack); gx1 = CellOf(c._maxX + FileSlack);
        gy0 = CellOf(c._minY - FileSlack); gy1 = CellOf(c._maxY + FileSlack);
        return (long)(gx1 - gx0 + 1) * (gy1 - gy0 + 1) <= MaxCellsPerCollider;
    }

    private bool Covers(int gx0, int gy0, int gx1, int gy1) =>
        _w > 0 && gx0 >= _x0 && gy0 >= _y0 && gx1 < _x0 + _w && gy1 < _y0 + _h;

    private bool Grow(int gx0, int gy0, int gx1, int gy1, List<Collider2D> all)
    {
        int nx0, ny0, nx1, ny1;
        if (_w == 0)
        {
            nx0 = gx0 - GrowMargin; ny0 = gy0 - GrowMargin;
            nx1 = gx1 + GrowMargin; ny1 = gy1 + GrowMargin;
        }
        else
        {
            nx0 = Math.Min(_x0, gx0 - GrowMargin); ny0 = Math.Min(_y0, gy0 - GrowMargin);
            nx1 = Math.Max(_x0 + _w - 1, gx1 + GrowMargin); ny1 = Math.Max(_y0 + _h - 1, gy1 + GrowMargin);
        }
        var nw = nx1 - nx0 + 1;
        var nh = ny1 - ny0 + 1;
        if ((long)nw * nh > MaxCells) return false;

        _cells = new Cell[nw * nh];
        _x0 = nx0; _y0 = ny0; _w = nw; _h = nh;
        // Everything already filed keeps its cell range; it only lands at new array places.
        foreach (var other in all)
        {
            if (!other._inGrid) continue;
            for (var gy = other._cy0; gy <= other._cy1; gy++)
                for (var gx = other._cx0; gx <= other._cx1; gx++)
                    AddToCell(ref _cells[(gy - _y0) * _w + (gx - _x0)], other);
        }
        return true;
    }

    private void AddOutside(Collider2D c)
    {
        c._inGrid = false;
        c._outsideIndex = _outside.Count;
        _outside.Add(c);
    }

    private static void AddToCell(ref Cell cell, Collider2D c)
    {
        if (cell.items is null) cell.items = new Collider2D[4];
        else if (cell.count == cell.items.Length) Array.Resize(ref cell.items, cell.count * 2);
        cell.items[cell.count++] = c;
    }

    private static void RemoveFromCell(ref Cell cell, Collider2D c)
    {
        var items = cell.items;
        if (items is null) return;
        for (var i = 0; i < cell.count; i++)
        {
            if (!ReferenceEquals(items[i], c)) continue;
            // Order inside a cell does not matter: queries rank their answers themselves.
            items[i] = items[--cell.count];
            items[cell.count] = null!;
            return;
        }
    }
}
