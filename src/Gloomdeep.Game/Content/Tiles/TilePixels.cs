using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>Small drawing helpers for seamless 16 × 16 tiles.</summary>
internal static class TilePixels
{
    public const int Size = 16;

    /// <summary>The ramp's colour for t in 0..1, dithered between neighbouring entries at (x, y).</summary>
    public static Rgba Pick(Rgba[] ramp, float t, int x, int y) => ramp[Dither.RampIndex(t, ramp.Length, x, y)];

    /// <summary>The ramp's colour for t in 0..1 without dithering.</summary>
    public static Rgba At(Rgba[] ramp, float t) => ramp[(int)MathF.Round(Math.Clamp(t, 0f, 1f) * (ramp.Length - 1))];

    public static int Wrap(int v) => ((v % Size) + Size) % Size;

    public static void SetWrapped(PixelCanvas c, int x, int y, Rgba colour) => c.Set(Wrap(x), Wrap(y), colour);

    /// <summary>Seamless Voronoi: index of the nearest point, the nearest and second-nearest distances (wrapping at 16).</summary>
    public static (int index, float d1, float d2) Voronoi((float x, float y)[] points, float px, float py)
    {
        var best = -1;
        var d1 = float.MaxValue;
        var d2 = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var dx = MathF.Abs(px - points[i].x);
            var dy = MathF.Abs(py - points[i].y);
            dx = MathF.Min(dx, Size - dx);
            dy = MathF.Min(dy, Size - dy);
            var d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < d1) { d2 = d1; d1 = d; best = i; }
            else if (d < d2) d2 = d;
        }
        return (best, d1, d2);
    }

    /// <summary>Offset from a point to (px, py) on the wrapping tile, each axis in -8..8.</summary>
    public static (float dx, float dy) WrapDelta(float px, float py, float x, float y)
    {
        var dx = px - x;
        var dy = py - y;
        if (dx > Size / 2f) dx -= Size; else if (dx < -Size / 2f) dx += Size;
        if (dy > Size / 2f) dy -= Size; else if (dy < -Size / 2f) dy += Size;
        return (dx, dy);
    }

    /// <summary>
    /// Points spread over the tile: one per cell of a grid, jittered, so no two crowd together
    /// (Voronoi cells of even size, like laid stones).
    /// </summary>
    public static (float x, float y)[] GridPoints(Random rng, int perSide, float jitter)
    {
        var cell = Size / (float)perSide;
        var pts = new (float, float)[perSide * perSide];
        for (var gy = 0; gy < perSide; gy++)
            for (var gx = 0; gx < perSide; gx++)
                pts[gy * perSide + gx] = ((gx + 0.5f) * cell + ((float)rng.NextDouble() * 2 - 1) * jitter * cell,
                                          (gy + 0.5f) * cell + ((float)rng.NextDouble() * 2 - 1) * jitter * cell);
        return pts;
    }

    /// <summary>A fixed pseudo-random value in 0..1 for an integer position, the same on every tile of a set.</summary>
    public static float Hash(int a, int b, int seed)
    {
        unchecked
        {
            var h = (uint)(a * 374761393 + b * 668265263 + seed * 362437);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public static PixelCanvas Copy(PixelCanvas source)
    {
        var c = new PixelCanvas(source.Width, source.Height);
        c.Blit(source, 0, 0, blend: false);
        return c;
    }
}
