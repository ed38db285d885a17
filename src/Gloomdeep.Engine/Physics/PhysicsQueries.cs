using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// The query work behind <see cref="Physics2D"/>: casts walk the grid cells along the line (DDA)
/// and test each box once with a slab test; overlaps look at the cells under the point or box.
/// Answers land in shared scratch buffers, so a query allocates nothing. Main thread only.
/// </summary>
internal static class PhysicsQueries
{
    private static RaycastHit2D[] _hits = new RaycastHit2D[32];
    private static Collider2D[] _found = new Collider2D[32];

    internal static RaycastHit2D[] hits => _hits;
    internal static Collider2D[] found => _found;

    // ---- ranking -----------------------------------------------------------------------------

    /// <summary>
    /// Whether <paramref name="x"/> ranks before <paramref name="y"/> at the same distance: a solid
    /// collider before a trigger, then the front-most (smaller z, nearer the camera), then the newer.
    /// </summary>
    internal static bool InFront(Collider2D x, Collider2D y)
    {
        if (x.isTrigger != y.isTrigger) return !x.isTrigger;
        if (x._z != y._z) return x._z < y._z;
        return x._serial > y._serial;
    }

    private static bool Before(in RaycastHit2D x, in RaycastHit2D y) =>
        x.distance != y.distance ? x.distance < y.distance : InFront(x.collider!, y.collider!);

    private static bool Accept(Collider2D c, int mask, bool triggers)
    {
        if (c.isDestroyed) return false;
        var layer = c._gameObject!.layer;
        if ((uint)layer > 31u || (mask & (1 << layer)) == 0) return false;
        return triggers || !c.isTrigger;
    }

    // ---- casts -------------------------------------------------------------------------------

    private struct Cast
    {
        public Vector2 o, d;
        public float length;     // may be infinite
        public int mask, stamp;
        public bool triggers, all;
        public int count;        // hits collected (all)
        public bool found;       // best is set (first)
        public RaycastHit2D best;
    }

    /// <summary>First hit along o + d·t, t in (0, length]; d must be a unit vector.</summary>
    internal static RaycastHit2D CastFirst(PhysicsWorld w, Vector2 o, Vector2 d, float length, int mask, bool triggers)
    {
        var s = new Cast { o = o, d = d, length = length, mask = mask, triggers = triggers, all = false };
        Run(w, ref s);
        return s.found ? s.best : default;
    }

    /// <summary>Every hit along the ray into <see cref="hits"/>, nearest first; returns the count.</summary>
    internal static int CastAll(PhysicsWorld w, Vector2 o, Vector2 d, float length, int mask, bool triggers)
    {
        var s = new Cast { o = o, d = d, length = length, mask = mask, triggers = triggers, all = true };
        Run(w, ref s);
        // Insertion sort: a ray crosses a handful of boxes.
        for (var i = 1; i < s.count; i++)
        {
            var h = _hits[i];
            var j = i - 1;
            while (j >= 0 && Before(h, _hits[j])) { _hits[j + 1] = _hits[j]; j--; }
            _hits[j + 1] = h;
        }
        return s.count;
    }

    private static void Run(PhysicsWorld w, ref Cast s)
    {
        if (!(s.length > 0f) || !float.IsFinite(s.o.X) || !float.IsFinite(s.o.Y)) return;
        s.stamp = w.NextStamp();
        var grid = w._grid;

        var outside = grid._outside;
        for (var i = 0; i < outside.Count; i++) Test(outside[i], ref s);
        if (grid.isEmpty) return;

        // Clip the ray to the area the grid covers.
        const float cs = ColliderGrid.CellSize;
        float t0 = 0f, t1 = s.length;
        if (!Clip(s.o.X, s.d.X, grid._x0 * cs, (grid._x0 + grid._w) * cs, ref t0, ref t1)) return;
        if (!Clip(s.o.Y, s.d.Y, grid._y0 * cs, (grid._y0 + grid._h) * cs, ref t0, ref t1)) return;

        var w0 = grid._w;
        var h0 = grid._h;
        var px = s.o.X + s.d.X * t0;
        var py = s.o.Y + s.d.Y * t0;
        var ix = Math.Clamp(ColliderGrid.CellOf(px) - grid._x0, 0, w0 - 1);
        var iy = Math.Clamp(ColliderGrid.CellOf(py) - grid._y0, 0, h0 - 1);

        var stepX = s.d.X > 0f ? 1 : s.d.X < 0f ? -1 : 0;
        var stepY = s.d.Y > 0f ? 1 : s.d.Y < 0f ? -1 : 0;
        var tDeltaX = stepX != 0 ? cs / MathF.Abs(s.d.X) : float.PositiveInfinity;
        var tDeltaY = stepY != 0 ? cs / MathF.Abs(s.d.Y) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? ((ix + grid._x0 + 1) * cs - s.o.X) / s.d.X
                  : stepX < 0 ? ((ix + grid._x0) * cs - s.o.X) / s.d.X
                  : float.PositiveInfinity;
        var tMaxY = stepY > 0 ? ((iy + grid._y0 + 1) * cs - s.o.Y) / s.d.Y
                  : stepY < 0 ? ((iy + grid._y0) * cs - s.o.Y) / s.d.Y
                  : float.PositiveInfinity;

        var cells = grid._cells;
        for (var guard = w0 + h0 + 4; guard > 0; guard--)
        {
            TestCell(ref cells[iy * w0 + ix], ref s);
            var tNext = MathF.Min(tMaxX, tMaxY);
            // Boxes not met yet are entered after tNext, so a nearer hit in hand is final.
            if (s.found && s.best.distance < tNext) return;
            if (tNext > t1) return;

            var diff = tMaxX - tMaxY;
            if (MathF.Abs(diff) <= 1e-5f * (1f + tNext))
            {
                // Through a cell corner: the side cells may hold boxes that only touch the corner.
                var sx = ix + stepX;
                var sy = iy + stepY;
                if (stepX != 0 && (uint)sx < (uint)w0) TestCell(ref cells[iy * w0 + sx], ref s);
                if (stepY != 0 && (uint)sy < (uint)h0) TestCell(ref cells[sy * w0 + ix], ref s);
                ix = sx; iy = sy;
                tMaxX += tDeltaX; tMaxY += tDeltaY;
            }
            else if (diff < 0f) { ix += stepX; tMaxX += tDeltaX; }
            else { iy += stepY; tMaxY += tDeltaY; }
            if ((uint)ix >= (uint)w0 || (uint)iy >= (uint)h0) return;
        }
    }

    private static bool Clip(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (d == 0f) return o >= lo && o <= hi;
        var a = (lo - o) / d;
        var b = (hi - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static void TestCell(ref ColliderGrid.Cell cell, ref Cast s)
    {
        var items = cell.items;
        for (var i = 0; i < cell.count; i++) Test(items![i], ref s);
    }

    private static void Test(Collider2D c, ref Cast s)
    {
        if (c._stamp == s.stamp) return;
        c._stamp = s.stamp;
        if (!Accept(c, s.mask, s.triggers)) return;

        var ox = s.o.X; var oy = s.o.Y;
        // A cast never reports a box its start lies in, edges included: a mover's own box, or the
        // box of whatever it stands on.
        if (ox >= c._minX && ox <= c._maxX && oy >= c._minY && oy <= c._maxY) return;

        float txIn, txOut, tyIn, tyOut;
        if (s.d.X != 0f)
        {
            var inv = 1f / s.d.X;
            txIn = (c._minX - ox) * inv; txOut = (c._maxX - ox) * inv;
            if (txIn > txOut) (txIn, txOut) = (txOut, txIn);
        }
        else
        {
            if (!(ox >= c._minX && ox <= c._maxX)) return;
            txIn = float.NegativeInfinity; txOut = float.PositiveInfinity;
        }
        if (s.d.Y != 0f)
        {
            var inv = 1f / s.d.Y;
            tyIn = (c._minY - oy) * inv; tyOut = (c._maxY - oy) * inv;
            if (tyIn > tyOut) (tyIn, tyOut) = (tyOut, tyIn);
        }
        else
        {
            if (!(oy >= c._minY && oy <= c._maxY)) return;
            tyIn = float.NegativeInfinity; tyOut = float.PositiveInfinity;
        }
        var tIn = MathF.Max(txIn, tyIn);
        var tOut = MathF.Min(txOut, tyOut);
        // Touching a corner or an edge counts as a hit. Written to fail on NaN.
        if (!(tIn <= tOut && tIn >= 0f && tIn <= s.length)) return;

        var normal = txIn >= tyIn ? new Vector2(-MathF.Sign(s.d.X), 0f) : new Vector2(0f, -MathF.Sign(s.d.Y));
        var point = new Vector2(ox + s.d.X * tIn, oy + s.d.Y * tIn);
        var fraction = float.IsPositiveInfinity(s.length) ? 0f : tIn / s.length;
        var hit = new RaycastHit2D(c, point, normal, tIn, fraction);

        if (s.all)
        {
            if (s.count == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
            _hits[s.count++] = hit;
        }
        else if (!s.found || Before(hit, s.best))
        {
            s.best = hit;
            s.found = true;
        }
    }

    // ---- overlaps ----------------------------------------------------------------------------

    /// <summary>
    /// Colliders passing the filter that hold the point (edges included) or share area with the box,
    /// into <see cref="found"/>, front-most first. A box side of zero length counts as a point on that axis.
    /// </summary>
    internal static int Overlap(PhysicsWorld w, float minX, float minY, float maxX, float maxY, int mask, bool triggers, bool firstOnly, bool sort = true)
    {
        if (!(float.IsFinite(minX) && float.IsFinite(minY) && float.IsFinite(maxX) && float.IsFinite(maxY))) return 0;
        var stamp = w.NextStamp();
        var count = 0;
        var grid = w._grid;
        var outside = grid._outside;
        for (var i = 0; i < outside.Count; i++)
            Consider(outside[i], stamp, minX, minY, maxX, maxY, mask, triggers, firstOnly, ref count);
        if (!grid.isEmpty && CellRange(grid, minX, minY, maxX, maxY, out var ix0, out var iy0, out var ix1, out var iy1))
        {
            var cells = grid._cells;
            for (var iy = iy0; iy <= iy1; iy++)
                for (var ix = ix0; ix <= ix1; ix++)
                {
                    ref var cell = ref cells[iy * grid._w + ix];
                    for (var k = 0; k < cell.count; k++)
                        Consider(cell.items![k], stamp, minX, minY, maxX, maxY, mask, triggers, firstOnly, ref count);
                }
        }
        if (!firstOnly && sort)
        {
            for (var i = 1; i < count; i++)
            {
                var c = _found[i];
                var j = i - 1;
                while (j >= 0 && InFront(c, _found[j])) { _found[j + 1] = _found[j]; j--; }
                _found[j + 1] = c;
            }
        }
        return count;
    }

    private static void Consider(Collider2D c, int stamp, float minX, float minY, float maxX, float maxY,
                                 int mask, bool triggers, bool firstOnly, ref int count)
    {
        if (c._stamp == stamp) return;
        c._stamp = stamp;
        if (!Accept(c, mask, triggers)) return;
        if (!OverlapsAxis(minX, maxX, c._minX, c._maxX) || !OverlapsAxis(minY, maxY, c._minY, c._maxY)) return;
        if (firstOnly)
        {
            if (count == 0 || InFront(c, _found[0])) _found[0] = c;
            count = 1;
            return;
        }
        if (count == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[count++] = c;
    }

    /// <summary>Shared area on one axis; a query of zero length there is a point, edges included.</summary>
    private static bool OverlapsAxis(float qMin, float qMax, float bMin, float bMax) =>
        qMin < qMax ? qMin < bMax && bMin < qMax : bMin <= qMin && qMin <= bMax;

    private static bool CellRange(ColliderGrid g, float minX, float minY, float maxX, float maxY,
                                  out int ix0, out int iy0, out int ix1, out int iy1)
    {
        // Clamp in floats first: a query far outside must not overflow the int conversion.
        float gx0 = g._x0, gy0 = g._y0, gx1 = g._x0 + g._w - 1, gy1 = g._y0 + g._h - 1;
        var fx0 = MathF.Max(MathF.Floor(minX), gx0);
        var fy0 = MathF.Max(MathF.Floor(minY), gy0);
        var fx1 = MathF.Min(MathF.Floor(maxX), gx1);
        var fy1 = MathF.Min(MathF.Floor(maxY), gy1);
        ix0 = (int)fx0 - g._x0; iy0 = (int)fy0 - g._y0; ix1 = (int)fx1 - g._x0; iy1 = (int)fy1 - g._y0;
        return fx0 <= fx1 && fy0 <= fy1;
    }

    /// <summary>Every collider sharing area with the box, unfiltered: the trigger contact search.</summary>
    internal static void CollectOverlaps(PhysicsWorld w, float minX, float minY, float maxX, float maxY, List<Collider2D> into)
    {
        var n = Overlap(w, minX, minY, maxX, maxY, ~0, true, firstOnly: false, sort: false);
        for (var i = 0; i < n; i++) into.Add(_found[i]);
    }
}
