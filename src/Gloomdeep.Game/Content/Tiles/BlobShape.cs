namespace Gloomdeep.Game.Content.Tiles;

/// <summary>Which side of a tile an edge pixel belongs to.</summary>
internal enum EdgeKind { None, Top, Bottom, Left, Right }

/// <summary>
/// The geometry of the 47 neighbour shapes: for a pixel of a tile with a given neighbour key, how
/// far it is from the nearest open side and which side that is. Interior pixels are at
/// <see cref="Interior"/>. The distances agree across tile borders, so bands drawn by distance
/// (outlines, bevels, faces) run on from one tile into the next.
/// </summary>
internal static class BlobShape
{
    public const int Interior = int.MaxValue;
    private const int Last = TilePixels.Size - 1;

    private const int TopLeft = 1, Top = 2, TopRight = 4, Left = 8, Right = 16, BottomLeft = 32, Bottom = 64, BottomRight = 128;

    /// <summary>
    /// Distance and side for pixel (px, py), py counted from the top. A missing corner neighbour
    /// with both its edges present cuts a square notch into the corner. With
    /// <paramref name="mitredNotches"/> the notch belongs wholly to the bottom side (a room's inner
    /// corner, where the faces of both walls meet); otherwise each half continues the band of the
    /// neighbouring tile it touches.
    /// </summary>
    public static (int distance, EdgeKind kind) Sample(int key, int px, int py, bool mitredNotches = false, int chamfer = 2)
    {
        var best = Interior;
        var kind = EdgeKind.None;
        void Consider(int d, EdgeKind k)
        {
            if (d < best || (d == best && Rank(k) > Rank(kind))) { best = d; kind = k; }
        }
        bool Has(int flag) => (key & flag) != 0;

        int dTop = py, dBottom = Last - py, dLeft = px, dRight = Last - px;
        if (!Has(Top)) Consider(dTop, EdgeKind.Top);
        if (!Has(Bottom)) Consider(dBottom, EdgeKind.Bottom);
        if (!Has(Left)) Consider(dLeft, EdgeKind.Left);
        if (!Has(Right)) Consider(dRight, EdgeKind.Right);

        if (Has(Top) && Has(Left) && !Has(TopLeft))
            Consider(Math.Max(dLeft, dTop), mitredNotches ? EdgeKind.Bottom : dLeft > dTop ? EdgeKind.Left : EdgeKind.Top);
        if (Has(Top) && Has(Right) && !Has(TopRight))
            Consider(Math.Max(dRight, dTop), mitredNotches ? EdgeKind.Bottom : dRight > dTop ? EdgeKind.Right : EdgeKind.Top);
        if (Has(Bottom) && Has(Left) && !Has(BottomLeft))
            Consider(Math.Max(dLeft, dBottom), mitredNotches ? EdgeKind.Bottom : dLeft > dBottom ? EdgeKind.Left : EdgeKind.Bottom);
        if (Has(Bottom) && Has(Right) && !Has(BottomRight))
            Consider(Math.Max(dRight, dBottom), mitredNotches ? EdgeKind.Bottom : dRight > dBottom ? EdgeKind.Right : EdgeKind.Bottom);

        // Outer corners are cut off diagonally, which reads as rounded at this size.
        if ((!Has(Top) && !Has(Left) && dTop + dLeft <= chamfer) || (!Has(Top) && !Has(Right) && dTop + dRight <= chamfer)
            || (!Has(Bottom) && !Has(Left) && dBottom + dLeft <= chamfer) || (!Has(Bottom) && !Has(Right) && dBottom + dRight <= chamfer))
            best = 0;
        return (best, kind);
    }

    // Ties go to the side whose band is the most visible: the face under a wall first.
    private static int Rank(EdgeKind k) => k switch
    {
        EdgeKind.Bottom => 4,
        EdgeKind.Top => 3,
        EdgeKind.Left => 2,
        EdgeKind.Right => 1,
        _ => 0,
    };
}
