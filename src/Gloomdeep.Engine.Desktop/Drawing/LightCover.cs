using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework;
using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// Which blocks of the screen the light multiply has to touch. Where no picture of the world is
/// drawn and no light reaches, a pixel is the background times the ambient darkness, the same
/// everywhere: it can be cleared to that at once instead of being filled and then multiplied. A
/// block is marked when a world picture's bounds (taken generously) or a light-map texel brighter
/// than the ambient touch it. Blocks are <see cref="Block"/> screen pixels each way, whole light-map
/// texels, so a run of them samples the map exactly as the full-screen multiply does.
/// </summary>
internal sealed class LightCover
{
    /// <summary>Screen pixels per block, each way: two light-map texels.</summary>
    public const int Block = 2 * LightMap.Reduction;

    private bool[] _marked = Array.Empty<bool>();
    private int _columns, _rows, _screenWidth, _screenHeight;

    public int columns => _columns;
    public int rows => _rows;

    /// <summary>Starts a frame with nothing marked.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        _screenWidth = Math.Max(1, screenWidth);
        _screenHeight = Math.Max(1, screenHeight);
        _columns = (_screenWidth + Block - 1) / Block;
        _rows = (_screenHeight + Block - 1) / Block;
        if (_marked.Length != _columns * _rows) _marked = new bool[_columns * _rows];
        else Array.Clear(_marked);
    }

    public bool IsMarked(int column, int row) => _marked[row * _columns + column];

    /// <summary>Marks every block a screen rectangle (pixels, y down) touches.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0) || !(y1 > y0)) return;
        var c0 = Math.Max(0, (int)MathF.Floor(x0 / Block));
        var c1 = Math.Min(_columns - 1, (int)MathF.Floor(x1 / Block));
        var r0 = Math.Max(0, (int)MathF.Floor(y0 / Block));
        var r1 = Math.Min(_rows - 1, (int)MathF.Floor(y1 / Block));
        for (var r = r0; r <= r1; r++)
            for (var c = c0; c <= c1; c++) _marked[r * _columns + c] = true;
    }

    /// <summary>Marks what every world picture may cover on the screen.</summary>
    public void MarkWorld(List<WorldDrawCommand> commands, in WorldView view)
    {
        var ppu = view.pixelsPerUnit;
        float halfW = view.screenWidth / 2, halfH = view.screenHeight / 2;
        foreach (var cmd in commands)
        {
            if (!Bounds(cmd, out var minX, out var minY, out var maxX, out var maxY)) continue;
            // World units (y up) to screen pixels (y down), one pixel of slack for rounding.
            Mark((minX - view.centerX) * ppu + halfW - 1, halfH - (maxY - view.centerY) * ppu - 1,
                 (maxX - view.centerX) * ppu + halfW + 1, halfH - (minY - view.centerY) * ppu + 1);
        }
    }

    /// <summary>Marks the blocks holding a light-map texel that is not the ambient's.</summary>
    public void MarkLit(XColor[] map, int width, int height, XColor ambient)
    {
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (map[y * width + x] != ambient)
                {
                    var c = x * LightMap.Reduction / Block;
                    var r = y * LightMap.Reduction / Block;
                    if (c < _columns && r < _rows) _marked[r * _columns + c] = true;
                }
    }

    /// <summary>The marked blocks as rectangles in screen pixels: runs along each row, clipped to the screen.</summary>
    public void Runs(List<Rectangle> into)
    {
        into.Clear();
        for (var r = 0; r < _rows; r++)
        {
            var c = 0;
            while (c < _columns)
            {
                if (!_marked[r * _columns + c]) { c++; continue; }
                var start = c;
                while (c < _columns && _marked[r * _columns + c]) c++;
                var x = start * Block;
                var y = r * Block;
                into.Add(new Rectangle(x, y, Math.Min(c * Block, _screenWidth) - x, Math.Min(y + Block, _screenHeight) - y));
            }
        }
    }

    // A generous box around what a command may draw, in world units.
    private static bool Bounds(in WorldDrawCommand cmd, out float minX, out float minY, out float maxX, out float maxY)
    {
        minX = minY = maxX = maxY = 0;
        float cx = cmd.position.X, cy = cmd.position.Y, ex, ey;
        switch (cmd.kind)
        {
            case WorldDrawKind.Sprite:
            case WorldDrawKind.Light:
            {
                // The pivot may sit anywhere and flips mirror about it: the far side bounds both.
                var sx = MathF.Abs(cmd.size.X) * MathF.Max(MathF.Abs(cmd.pivot.X), MathF.Abs(1 - cmd.pivot.X));
                var sy = MathF.Abs(cmd.size.Y) * MathF.Max(MathF.Abs(cmd.pivot.Y), MathF.Abs(1 - cmd.pivot.Y));
                var (sin, cos) = MathF.SinCos(cmd.angleZ * MathF.PI / 180f);
                ex = MathF.Abs(cos) * sx + MathF.Abs(sin) * sy;
                ey = MathF.Abs(sin) * sx + MathF.Abs(cos) * sy;
                break;
            }
            case WorldDrawKind.Text:
            {
                if (cmd.runs == null) return false;
                // No glyph is wider than a line is high; any alignment stays within a whole width each way.
                int chars = 0, lines = 1;
                foreach (var run in cmd.runs)
                    foreach (var ch in run.text ?? "") { chars++; if (ch == '\n') lines++; }
                ex = chars * cmd.fontSize * 1.5f;
                ey = lines * cmd.fontSize * 1.5f;
                break;
            }
            case WorldDrawKind.Line:
            {
                if (cmd.points is not { Length: > 0 } pts) return false;
                minX = maxX = pts[0].X; minY = maxY = pts[0].Y;
                foreach (var p in pts)
                {
                    minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                    minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
                }
                var pad = cmd.lineWidth * 1.5f;
                minX -= pad; minY -= pad; maxX += pad; maxY += pad;
                return true;
            }
            default:
                // A kind this does not know: everywhere.
                ex = ey = 1e6f;
                break;
        }
        if (!float.IsFinite(ex) || !float.IsFinite(ey)) { ex = ey = 1e6f; }
        minX = cx - ex; maxX = cx + ex; minY = cy - ey; maxY = cy + ey;
        return true;
    }
}
