using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// Shaded shapes for the dungeon's objects, all lit from the upper left. They paint onto a
/// transparent canvas; <see cref="Finish"/> then outlines the result and lays a soft shadow under it.
/// </summary>
internal static class ObjectShapes
{
    // The shapes are the object painter's brush; the tiles' objects use the same strokes.
    public static void Blob(PixelCanvas c, float cx, float cy, float rx, float ry, Rgba[] ramp, float brightness = 0f) =>
        ObjectBrush.Blob(c, cx, cy, rx, ry, ramp, brightness);

    public static void Box(PixelCanvas c, int x, int y, int w, int h, Rgba[] ramp, int topRows = 0) =>
        ObjectBrush.Box(c, x, y, w, h, ramp, topRows);

    public static void Stick(PixelCanvas c, int x0, int y0, int x1, int y1, Rgba[] ramp) =>
        ObjectBrush.Stick(c, x0, y0, x1, y1, ramp);

    /// <summary>Outline around everything painted, then the shadow of the given ellipse underneath.</summary>
    public static PixelCanvas Finish(PixelCanvas art, Rgba outline, float shadowX = 8f, float shadowY = 13.5f, float shadowRx = 5.5f, float shadowRy = 1.8f) =>
        ObjectBrush.Standing(art, outline, shadowX, shadowY, shadowRx, shadowRy);

    /// <summary>Outline only, no shadow: things lying flat on the floor.</summary>
    public static PixelCanvas Flat(PixelCanvas art, Rgba outline, bool outlined = true) =>
        outlined ? ObjectBrush.Flat(art, outline) : art;

    /// <summary>Removes a random share of the opaque pixels inside a box: wear, breaks, missing pieces.</summary>
    public static void Erode(PixelCanvas c, Random rng, int x, int y, int w, int h, float share)
    {
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
                if (rng.NextDouble() < share) c.Set(px, py, Rgba.Transparent);
    }

    /// <summary>A jagged dark crack running down from (x, y).</summary>
    public static void Crack(PixelCanvas c, Random rng, int x, int y, int length, Rgba colour)
    {
        for (var i = 0; i < length; i++)
        {
            if (!c.Get(x, y).IsClear) c.Set(x, y, colour);
            y++;
            if (rng.Next(2) == 0) x += rng.Next(2) == 0 ? -1 : 1;
        }
    }
}
