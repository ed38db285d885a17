/*
 * Lays out coloured text runs and draws them into a box through a sprite batch. Each draw takes a
 * font for the pixel size, has the one shared layout break the runs into lines, then places the
 * block vertically and each line horizontally by the alignment. That layout is rebuilt on each
 * call, so nothing from an earlier draw carries over. The batch must already have begun, since
 * drawing here neither begins nor ends it.
 */
using FontStashSharp;
using Gloomdeep.Engine.Desktop.Fonts;
using Gloomdeep.Engine.Drawing;
using Microsoft.Xna.Framework.Graphics;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// Draws coloured runs into a box with an alignment. The box and the layout are in text pixels;
/// <c>origin</c> and <c>scale</c> carry them to wherever the batch draws (window pixels for the UI,
/// world units with y up for world text).
/// </summary>
internal sealed class TextDrawer
{
    private readonly FontChain _fonts;
    private readonly TextLayout _layout = new();

    public TextDrawer(FontChain fonts) { _fonts = fonts; }

    /// <summary>
    /// Gives 0 when the font chain has no font for this size.
    /// </summary>
    public float LineHeight(float pixelSize) => _fonts.GetFont(pixelSize)?.LineHeight ?? 0;

    public void Draw(SpriteBatch batch, TextRun[]? runs, float pixelSize, RectF box, TextAlign align, bool wrap,
                     XVector2 origin, XVector2 scale, bool snapToPixels)
    {
        if (runs == null || runs.Length == 0 || pixelSize <= 0) return;
        var font = _fonts.GetFont(pixelSize);
        if (font == null) return;

        // An infinite width turns wrapping off, leaving only the line breaks in the text itself.
        _layout.Build(font, runs, wrap ? box.width : float.PositiveInfinity);
        var lineHeight = (float)font.LineHeight;
        var total = _layout.lines.Count * lineHeight;

        // Text taller than the box is not cut: with height 30 and total 40, middle alignment
        // starts 5 above the box and lower alignment 10 above.
        var y = align switch
        {
            TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => box.y + (box.height - total) / 2,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => box.y + box.height - total,
            _ => box.y,
        };
        foreach (var line in _layout.lines)
        {
            var x = align switch
            {
                TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => box.x + (box.width - line.width) / 2,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => box.x + box.width - line.width,
                _ => box.x,
            };
            if (snapToPixels) { x = MathF.Round(x); }
            // Only this copy is rounded, so y keeps its fraction from line to line.
            var ly = snapToPixels ? MathF.Round(y) : y;
            foreach (var piece in line.pieces)
            {
                if (piece.color.A == 0 || piece.text.Length == 0) continue;
                // Scale applies to the layout offsets as well as the glyphs, while origin is added
                // unscaled.
                var at = origin + new XVector2((x + piece.x) * scale.X, ly * scale.Y);
                batch.DrawString(font, piece.text, at, piece.color, 0f, XVector2.Zero, scale);
            }
            y += lineHeight;
        }
    }
}
