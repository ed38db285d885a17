using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content;

/// <summary>
/// Shaded shapes for the level objects, lit from the upper left, painted on a transparent 16 × 16
/// canvas; <see cref="Standing"/> then outlines the result and lays a soft shadow under it.
/// </summary>
internal static class ObjectBrush
{
    public const int Size = 16;
    private static readonly Rgba ShadowColour = new(0, 0, 0, 90);

    public static PixelCanvas New() => new(Size, Size);

    /// <summary>A ramp colour for 0..1, dithered between neighbours by the pixel's place.</summary>
    public static Rgba Pick(Rgba[] ramp, float t, int x, int y) => Tiles.TilePixels.Pick(ramp, t, x, y);

    /// <summary>A ramp colour for 0..1, undithered.</summary>
    public static Rgba At(Rgba[] ramp, float t) => Tiles.TilePixels.At(ramp, t);

    /// <summary>Filled ellipse, bright towards the upper left, darker at its lower right rim.</summary>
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
                c.Set(x, y, Pick(ramp, t, x, y));
            }
    }

    /// <summary>Box with a lit top band, a lit left edge and a dark right edge and bottom row.</summary>
    public static void Box(PixelCanvas c, int x, int y, int w, int h, Rgba[] ramp, int topRows = 0, float brightness = 0f)
    {
        for (var py = y; py < y + h; py++)
            for (var px = x; px < x + w; px++)
            {
                var t = 0.45f + brightness;
                if (py - y < topRows) t = 0.78f + brightness;
                else if (px == x) t = 0.62f + brightness;
                else if (px == x + w - 1) t = 0.25f + brightness;
                if (py == y + h - 1) t -= 0.15f;
                c.Set(px, py, Pick(ramp, t, px, py));
            }
    }

    /// <summary>A two-pixel stroke: a lit line over a darker one (sticks, bands, bones).</summary>
    public static void Stick(PixelCanvas c, int x0, int y0, int x1, int y1, Rgba[] ramp, float light = 0.75f)
    {
        c.Line(x0, y0 + 1, x1, y1 + 1, At(ramp, light - 0.5f));
        c.Line(x0, y0, x1, y1, At(ramp, light));
    }

    /// <summary>Outline round everything painted, then an elliptic shadow under it.</summary>
    public static PixelCanvas Standing(PixelCanvas art, Rgba outline, float shadowX = 8f, float shadowY = 13.5f, float rx = 5.5f, float ry = 1.8f)
    {
        art.Outline(outline);
        var c = new PixelCanvas(art.Width, art.Height);
        if (rx > 0)
            for (var y = 0; y < c.Height; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    var dx = (x + 0.5f - shadowX) / rx;
                    var dy = (y + 0.5f - shadowY) / ry;
                    if (dx * dx + dy * dy <= 1f) c.Set(x, y, ShadowColour);
                }
        c.Blit(art, 0, 0);
        return c;
    }

    /// <summary>Outline only: things that lie flat on the floor.</summary>
    public static PixelCanvas Flat(PixelCanvas art, Rgba outline)
    {
        art.Outline(outline);
        return art;
    }

    /// <summary>A soft glow of <paramref name="colour"/> round a point, blended over what is there.</summary>
    public static void Glow(PixelCanvas c, float cx, float cy, float radius, Rgba colour, float strength = 1f)
    {
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / radius;
                if (d >= 1f) continue;
                var a = (1f - d) * (1f - d) * strength;
                c.Blend(x, y, colour.WithAlpha((byte)Math.Clamp(a * colour.A, 0, 255)));
            }
    }

    /// <summary>A ramp from hex colours, darkest first.</summary>
    public static Rgba[] Hex(params string[] colours) => colours.Select(h => Rgba.TryParseHex(h, out var c) ? c : Rgba.Black).ToArray();
}
