using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Tests.Dungeon;

/// <summary>
/// A plain RGBA picture to lay sprites out on: single sprites scaled up (contact sheets) and whole
/// floors drawn the way the game draws them (sorting layer, order, quarter-turn rotations).
/// </summary>
internal sealed class PictureCanvas
{
    public readonly ImageData Image;
    private readonly (byte r, byte g, byte b) _background;
    private int _minX, _maxY, _cell;

    public PictureCanvas(int width, int height, (byte r, byte g, byte b) background)
    {
        Image = new ImageData(width, height);
        _background = background;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++) Image.SetPixel(x, y, background.r, background.g, background.b, 255);
    }

    /// <summary>Draws the sprite with its top-left at (x, y), each pixel as a scale × scale block, turned by angle degrees (world, counter-clockwise).</summary>
    public void Draw(Sprite sprite, int x, int y, int scale = 1, float angle = 0f, (float r, float g, float b, float a)? tint = null)
    {
        var w = sprite.width;
        var h = sprite.height;
        var turns = ((int)MathF.Round(angle / 90f) % 4 + 4) % 4;
        for (var dy = 0; dy < h; dy++)
            for (var dx = 0; dx < w; dx++)
            {
                // Undo the turn: a counter-clockwise quarter turn in the world (y up) is clockwise on the picture (y down).
                var (sx, sy) = turns switch
                {
                    1 => (h - 1 - dy, dx),
                    2 => (w - 1 - dx, h - 1 - dy),
                    3 => (dy, w - 1 - dx),
                    _ => (dx, dy),
                };
                var (r, g, b, a) = sprite.texture.GetPixel(sprite.x + sx, sprite.y + sy);
                if (tint is { } t) { r = (byte)(r * t.r); g = (byte)(g * t.g); b = (byte)(b * t.b); a = (byte)(a * t.a); }
                if (a == 0) continue;
                for (var oy = 0; oy < scale; oy++)
                    for (var ox = 0; ox < scale; ox++) Blend(x + dx * scale + ox, y + dy * scale + oy, r, g, b, a);
            }
    }

    private void Blend(int x, int y, byte r, byte g, byte b, byte a)
    {
        if (x < 0 || y < 0 || x >= Image.Width || y >= Image.Height) return;
        if (a == 255) { Image.SetPixel(x, y, r, g, b, 255); return; }
        var (ur, ug, ub, _) = Image.GetPixel(x, y);
        var k = a / 255f;
        Image.SetPixel(x, y, (byte)(r * k + ur * (1 - k)), (byte)(g * k + ug * (1 - k)), (byte)(b * k + ub * (1 - k)), 255);
    }

    /// <summary>
    /// Every active sprite of the scene in the cells from (minX, minY) to (maxX, maxY), back to
    /// front, one cell = 16 × scale pixels.
    /// </summary>
    public static PictureCanvas Floor(int minX, int minY, int maxX, int maxY, int scale)
    {
        var cells = 16 * scale;
        var picture = new PictureCanvas((maxX - minX + 1) * cells, (maxY - minY + 1) * cells, (0, 0, 0)) { _minX = minX, _maxY = maxY, _cell = cells };
        var renderers = Objects.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.enabled && r.sprite is not null && r.gameObject.activeInHierarchy)
            .Select((r, i) => (r, i))
            .OrderBy(p => p.r.sortingLayerIndex).ThenBy(p => p.r.sortingOrder).ThenBy(p => p.i)
            .Select(p => p.r);
        foreach (var r in renderers)
        {
            var p = r.transform.position;
            var cx = (int)MathF.Round(p.X);
            var cy = (int)MathF.Round(p.Y);
            if (cx < minX || cx > maxX || cy < minY || cy > maxY) continue;
            var c = r.color;
            picture.Draw(r.sprite!, (cx - minX) * cells, (maxY - cy) * cells, scale, r.transform.angleZ, (c.r, c.g, c.b, c.a));
        }
        return picture;
    }

    /// <summary>Whether the area shows only the background: nothing was drawn there.</summary>
    public bool Blank(int x, int y, int width, int height)
    {
        for (var py = y; py < y + height; py++)
            for (var px = x; px < x + width; px++)
            {
                var (r, g, b, _) = Image.GetPixel(px, py);
                if ((r, g, b) != _background) return false;
            }
        return true;
    }

    /// <summary>On a floor picture: whether nothing was drawn on the grid cell.</summary>
    public bool BlankCell(int cellX, int cellY) => Blank((cellX - _minX) * _cell, (_maxY - cellY) * _cell, _cell, _cell);
}
