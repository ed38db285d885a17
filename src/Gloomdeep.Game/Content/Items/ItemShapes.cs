/*
 * Draws item pictures onto a canvas the caller owns, choosing the drawing steps by a shape name.
 * Paint derives a darker and a lighter tone from the main colour and then runs one case, a fixed
 * sequence of rectangles, lines and discs. The order matters throughout: later steps lie over
 * earlier ones, so details such as gems, belts and seals come after the body they sit on. RingHole
 * serves the two shapes with a round opening. Nothing is kept between calls, and the canvas is not
 * cleared first.
 */
using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Items;

/// <summary>
/// The silhouettes of the item icons on a 32 × 32 canvas (top-left origin), lit from the upper
/// left: each kind of item has its own outline, so a glance at the bag tells a helm from a boot.
/// </summary>
public static class ItemShapes
{
    public static void Paint(PixelCanvas c, string shape, Rgba main, Rgba accent)
    {
        // Shading follows the main colour, so a tier's colour alone recolours the whole body: a
        // channel of 200 becomes about 120 in the dark tone and 225 in the light one.
        var dark = main.Lerp(Rgba.Black, 0.4f);
        var light = main.Lerp(Rgba.White, 0.45f);
        switch (shape)
        {
            case "sword":
                // The blade is a diagonal chain of 3 × 3 blocks. The light pixel sits in each
                // block's upper left corner, a column the next block no longer touches, so the
                // highlight survives as an unbroken edge.
                for (var i = 0; i < 17; i++) { c.Rect(9 + i, 22 - i, 3, 3, main); c.Set(9 + i, 22 - i, light); }
                c.Line(5, 20, 12, 27, accent); c.Line(6, 20, 13, 27, accent);
                c.Line(3, 28, 8, 23, dark); c.Line(4, 28, 9, 23, dark);
                // The pommel goes last to cover the lower end of the grip.
                c.Circle(3, 28, 2, accent);
                break;
            case "axe":
                // The handle is three lines, each one column further right; the dark one lies on
                // the right, away from the light.
                c.Line(8, 28, 22, 6, accent); c.Line(9, 28, 23, 6, accent); c.Line(10, 28, 24, 6, dark);
                c.Circle(22, 11, 7, main); c.Rect(14, 4, 6, 14, Rgba.Transparent);
                c.Line(25, 6, 28, 12, light); c.Line(26, 6, 29, 12, light);
                break;
            case "mace":
                c.Line(7, 28, 19, 12, accent); c.Line(8, 28, 20, 12, accent); c.Line(8, 29, 21, 13, dark);
                c.Circle(21, 10, 6, main); c.Circle(19, 8, 2, light);
                // Spikes are centred on the listed points, four straight out from the head at
                // distance 8 and three on the diagonals. The lower left diagonal is left out
                // because the handle joins the head there.
                foreach (var (x, y) in new[] { (21, 2), (29, 10), (21, 18), (13, 10), (27, 4), (27, 16), (15, 4) }) c.Rect(x - 1, y - 1, 3, 3, dark);
                break;
            case "armor":
                c.Rect(8, 6, 16, 22, main); c.Rect(3, 6, 6, 10, main); c.Rect(23, 6, 6, 10, main);
                c.Rect(12, 4, 8, 4, Rgba.Transparent); c.Rect(13, 5, 6, 3, dark);
                // The belt is drawn after the centre seam and so crosses over it on rows 20 and
                // 21.
                c.Line(16, 9, 16, 26, dark); c.Rect(9, 7, 5, 3, light); c.Rect(8, 20, 16, 2, accent);
                break;
            case "helm":
                c.Circle(16, 16, 11, main); c.Rect(4, 20, 24, 12, Rgba.Transparent); c.Rect(5, 18, 22, 4, dark);
                // The cheek pieces lie inside the area of the large rectangle on rows 20 to 31, so
                // they have to be drawn after it.
                c.Rect(14, 10, 4, 12, accent); c.Rect(9, 9, 4, 3, light); c.Rect(6, 22, 5, 5, main); c.Rect(21, 22, 5, 5, main);
                break;
            case "hood":
                // The face is black whatever the main colour is; the two accent eyes in the next
                // step need this disc beneath them.
                c.Circle(16, 15, 11, main); c.Rect(5, 20, 22, 10, main); c.Circle(16, 18, 6, Rgba.Black.WithAlpha(255));
                c.Rect(14, 17, 2, 2, accent); c.Rect(18, 17, 2, 2, accent); c.Line(8, 8, 12, 5, light);
                break;
            case "boot":
                c.Rect(9, 4, 10, 18, main); c.Rect(9, 20, 18, 7, main); c.Rect(9, 27, 19, 2, dark);
                c.Rect(9, 4, 10, 3, accent); c.Rect(10, 8, 3, 10, light); c.Rect(25, 21, 2, 6, dark);
                break;
            case "shield":
                c.Rect(6, 4, 20, 14, main); c.Circle(16, 17, 10, main); c.Rect(5, 26, 22, 6, Rgba.Transparent);
                // The boss comes last and hides the point where the two accent bars cross, at (16,
                // 12).
                c.Line(16, 6, 16, 25, accent); c.Line(8, 12, 24, 12, accent); c.Rect(7, 5, 18, 2, light); c.Circle(16, 12, 2, dark);
                break;
            case "ring":
                c.Circle(16, 19, 9, main); c.Circle(16, 19, 6, Rgba.Transparent); c.Circle(16, 19, 5, Rgba.Transparent);
                // A hole of radius 6 in a disc of radius 9 leaves a band 3 pixels wide. It has to
                // be cut before the stone is drawn, because the hole's top pixel, (16, 13), is
                // also the stone's lowest.
                RingHole(c, 16, 19, 6);
                c.Circle(16, 9, 4, accent); c.Set(15, 8, Rgba.White); c.Line(9, 15, 11, 13, light);
                break;
            case "amulet":
                c.Line(6, 3, 16, 16, main); c.Line(26, 3, 16, 16, main); c.Line(7, 3, 16, 15, dark);
                c.Circle(16, 21, 7, main); c.Circle(16, 21, 4, accent); c.Set(14, 19, Rgba.White); c.Set(15, 19, Rgba.White);
                break;
            case "potion":
                // Cork and glass have fixed colours, so a list line changes only the liquid,
                // through main, and the small mark, through accent.
                c.Rect(13, 3, 6, 3, new Rgba(150, 110, 70)); c.Rect(13, 6, 6, 6, new Rgba(200, 220, 230, 200));
                c.Circle(16, 20, 9, new Rgba(200, 220, 230, 200)); c.Circle(16, 21, 7, main); c.Rect(9, 14, 14, 4, Rgba.Transparent);
                c.Circle(16, 21, 7, main); c.Rect(8, 13, 16, 6, Rgba.Transparent); c.Rect(12, 14, 8, 4, main);
                c.Rect(11, 17, 3, 4, accent); c.Set(12, 18, Rgba.White);
                break;
            case "food":
                c.Circle(16, 18, 10, main); c.Rect(5, 8, 22, 6, Rgba.Transparent); c.Rect(7, 13, 18, 3, accent);
                c.Line(10, 18, 13, 15, dark); c.Line(16, 20, 19, 17, dark); c.Line(20, 23, 23, 20, dark); c.Rect(9, 15, 4, 2, light);
                break;
            case "scroll":
                c.Rect(7, 6, 18, 20, main); c.Rect(5, 4, 22, 4, main.Lerp(Rgba.Black, 0.2f)); c.Rect(5, 24, 22, 4, main.Lerp(Rgba.Black, 0.2f));
                // Writing appears on rows 11, 14, 17 and 20. The seal follows, since it lies over
                // the ends of the last lines.
                for (var y = 11; y < 22; y += 3) c.Line(10, y, 21, y, main.Lerp(Rgba.Black, 0.5f));
                c.Circle(20, 21, 4, accent); c.Set(19, 20, Rgba.White);
                break;
            case "bag":
                c.Circle(16, 20, 10, main); c.Rect(11, 5, 10, 8, main); c.Rect(10, 11, 12, 3, accent);
                c.Line(12, 5, 10, 3, main); c.Line(20, 5, 22, 3, main); c.Rect(9, 16, 4, 5, light);
                break;
            case "key":
                // The hole spans columns 6 to 12 and the shaft starts at column 13, so the two do
                // not touch.
                c.Circle(9, 10, 6, main); c.Circle(9, 10, 3, Rgba.Transparent); RingHole(c, 9, 10, 3);
                c.Rect(13, 9, 16, 3, main); c.Rect(24, 12, 3, 5, main); c.Rect(19, 12, 3, 4, main); c.Line(13, 9, 28, 9, accent);
                break;
            case "letter":
                c.Rect(4, 8, 24, 17, main); c.Line(4, 8, 16, 18, main.Lerp(Rgba.Black, 0.4f)); c.Line(27, 8, 16, 18, main.Lerp(Rgba.Black, 0.4f));
                // The seal covers the point where both flap lines meet, (16, 18).
                c.Circle(16, 18, 3, accent);
                break;
            case "idol":
                c.Circle(16, 8, 5, main); c.Rect(11, 12, 10, 12, main); c.Rect(9, 24, 14, 5, dark); c.Rect(14, 7, 1, 1, Rgba.Black);
                c.Rect(17, 7, 1, 1, Rgba.Black); c.Rect(12, 13, 3, 8, accent);
                break;
            case "crystal":
                // Two triangles grow towards each other, one down from row 4 and one up from row
                // 27. Integer halving widens them every second row: i = 11 spans columns 11 to 21
                // on rows 15 and 16, and the rectangle after the loop thickens this waist.
                for (var i = 0; i < 12; i++) { c.Line(16 - i / 2, 4 + i, 16 + i / 2, 4 + i, main); c.Line(16 - i / 2, 27 - i, 16 + i / 2, 27 - i, main); }
                c.Rect(10, 14, 12, 4, main); c.Line(16, 4, 16, 27, accent); c.Line(13, 10, 11, 16, Rgba.White);
                break;
            case "rune":
                c.Circle(16, 17, 11, main); c.Rect(5, 5, 22, 3, Rgba.Transparent);
                c.Line(16, 10, 16, 25, accent); c.Line(16, 12, 21, 17, accent); c.Line(16, 18, 11, 23, accent); c.Rect(9, 11, 4, 2, light);
                break;
            case "talisman":
                // The cord keeps its own brown. Its lower end, row 8, disappears under the body
                // drawn next.
                c.Line(16, 2, 16, 8, new Rgba(120, 80, 50)); c.Rect(12, 8, 8, 18, main); c.Circle(16, 26, 4, main);
                c.Line(14, 12, 18, 16, accent); c.Line(18, 12, 14, 16, accent); c.Rect(13, 9, 2, 6, Rgba.White);
                break;
            default:
                // An unknown shape name becomes a plain block in the main colour. Nothing is
                // thrown or logged, so a misspelt shape in the item list shows only in the
                // picture.
                c.Rect(6, 6, 20, 20, main);
                break;
        }
    }

    /// <summary>
    /// Clears a filled disc pixel by pixel through Set. The test x² + y² ≤ r² decides what belongs
    /// to it: for r = 3, the offset (2, 2) gives 8 and is cleared, while (3, 1) gives 10 and stays.
    /// The Contains check skips pixels off the canvas, so a hole may overlap the edge.
    /// </summary>
    private static void RingHole(PixelCanvas c, int cx, int cy, int r)
    {
        for (var y = -r; y <= r; y++)
            for (var x = -r; x <= r; x++)
                if (x * x + y * y <= r * r && c.Contains(cx + x, cy + y)) c.Set(cx + x, cy + y, Rgba.Transparent);
    }
}
