using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Content.Art;

/// <summary>
/// A small pixel image to draw generated art on. Drawing is clipped to the canvas, so shapes may
/// hang over the edges. Coordinates start at the top-left.
/// </summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes (r, g, b, a) per pixel, row-major, the layout of <see cref="ImageData"/>.</summary>
    public byte[] Pixels { get; }

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs at least one pixel");
        Width = width; Height = height;
        Pixels = new byte[width * height * 4];
    }

    public static PixelCanvas FromImage(ImageData image)
    {
        var canvas = new PixelCanvas(image.Width, image.Height);
        image.Rgba.CopyTo(canvas.Pixels, 0);
        return canvas;
    }

    /// <summary>A copy of the pixels as an image (the canvas can go on being drawn on).</summary>
    public ImageData ToImage(string name = "") => new(Width, Height, (byte[])Pixels.Clone()) { Name = name };

    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The pixel, or transparent outside the canvas.</summary>
    public Rgba Get(int x, int y)
    {
        if (!Contains(x, y)) return Rgba.Transparent;
        var i = (y * Width + x) * 4;
        return new(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Set(int x, int y, Rgba c)
    {
        if (!Contains(x, y)) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    /// <summary>Draws <paramref name="c"/> over the pixel by its alpha.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if (c.A == 255) { Set(x, y, c); return; }
        if (c.A == 0 || !Contains(x, y)) return;
        var under = Get(x, y);
        var sa = c.A / 255f;
        var da = under.A / 255f * (1f - sa);
        var outA = sa + da;
        byte Mix(byte s, byte d) => (byte)Math.Clamp((int)((s * sa + d * da) / outA + 0.5f), 0, 255);
        Set(x, y, new(Mix(c.R, under.R), Mix(c.G, under.G), Mix(c.B, under.B), (byte)Math.Clamp((int)(outA * 255f + 0.5f), 0, 255)));
    }

    public void Fill(Rgba c) => Rect(0, 0, Width, Height, c);

    /// <summary>Filled rectangle.</summary>
    public void Rect(int x, int y, int w, int h, Rgba c)
    {
        var x0 = Math.Max(0, x); var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w); var y1 = Math.Min(Height, y + h);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++) Set(px, py, c);
    }

    /// <summary>One-pixel rectangle border.</summary>
    public void RectOutline(int x, int y, int w, int h, Rgba c)
    {
        if (w <= 0 || h <= 0) return;
        Line(x, y, x + w - 1, y, c);
        Line(x, y + h - 1, x + w - 1, y + h - 1, c);
        Line(x, y, x, y + h - 1, c);
        Line(x + w - 1, y, x + w - 1, y + h - 1, c);
    }

    /// <summary>Bresenham line, both ends included.</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba c)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            Set(x0, y0, c);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Circle of radius <paramref name="r"/> around a pixel centre; filled or a one-pixel ring.</summary>
    public void Circle(int cx, int cy, int r, Rgba c, bool filled = true)
    {
        if (r < 0) return;
        // Pixels whose centre lies within r + 0.5 look round at small sizes.
        var outer = (r + 0.5f) * (r + 0.5f);
        var inner = (r - 0.5f) * (r - 0.5f);
        for (var y = -r; y <= r; y++)
            for (var x = -r; x <= r; x++)
            {
                var d = x * x + y * y;
                if (d <= outer && (filled || d >= inner)) Set(cx + x, cy + y, c);
            }
    }

    /// <summary>
    /// Grain: every non-transparent pixel moves a random part of <paramref name="amount"/> towards
    /// <paramref name="dark"/> or <paramref name="light"/>.
    /// </summary>
    public void Noise(Random rng, Rgba dark, Rgba light, float amount)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = Get(x, y);
                var t = (float)rng.NextDouble() * 2f - 1f;
                if (p.IsClear) continue;
                var moved = t < 0 ? p.Lerp(dark.WithAlpha(p.A), -t * amount) : p.Lerp(light.WithAlpha(p.A), t * amount);
                Set(x, y, moved);
            }
    }

    /// <summary>
    /// Paints a field of values in 0..1 (one per pixel, row-major) with a colour ramp from dark to
    /// light, dithered between neighbouring entries unless <paramref name="dither"/> is off.
    /// </summary>
    public void Ramp(ReadOnlySpan<float> field, IReadOnlyList<Rgba> ramp, bool dither = true)
    {
        if (field.Length != Width * Height) throw new ArgumentException("the field must have one value per pixel", nameof(field));
        if (ramp.Count == 0) return;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var v = field[y * Width + x];
                var i = dither ? Dither.RampIndex(v, ramp.Count, x, y) : (int)MathF.Round(Math.Clamp(v, 0f, 1f) * (ramp.Count - 1));
                Set(x, y, ramp[i]);
            }
    }

    /// <summary>
    /// Gives every transparent pixel that touches an opaque one (sides, and corners when
    /// <paramref name="diagonals"/>) the colour <paramref name="c"/>: the usual dark sprite outline.
    /// </summary>
    public void Outline(Rgba c, bool diagonals = false)
    {
        var solid = new bool[Width * Height];
        for (var i = 0; i < solid.Length; i++) solid[i] = Pixels[i * 4 + 3] != 0;
        bool S(int x, int y) => Contains(x, y) && solid[y * Width + x];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (solid[y * Width + x]) continue;
                var touch = S(x - 1, y) || S(x + 1, y) || S(x, y - 1) || S(x, y + 1);
                if (!touch && diagonals) touch = S(x - 1, y - 1) || S(x + 1, y - 1) || S(x - 1, y + 1) || S(x + 1, y + 1);
                if (touch) Set(x, y, c);
            }
    }

    /// <summary>Darkens (factor below 1) or lightens (above 1) every pixel of a rectangle, alpha kept.</summary>
    public void Shade(float factor) => Shade(0, 0, Width, Height, factor);

    public void Shade(int x, int y, int w, int h, float factor)
    {
        var x0 = Math.Max(0, x); var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + w); var y1 = Math.Min(Height, y + h);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++) Set(px, py, Get(px, py).Scale(factor));
    }

    /// <summary>
    /// Light from one side: every opaque pixel whose neighbour at (dx, dy) is transparent or off
    /// the canvas moves <paramref name="strength"/> towards <paramref name="tint"/>. (0, -1) rims
    /// the tops of shapes, (1, 1) shades their lower right.
    /// </summary>
    public void EdgeShade(int dx, int dy, Rgba tint, float strength)
    {
        var solid = new bool[Width * Height];
        for (var i = 0; i < solid.Length; i++) solid[i] = Pixels[i * 4 + 3] != 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (!solid[y * Width + x]) continue;
                int nx = x + dx, ny = y + dy;
                if (Contains(nx, ny) && solid[ny * Width + nx]) continue;
                var p = Get(x, y);
                Set(x, y, p.Lerp(tint.WithAlpha(p.A), strength));
            }
    }

    /// <summary>Draws another canvas at (x, y), blended by alpha or copied as is.</summary>
    public void Blit(PixelCanvas source, int x, int y, bool blend = true)
    {
        for (var sy = 0; sy < source.Height; sy++)
            for (var sx = 0; sx < source.Width; sx++)
            {
                var c = source.Get(sx, sy);
                if (blend) Blend(x + sx, y + sy, c); else Set(x + sx, y + sy, c);
            }
    }

    /// <summary>A mirrored copy, left to right.</summary>
    public PixelCanvas FlippedX()
    {
        var copy = new PixelCanvas(Width, Height);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) copy.Set(Width - 1 - x, y, Get(x, y));
        return copy;
    }
}
