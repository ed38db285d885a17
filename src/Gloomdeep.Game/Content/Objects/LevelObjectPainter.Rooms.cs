/*
 * Draws the props of three special rooms, each method filling a new canvas and returning it.
 * Upright props pass through Standing and the scattered bones through Flat, while the pentagram
 * and the rug are returned as painted. Flames and their glow are added after Standing, on the
 * canvas it returns. Skull and Crate are shared stamps that draw a part at a given corner, so
 * changing one alters each prop built from it.
 */
using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.ObjectBrush;

namespace Gloomdeep.Game.Content;

// The furnishing of the satanic room, the boss room and the shop.
internal sealed partial class LevelObjectPainter
{
    // ---- satanic room ---------------------------------------------------------------------------

    private PixelCanvas Pentagram()
    {
        var c = New();
        var line = Blood[3].WithAlpha(220);
        // The circle is some 41 pixels round, so 56 samples leave no gaps; neighbouring samples
        // may land on the same pixel.
        for (var a = 0; a < 56; a++)
        {
            var ang = a / 56f * MathF.PI * 2f;
            c.Set((int)MathF.Round(7.5f + MathF.Cos(ang) * 6.6f), (int)MathF.Round(7.5f + MathF.Sin(ang) * 6.6f), Blood[2].WithAlpha(230));
        }
        var points = new (int x, int y)[5];
        for (var k = 0; k < 5; k++)
        {
            // Point down: the wrong way up.
            var ang = MathF.PI / 2f + k * MathF.PI * 2f / 5f;
            // Rows grow downwards, so the first angle, a quarter turn, puts point 0 at the bottom,
            // at y 13.5 before rounding.
            points[k] = ((int)MathF.Round(7.5f + MathF.Cos(ang) * 6f), (int)MathF.Round(7.5f + MathF.Sin(ang) * 6f));
        }
        for (var k = 0; k < 5; k++)
        {
            var (x0, y0) = points[k];
            // Joining each point to the next but one gives the star (0-2, 1-3, 2-4, 3-0, 4-1); a
            // step of one would give a plain pentagon.
            var (x1, y1) = points[(k + 2) % 5];
            c.Line(x0, y0, x1, y1, line);
        }
        return c;
    }

    private PixelCanvas Candles(int frame)
    {
        var c = New();
        // The three heights differ, but top + h is 13 for each, so the candles share a floor line
        // at row 12.
        foreach (var (x, top, h) in new[] { (4, 7, 6), (8, 5, 8), (11, 8, 5) })
        {
            for (var y = top; y < top + h; y++) { c.Set(x, y, At(_wax, 0.85f)); c.Set(x + 1, y, At(_wax, 0.5f)); }
            c.Set(x, top + h - 1, At(_wax, 0.4f));
            c.Set(x + 1, top - 1, _ink);
        }
        var art = Standing(c, _ink, 8f, 13.5f, 5.5f, 1.4f);
        // Repeats the x and top values of the list above; move a candle in both or its flame parts
        // from its wick.
        foreach (var (x, top) in new[] { (4, 7), (8, 5), (11, 8) })
        {
            // With x 4 and frame 0, sway is 0: a dim pixel left of the flame and the tip at top -
            // 3. On frame 1 the dim pixel is covered by the bright one and the tip rises a row.
            // Odd x 11 runs opposite to the other two, so they don't flicker together.
            var sway = (frame + x) % 2;
            art.Set(x + sway, top - 2, At(_flame, 0.7f));
            art.Set(x + 1, top - 2, At(_flame, 1f));
            art.Set(x + 1, top - 3 - sway, At(_flame, 0.5f));
            Glow(art, x + 1.5f, top - 2f, 3.5f, _flame[^1].WithAlpha(90), frame == 0 ? 0.8f : 1.1f);
        }
        return art;
    }

    private PixelCanvas SkullPile()
    {
        var c = New();
        // The third skull comes last because it sits on the other two and covers their crowns.
        Skull(c, 3, 8); Skull(c, 9, 8); Skull(c, 6, 4);
        return Standing(c, _ink, 8f, 13.5f, 6f, 1.6f);
    }

    /// <summary>
    /// x and y are the upper left corner of a face about five pixels square; eyes, nose and teeth
    /// are offsets from it, so they must follow the blob.
    /// </summary>
    private void Skull(PixelCanvas c, int x, int y)
    {
        Blob(c, x + 2f, y + 2f, 2.6f, 2.3f, _bone, 0.1f);
        c.Set(x + 1, y + 2, _ink); c.Set(x + 3, y + 2, _ink);
        c.Set(x + 2, y + 3, At(_bone, 0.2f));
        c.Set(x + 1, y + 4, At(_bone, 0.4f)); c.Set(x + 3, y + 4, At(_bone, 0.4f));
    }

    private PixelCanvas BloodBowl()
    {
        var c = New();
        Blob(c, 8f, 9f, 5f, 3f, _metal, 0.1f);
        // Smaller than the bowl and set slightly higher, so metal shows all round and most at the
        // front.
        Blob(c, 8f, 8.6f, 3.6f, 1.8f, Blood, 0.05f);
        c.Set(6, 8, Blood[4]);
        return Standing(c, _ink, 8f, 12.5f, 5.5f, 1.4f);
    }

    // ---- boss room ------------------------------------------------------------------------------

    private PixelCanvas Brazier(int frame)
    {
        var c = New();
        var iron = Hell ? _bone : _metal;
        Stick(c, 5, 9, 3, 13, iron, 0.6f);
        Stick(c, 10, 9, 12, 13, iron, 0.45f);
        c.Line(8, 10, 8, 13, At(iron, 0.4f));
        Blob(c, 8f, 8f, 4.8f, 2.2f, iron, 0.05f);
        Blob(c, 8f, 7.4f, 3.5f, 1.2f, _flame, -0.2f);
        var art = Standing(c, _ink, 8f, 14f, 5f, 1.3f);
        // Taking in the frame gives each pose its own flames, unlike the furniture, which must
        // hold still.
        var rng = Rng(400 + frame);
        for (var i = 0; i < 14; i++)
        {
            var x = 5 + rng.Next(7);
            // Frame 0 reaches up to row 3 and frame 1 to row 2. The outermost columns, 5 and 11,
            // drop by one row, which rounds the fire's shoulders.
            var y = 6 - rng.Next(frame == 0 ? 4 : 5) + (Math.Abs(x - 8) > 2 ? 1 : 0);
            art.Set(x, y, At(_flame, 0.4f + (float)rng.NextDouble() * 0.6f));
        }
        art.Set(8, 1 + frame, At(_flame, 0.9f));
        Glow(art, 8f, 5f, 7f, _flame[^1].WithAlpha(80), frame == 0 ? 0.9f : 1.2f);
        return art;
    }

    private PixelCanvas BonePile()
    {
        var c = New();
        Stick(c, 3, 10, 9, 7, _bone, 0.9f);
        Stick(c, 6, 12, 12, 11, _bone, 0.8f);
        Stick(c, 9, 5, 12, 8, _bone, 0.85f);
        // The knobs sit one pixel above the six stick ends, so these pairs must match the sticks'
        // coordinates.
        foreach (var (x, y) in new[] { (3, 10), (9, 7), (6, 12), (12, 11), (9, 5), (12, 8) }) c.Set(x, y - 1, At(_bone, 1f));
        Skull(c, 3, 2);
        return Flat(c, _ink);
    }

    private PixelCanvas BrokenPillar()
    {
        var c = New();
        // Rows 11 to 13 hold the plinth and rows 4 to 10 the shaft. The break is cut by setting
        // pixels transparent, which has to happen before Standing if the outline is to follow the
        // jagged edge.
        Box(c, 3, 11, 10, 3, _stone, topRows: 1, brightness: 0.05f);   // the plinth
        Box(c, 5, 4, 6, 7, _stone);                                      // the shaft's stump
        foreach (var x in new[] { 7, 9 })
            for (var y = 5; y <= 10; y++) c.Set(x, y, At(_stone, 0.25f)); // fluting
        // The break: a jagged top.
        foreach (var (x, y) in new[] { (5, 4), (6, 4), (9, 4), (10, 4), (10, 5) }) c.Set(x, y, Rgba.Transparent);
        c.Set(7, 4, At(_stone, 0.9f)); c.Set(8, 4, At(_stone, 0.8f)); c.Set(6, 5, At(_stone, 0.8f));
        Blob(c, 13f, 12f, 1.5f, 1.1f, _stone, -0.05f);                   // a fallen chunk
        if (Forest) for (var x = 4; x <= 11; x += 2) c.Set(x, 11, Pick(_moss, 0.6f, x, 11));
        return Standing(c, _ink, 8f, 14f, 6f, 1.4f);
    }

    // ---- shop -----------------------------------------------------------------------------------

    private PixelCanvas Counter()
    {
        var c = New();
        Box(c, 1, 5, 14, 4, _wood, topRows: 2, brightness: 0.05f);
        Box(c, 2, 9, 12, 4, _wood, brightness: -0.1f);
        // Coins and a pair of scales on the top.
        foreach (var (x, y) in new[] { (3, 6), (4, 5), (5, 6) }) c.Set(x, y, At(Gold, 0.9f));
        // The beam spans columns 9 to 13, with the pivot at its middle, 11, and a pan under each
        // end.
        c.Line(9, 4, 13, 4, At(_metal, 0.8f));
        c.Set(11, 3, At(_metal, 0.9f)); c.Set(11, 5, At(_metal, 0.6f));
        c.Set(9, 5, At(_metal, 0.5f)); c.Set(13, 5, At(_metal, 0.5f));
        return Standing(c, _ink, 8f, 14f, 7f, 1.3f);
    }

    private PixelCanvas WaresShelf()
    {
        var c = New();
        Box(c, 2, 2, 12, 12, _wood, topRows: 1);
        for (var y = 3; y <= 12; y++)
            for (var x = 3; x <= 12; x++) c.Set(x, y, Pick(_wood, 0.1f, x, y));
        // The back was painted down to row 12, so the lower board covers its last row. The wares
        // follow, to stand in front.
        foreach (var y in new[] { 7, 12 })
            for (var x = 3; x <= 12; x++) c.Set(x, y, At(_wood, 0.7f));
        // Jars, a roll of cloth, a sack.
        Blob(c, 5f, 5.5f, 1.4f, 1.6f, _wax, 0.1f);
        Blob(c, 8.5f, 5.5f, 1.4f, 1.6f, Hex("#2c4a96", "#5b86d6", "#a4d8ee"), 0.1f);
        Box(c, 10, 4, 2, 3, _metal, topRows: 1);
        Box(c, 4, 9, 5, 2, _cloth, topRows: 1, brightness: 0.15f);
        Blob(c, 10.5f, 10f, 1.6f, 1.5f, _cloth);
        return Standing(c, _ink, 8f, 14.5f, 6.5f, 1.2f);
    }

    private PixelCanvas Rug()
    {
        var c = New();
        var red = Hex("#3a0c14", "#5a141e", "#7e1c2a", "#a02c38");
        for (var y = 2; y <= 13; y++)
            for (var x = 1; x <= 14; x++)
            {
                var edge = x == 1 || x == 14 || y == 2 || y == 13;
                var border = x == 2 || x == 13 || y == 3 || y == 12;
                // The distance comes out as a whole number, so the diamond takes 1 to 3: (7, 5)
                // gives 3 and is in, (7, 4) gives 4 and is out. Edge and border are tested first
                // and win where they meet.
                var diamond = Math.Abs(x - 7.5f) + Math.Abs(y - 7.5f) < 4f;
                var colour = edge ? At(_accent, 0.4f) : border ? At(_accent, 0.7f) : diamond ? At(Castle || Forest ? Gold : _accent, 0.55f) : Pick(red, 0.5f, x, y);
                c.Set(x, y, colour);
            }
        foreach (var y in new[] { 1, 14 })
            for (var x = 2; x <= 13; x += 2) c.Set(x, y, At(_accent, 0.6f)); // tassels
        return c;
    }

    private PixelCanvas CrateStack()
    {
        var c = New();
        // The two lower crates both end at row 13; the second overlaps the first by two columns,
        // and the third sits above them in rows 1 to 6.
        Crate(c, 1, 7, 8);
        Crate(c, 7, 8, 7);
        Crate(c, 4, 1, 7);
        return Standing(c, _ink, 8f, 14.5f, 7f, 1.2f);
    }

    private void Crate(PixelCanvas c, int x, int y, int size)
    {
        // One row lower than it is wide: size 8 gives 8 by 7, and the brace ends in its bottom
        // right corner.
        Box(c, x, y, size, size - 1, _wood, topRows: 2);
        c.Line(x, y + 2, x + size - 1, y + size - 2, At(_wood, 0.3f));
        for (var px = x; px < x + size; px++) c.Set(px, y + 2, At(_wood, 0.35f));
    }
}
