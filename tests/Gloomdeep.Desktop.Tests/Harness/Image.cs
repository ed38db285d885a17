using StbImageSharp;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>An RGB picture read from a PNG.</summary>
internal sealed class Image
{
    public int width { get; }
    public int height { get; }
    private readonly byte[] _rgb;

    private Image(int width, int height, byte[] rgb) { this.width = width; this.height = height; _rgb = rgb; }

    public static Image Load(string path)
    {
        using var stream = File.OpenRead(path);
        var r = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
        return new Image(r.Width, r.Height, r.Data);
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get { var i = (y * width + x) * 3; return (_rgb[i], _rgb[i + 1], _rgb[i + 2]); }
    }

    /// <summary>Distinct colours inside the rectangle (clipped to the picture).</summary>
    public int DistinctColours(int x, int y, int w, int h)
    {
        var seen = new HashSet<int>();
        foreach (var (px, py) in Pixels(x, y, w, h))
        {
            var (r, g, b) = this[px, py];
            seen.Add(r << 16 | g << 8 | b);
        }
        return seen.Count;
    }

    /// <summary>How many pixels of the rectangle have a colour the caller looks for.</summary>
    public int Count(int x, int y, int w, int h, Func<(byte r, byte g, byte b), bool> colour)
    {
        var n = 0;
        foreach (var (px, py) in Pixels(x, y, w, h))
            if (colour(this[px, py])) n++;
        return n;
    }

    /// <summary>How many pixels of the rectangle differ between two pictures of the same size.</summary>
    public int CountDifferent(Image other, int x, int y, int w, int h)
    {
        var n = 0;
        foreach (var (px, py) in Pixels(x, y, w, h))
            if (this[px, py] != other[px, py]) n++;
        return n;
    }

    private IEnumerable<(int, int)> Pixels(int x, int y, int w, int h)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(width, x + w), y1 = Math.Min(height, y + h);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++)
                yield return (px, py);
    }
}
