using Gloomdeep.Engine.Drawing;
using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// The light map painted on the processor: the ambient darkness with every sprite-less light's
/// soft disc added into it, pixel by pixel as the sprite batch would draw it into a render target
/// (nearest texel of the disc, the light's colour times the disc's falloff, added and clamped).
/// A software renderer stalls when a render target drawn this frame is read back at once; a map
/// of a few thousand pixels filled here and uploaded does not.
/// </summary>
internal sealed class SoftLightCanvas
{
    private readonly float[] _falloff;
    private readonly int _discSize;
    private float[] _rgb = Array.Empty<float>();
    private XColor[] _pixels = Array.Empty<XColor>();
    private int[] _rowFirst = Array.Empty<int>(), _rowLast = Array.Empty<int>();
    private (float r, float g, float b) _ambient;
    private int[] _columnTexel = Array.Empty<int>();

    /// <param name="falloff">The disc's alpha, row by row, <paramref name="discSize"/> each way.</param>
    public SoftLightCanvas(float[] falloff, int discSize)
    {
        _falloff = falloff;
        _discSize = discSize;
    }

    /// <summary>Whether every light can be painted here: only sprite-less ones can.</summary>
    public static bool CanPaint(List<WorldDrawCommand> lights)
    {
        foreach (var l in lights)
            if (l.kind != WorldDrawKind.Light || l.sprite != null) return false;
        return true;
    }

    /// <summary>Paints the map of <paramref name="view"/>; the pixels, top row first, stay valid until the next call.</summary>
    public XColor[] Paint(List<WorldDrawCommand> lights, in WorldView view, Color ambient)
    {
        int w = view.screenWidth, h = view.screenHeight;
        if (_rgb.Length != w * h * 3)
        {
            _rgb = new float[w * h * 3];
            _pixels = new XColor[w * h];
            _rowFirst = new int[h];
            _rowLast = new int[h];
        }
        // The ambient is cleared as the device clears: to whole 8-bit steps. Only the stretch of
        // each row some light reaches is summed in floats; the rest stays the ambient's texel.
        _ambient = (Step(ambient.r), Step(ambient.g), Step(ambient.b));
        Array.Fill(_pixels, AmbientTexel(ambient));
        Array.Fill(_rowFirst, int.MaxValue);
        Array.Fill(_rowLast, int.MinValue);

        var ppu = view.pixelsPerUnit;
        float originX = w / 2, originY = h / 2;
        foreach (var light in lights) PaintOne(light, view, ppu, originX, originY, w, h);

        for (var y = 0; y < h; y++)
            for (var x = _rowFirst[y]; x <= _rowLast[y]; x++)
            {
                var i = (y * w + x) * 3;
                _pixels[y * w + x] = new XColor(Byte(_rgb[i]), Byte(_rgb[i + 1]), Byte(_rgb[i + 2]), (byte)255);
            }
        return _pixels;
    }

    private void PaintOne(in WorldDrawCommand light, in WorldView view, float ppu, float originX, float originY, int w, int h)
    {
        var c = light.color.ToXna();
        if (c.A == 0) return;
        float sizeX = MathF.Abs(light.size.X), sizeY = MathF.Abs(light.size.Y);
        if (sizeX <= 0 || sizeY <= 0) return;
        // Colour as the vertex carries it (8 bits), times the disc's alpha at the nearest texel.
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f, a = c.A / 255f;
        var rad = light.angleZ * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        float px = light.position.X, py = light.position.Y;
        // The quad's pivot is its centre; its corners bound the pixels to visit.
        var halfX = (MathF.Abs(cos) * sizeX + MathF.Abs(sin) * sizeY) / 2;
        var halfY = (MathF.Abs(sin) * sizeX + MathF.Abs(cos) * sizeY) / 2;
        var x0 = Math.Max(0, (int)MathF.Floor((px - halfX - view.centerX) * ppu + originX));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling((px + halfX - view.centerX) * ppu + originX));
        var y0 = Math.Max(0, (int)MathF.Floor(originY - (py + halfY - view.centerY) * ppu));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(originY - (py - halfY - view.centerY) * ppu));
        if (x0 > x1) return;
        for (var y = y0; y <= y1; y++) Reach(y, x0, x1, w);
        var n = _discSize;
        if (sin == 0 && cos == 1)
        {
            PaintUpright(px, py, sizeX, sizeY, r, g, b, a, view, ppu, originX, originY, x0, x1, y0, y1, w);
            return;
        }
        for (var y = y0; y <= y1; y++)
        {
            // The pixel's centre in world units (y up).
            var wy = view.centerY + (originY - (y + 0.5f)) / ppu - py;
            for (var x = x0; x <= x1; x++)
            {
                var wx = view.centerX + (x + 0.5f - originX) / ppu - px;
                // Into the quad's own axes, then its texture coordinates.
                var u = (wx * cos + wy * sin) / sizeX + 0.5f;
                var v = (-wx * sin + wy * cos) / sizeY + 0.5f;
                if (u < 0 || u >= 1 || v < 0 || v >= 1) continue;
                // The disc is the same mirrored either way, so its flips do not matter.
                var k = _falloff[(int)(v * n) * n + (int)(u * n)] * a;
                if (k <= 0) continue;
                var i = (y * w + x) * 3;
                _rgb[i] = MathF.Min(1f, _rgb[i] + r * k);
                _rgb[i + 1] = MathF.Min(1f, _rgb[i + 1] + g * k);
                _rgb[i + 2] = MathF.Min(1f, _rgb[i + 2] + b * k);
            }
        }
    }

    // An unturned light: its texture column depends on the pixel's column only and its row on the
    // pixel's row, so both are looked up once (the same arithmetic as the turned case with no turn).
    private void PaintUpright(float px, float py, float sizeX, float sizeY, float r, float g, float b, float a,
                              in WorldView view, float ppu, float originX, float originY, int x0, int x1, int y0, int y1, int w)
    {
        var n = _discSize;
        var columns = x1 - x0 + 1;
        if (columns <= 0) return;
        if (_columnTexel.Length < columns) _columnTexel = new int[Math.Max(columns, w)];
        for (var x = x0; x <= x1; x++)
        {
            var wx = view.centerX + (x + 0.5f - originX) / ppu - px;
            var u = wx / sizeX + 0.5f;
            _columnTexel[x - x0] = u < 0 || u >= 1 ? -1 : (int)(u * n);
        }
        for (var y = y0; y <= y1; y++)
        {
            var wy = view.centerY + (originY - (y + 0.5f)) / ppu - py;
            var v = wy / sizeY + 0.5f;
            if (v < 0 || v >= 1) continue;
            var rowStart = (int)(v * n) * n;
            var i = (y * w + x0) * 3;
            for (var c = 0; c < columns; c++, i += 3)
            {
                var t = _columnTexel[c];
                if (t < 0) continue;
                var k = _falloff[rowStart + t] * a;
                if (k <= 0) continue;
                _rgb[i] = MathF.Min(1f, _rgb[i] + r * k);
                _rgb[i + 1] = MathF.Min(1f, _rgb[i + 1] + g * k);
                _rgb[i + 2] = MathF.Min(1f, _rgb[i + 2] + b * k);
            }
        }
    }

    // Widens row y's summed stretch to take in x0..x1, starting the new texels at the ambient.
    private void Reach(int y, int x0, int x1, int w)
    {
        int first = _rowFirst[y], last = _rowLast[y];
        if (first > last) { Fill(y * w, x0, x1); _rowFirst[y] = x0; _rowLast[y] = x1; return; }
        if (x0 < first) { Fill(y * w, x0, first - 1); _rowFirst[y] = x0; }
        if (x1 > last) { Fill(y * w, last + 1, x1); _rowLast[y] = x1; }
    }

    private void Fill(int rowStart, int x0, int x1)
    {
        var (r, g, b) = _ambient;
        for (var i = (rowStart + x0) * 3; i <= (rowStart + x1) * 3; i += 3) { _rgb[i] = r; _rgb[i + 1] = g; _rgb[i + 2] = b; }
    }

    /// <summary>The texel of the map where no light reaches.</summary>
    public static XColor AmbientTexel(Color ambient) =>
        new(Byte(Step(ambient.r)), Byte(Step(ambient.g)), Byte(Step(ambient.b)), (byte)255);

    private static float Step(float v) => Byte(Math.Clamp(v, 0, 1)) / 255f;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
