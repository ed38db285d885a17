using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// Shaded shapes for the dungeon's objects, all lit from the upper left. They paint onto a
/// transparent canvas; <see cref="Finish"/> then outlines the result and lays a soft shadow under it.
/// </summary>
internal static class ObjectShapes
{
    private static readonly Rgba ShadowColour = new(0, 0, 0, 90);

    /// <summary>Filled ellipse, bright towards the upper left and dark at its lower right rim.</summary>
    public static void Blob(PixelCanvas c, float cx, float cy, float rx, float ry, Rgba[] ramp, float brightness = 0f)
    {
        for (var y = (int)(cy - ry - 1); y <= (int)(cy + ry + 1); y++)
            for (var x = (int)(cx - rx - 1); x <= (int)(cx + rx + 1); x++)
            {
                var dx = (x + 0.5f - cx) / rx;
                var dy = (y + 0.5f - cy) / ry;
                var r = dx * dx + dy * dy;
                if (r > 1f) continue;
                var t = 0.5f + brightness + 0.3f * (1 - r) - (dx + dy) * 0.28f;
                if (r > 0.7f && dx + dy > 0) t -= 0.18f;
                c.Set(x, y, TilePixels.Pick(ramp, t, x, y));
            }
    }

    /// <summary>Box with a lit top strip and left edge and a dark right edge.</summary>
    public static void Box(PixelCanvas c, int x, int y, int w, int h, Rgba[] ramp, int topRows = 0)
    {
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
            {
                var t = 0.45f;
                if (py - y < topRows) t = 0.78f;
                else if (px == x) t = 0.62f;
                else if (px == x + w - 1) t = 0.25f;
                if (py == y + h - 1) t -= 0.15f;
                c.Set(px, py, TilePixels.Pick(ramp, t, px, py));
            }
    }

    /// <summary>A thick line: a lit upper pixel over a darker lower one (sticks, planks, bones).</summary>
    public static void Stick(PixelCanvas c, int x0, int y0, int x1, int y1, Rgba[] ramp)
    {
        c.Line(x0, y0 + 1, x1, y1 + 1, TilePixels.At(ramp, 0.25f));
        c.Line(x0, y0, x1, y1, TilePixels.At(ramp, 0.75f));
    }

    /// <summary>Outline around everything painted, then the shadow of the given ellipse underneath.</summary>
    public static PixelCanvas Finish(PixelCanvas art, Rgba outline, float shadowX = 8f, float shadowY = 13.5f, float shadowRx = 5.5f, float shadowRy = 1.8f)
    {
        art.Outline(outline);
        var c = new PixelCanvas(art.Width, art.Height);
        if (shadowRx > 0)
            for (var y = 0; y < c.Height; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    var dx = (x + 0.5f - shadowX) / shadowRx;
                    var dy = (y + 0.5f - shadowY) / shadowRy;
                    if (dx * dx + dy * dy <= 1f) c.Set(x, y, ShadowColour);
                }
        c.Blit(art, 0, 0);
        return c;
    }

    /// <summary>Outline only, no shadow: things lying flat on the floor.</summary>
    public static PixelCanvas Flat(PixelCanvas art, Rgba outline, bool outlined = true)
    {
        if (outlined) art.Outline(outline);
        return art;
    }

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
