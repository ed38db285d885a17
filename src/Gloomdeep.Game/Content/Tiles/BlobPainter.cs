using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.Tiles.TilePixels;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>Paints one tile of a 47-piece set over a seamless texture.</summary>
internal static class BlobPainter
{
    /// <summary>Rows of a wall's face, plus one for the lip above it.</summary>
    public const int FaceRows = 5;

    /// <summary>
    /// A floor tile: the texture, darkened towards every side that opens onto something else
    /// (the walls beside a corridor throw a soft shadow onto it).
    /// </summary>
    public static PixelCanvas Floor(PixelCanvas texture, int key, TileStyle style)
    {
        var c = new PixelCanvas(Size, Size);
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                var baseColour = texture.Get(px, py);
                var (d, kind) = BlobShape.Sample(key, px, py);
                if (d == BlobShape.Interior) { c.Set(px, py, baseColour); continue; }
                if (style.RaggedEdges && d > 0) d += Jitter(kind, px, py, style.Seed);
                var colour = d switch
                {
                    <= 0 => style.Outline.Lerp(baseColour, 0.25f),
                    1 => baseColour.Lerp(style.Outline, 0.55f),
                    2 => baseColour.Lerp(style.Outline, 0.32f),
                    3 => baseColour.Lerp(style.Outline, 0.14f),
                    _ => baseColour,
                };
                c.Set(px, py, colour);
            }
        return c;
    }

    /// <summary>
    /// A wall tile seen from above and a little from the front: the top surface, an outline and a
    /// bevel on every open side, and on an open bottom side the wall's upright face under a lit lip.
    /// </summary>
    public static PixelCanvas Wall(PixelCanvas top, PixelCanvas face, int key, TileStyle style, Rgba[] ramp, bool mitredNotches = false, int chamfer = 2)
    {
        var light = ramp[^1];
        var c = new PixelCanvas(Size, Size);
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                var surface = top.Get(px, py);
                var (d, kind) = BlobShape.Sample(key, px, py, mitredNotches, chamfer);
                Rgba colour;
                if (d == BlobShape.Interior) colour = surface;
                else if (d == 0) colour = style.Outline;
                else colour = kind switch
                {
                    EdgeKind.Bottom when d <= FaceRows => face.Get(px, FaceRows - d),
                    EdgeKind.Bottom when d == FaceRows + 1 => surface.Lerp(light, 0.55f),
                    EdgeKind.Top or EdgeKind.Left when d == 1 => surface.Lerp(light, 0.4f),
                    EdgeKind.Top or EdgeKind.Left when d == 2 => surface.Lerp(light, 0.14f),
                    EdgeKind.Right when d == 1 => surface.Lerp(style.Outline, 0.45f),
                    EdgeKind.Right when d == 2 => surface.Lerp(style.Outline, 0.18f),
                    _ => surface,
                };
                c.Set(px, py, colour);
            }
        return c;
    }

    // Ragged edges wander by a pixel, by position along the edge, the same on every tile.
    private static int Jitter(EdgeKind kind, int px, int py, int seed)
    {
        var along = kind is EdgeKind.Top or EdgeKind.Bottom ? px : py;
        var h = Hash(along, (int)kind, seed);
        return h < 0.28f ? -1 : h > 0.78f ? 1 : 0;
    }
}
