/*
 * Holds a picture as one byte array, four bytes a pixel, row after row. The constructor fills it
 * with an opaque background, Draw enlarges sprites onto it through Blend, and Save writes it as
 * PNG. Blend leaves the alpha bytes at 255, so the saved picture stays opaque.
 */
using Gloomdeep.Engine.Drawing;
using StbImageWriteSharp;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>An RGBA picture to lay sprites out on, scaled up, and save as PNG for a person to look at.</summary>
internal sealed class SheetPicture
{
    private readonly byte[] _rgba;
    public readonly int Width;
    public readonly int Height;

    public SheetPicture(int width, int height, (byte r, byte g, byte b) background)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            _rgba[i * 4] = background.r; _rgba[i * 4 + 1] = background.g; _rgba[i * 4 + 2] = background.b; _rgba[i * 4 + 3] = 255;
        }
    }

    public void Draw(Sprite sprite, int x, int y, int scale)
    {
        for (var dy = 0; dy < sprite.height; dy++)
            for (var dx = 0; dx < sprite.width; dx++)
            {
                var (r, g, b, a) = sprite.texture.GetPixel(sprite.x + dx, sprite.y + dy);
                if (a == 0) continue;
                for (var oy = 0; oy < scale; oy++)
                    for (var ox = 0; ox < scale; ox++) Blend(x + dx * scale + ox, y + dy * scale + oy, r, g, b, a);
            }
    }

    private void Blend(int x, int y, byte r, byte g, byte b, byte a)
    {
        // Clipping happens here, so Draw may hang a sprite over an edge. Without it, an x past
        // Width would land in the next row.
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        var i = (y * Width + x) * 4;
        var k = a / 255f;
        // The cast drops the fraction: red 200 with alpha 128 over 100 gives about 150.2, stored
        // as 150.
        _rgba[i] = (byte)(r * k + _rgba[i] * (1 - k));
        _rgba[i + 1] = (byte)(g * k + _rgba[i + 1] * (1 - k));
        _rgba[i + 2] = (byte)(b * k + _rgba[i + 2] * (1 - k));
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = File.Create(path);
        new ImageWriter().WritePng(_rgba, Width, Height, ColorComponents.RedGreenBlueAlpha, file);
    }

    /// <summary>
    /// An unset or empty variable falls back to a folder beside the test binaries.
    /// </summary>
    public static string OutFolder =>
        Environment.GetEnvironmentVariable("GLOOMDEEP_ART_OUT") is { Length: > 0 } dir ? dir : Path.Combine(AppContext.BaseDirectory, "contact-sheets");
}
