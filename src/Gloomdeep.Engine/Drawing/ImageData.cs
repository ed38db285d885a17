namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Pixels in memory, row 0 at the top, four bytes (r, g, b, a) per pixel. The backend uploads each
/// image once as a texture and keys it by <see cref="Id"/>.
/// </summary>
[SharedAcrossCopies]
public sealed class ImageData
{
    private static int _nextId;

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public string Name { get; init; } = "";

    /// <summary>Bumped whenever the pixels change after upload.</summary>
    public int Version { get; private set; }

    public ImageData(int width, int height, byte[]? rgba = null)
    {
        Width = width; Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
        if (Rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match the image size");
    }

    public void SetPixel(int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * Width + x) * 4;
        Rgba[i] = r; Rgba[i + 1] = g; Rgba[i + 2] = b; Rgba[i + 3] = a;
    }

    public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public void MarkChanged() => Version++;
}
