/*
 * Paints the small decorations of a level, one canvas of Size by Size per call. FloorDecoration
 * and MiscDecoration choose a painter from _family and a number; the painter takes its colour
 * ramps by name through R, sets pixels with y counted downwards, and mostly hands the canvas to
 * Flat or Finish. Later pixels cover earlier ones, so highlights and details come after the shapes
 * they sit on. Painters that use rng draw from it in a fixed order, so adding or moving a draw
 * changes the picture and whatever is drawn from the same rng afterwards.
 */
using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.Tiles.ObjectShapes;
using static Gloomdeep.Game.Content.Tiles.TilePixels;

namespace Gloomdeep.Game.Content.Tiles;

// Decorations: floor ones lie flat (no shadow), misc ones stand up.
internal sealed partial class ObjectPainter
{
    /// <summary>
    /// Arms are tried from the top, so each family's _ arm takes the numbers not named before it,
    /// and the last four serve the other families. ("cave_", 7) gives FloorCrack, while 7 in an
    /// unlisted family gives BoneBits.
    /// </summary>
    private PixelCanvas FloorDecoration(int n, Random rng) => (_family, n) switch
    {
        ("forest_", 0) => GrassTuft(rng),
        ("forest_", 1) => Flowers(rng),
        ("forest_", 2) => FallenLeaves(rng),
        ("forest_", _) => Pebbles(rng, R("roomwall")),
        ("cave_", 0) => Pebbles(rng, R("wall")),
        ("cave_", 1) => Puddle(rng),
        ("cave_", 2) => MossPatch(rng),
        ("cave_", _) => FloorCrack(rng),
        ("hell_", 0) => EmberCrack(rng),
        ("hell_", 1) => Splatter(rng),
        ("hell_", 2) => AshHeap(rng),
        ("hell_", _) => BoneBits(rng),
        (_, 0) => FloorCrack(rng),
        (_, 1) => Puddle(rng),
        (_, 2) => Straw(rng),
        _ => BoneBits(rng),
    };

    /// <summary>
    /// Falls through like FloorDecoration. Mushrooms and BoneBits are shared between uses, with the
    /// ramp or a flag making the difference, so a change to one of them shows in more than one
    /// place.
    /// </summary>
    private PixelCanvas MiscDecoration(int n, Random rng) => (_family, n) switch
    {
        ("forest_", 0) => Mushrooms(rng, R("cap"), glowing: false),
        ("forest_", 1) => Fern(rng),
        ("forest_", 2) => Log(rng),
        ("forest_", _) => Bush(0, rng),
        ("cave_", 0) => Stalagmite(rng),
        ("cave_", 1) => Mushrooms(rng, R("accent"), glowing: true),
        ("cave_", 2) => Crystals(1, rng),
        ("cave_", _) => BoneBits(rng, standing: true),
        ("hell_", 0) => Spikes(rng),
        ("hell_", 1) => LoneSkull(rng),
        ("hell_", 2) => Candles(rng),
        ("hell_", _) => Chains(rng),
        (_, 0) => Candles(rng),
        (_, 1) => LoneSkull(rng),
        (_, 2) => Sack(rng),
        _ => Bucket(rng),
    };

    // ---- lying flat -------------------------------------------------------------------------------

    private PixelCanvas GrassTuft(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var grass = R("floor");
        for (var i = 0; i < 9; i++)
        {
            var x = 5 + rng.Next(7);
            var h = 2 + rng.Next(3);
            var lean = rng.Next(3) - 1;
            // A blade grows up from row 12, and only its tip leans and takes the last shade. With
            // h = 4, rows 12, 11 and 10 use shades 2, 3 and 4, capped at the ramp's end, and row 9
            // is the tip.
            for (var k = 0; k < h; k++) c.Set(x + (k == h - 1 ? lean : 0), 12 - k, k == h - 1 ? grass[^1] : grass[Math.Min(grass.Length - 1, 2 + k)]);
        }
        return Flat(c, _ink, outlined: false);
    }

    private PixelCanvas Flowers(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var accent = R("accent");
        var stem = R("floor");
        foreach (var (x, y) in new[] { (4, 6), (10, 5), (7, 10), (12, 11) })
        {
            // One draw per flower, so its three petals match. The places are fixed, and the stem
            // ramp needs at least three shades.
            var petal = accent[rng.Next(accent.Length)];
            c.Set(x, y + 1, stem[2]); c.Set(x, y + 2, stem[1]);
            c.Set(x - 1, y, petal); c.Set(x + 1, y, petal); c.Set(x, y - 1, petal);
            // The heart is shade 1, or the only shade of a one-colour ramp.
            c.Set(x, y, accent[Math.Min(1, accent.Length - 1)]);
        }
        return Flat(c, _ink, outlined: false);
    }

    private PixelCanvas FallenLeaves(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var leaves = R("wood");
        var green = R("floor");
        for (var i = 0; i < 7; i++)
        {
            var x = 2 + rng.Next(11);
            var y = 3 + rng.Next(10);
            // Alternating by index gives four wood-coloured leaves and three green ones, whatever
            // rng returns.
            var set = i % 2 == 0 ? leaves : green;
            // Picks one of the last two shades, so both ramps need at least two.
            var tone = set[set.Length - 1 - rng.Next(2)];
            c.Set(x, y, tone); c.Set(x + 1, y, tone); c.Set(x + 1, y + 1, tone.Scale(0.7f));
        }
        return Flat(c, _ink, outlined: false);
    }

    private PixelCanvas Pebbles(Random rng, Rgba[] stone)
    {
        var c = new PixelCanvas(Size, Size);
        for (var i = 0; i < 5; i++)
        {
            var x = 3 + rng.Next(10);
            var y = 4 + rng.Next(9);
            // The width varies from 1.4 to just under 2.4 while the height stays 1.1, so pebbles
            // look flattened. The caller's ramp matches them to the family's stone.
            Blob(c, x, y, 1.4f + (float)rng.NextDouble(), 1.1f, stone, 0.1f);
        }
        return Finish(c, _ink, 8, 8, 0, 0);
    }

    private PixelCanvas Puddle(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var water = R("water");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Ellipse test around (8, 9) with half-axes 6 and 3.5; the 0.5 measures from pixel
                // centres. The wobble shifts the limit by up to 0.12 per column, which makes the
                // rim uneven.
                var dx = (x + 0.5f - 8f) / 6f;
                var dy = (y + 0.5f - 9f) / 3.5f;
                var wobble = MathF.Sin(x * 1.3f) * 0.12f;
                if (dx * dx + dy * dy > 1f + wobble) continue;
                // dy runs from about -1 at the top to 1 at the bottom, so the value given to Pick
                // falls from about 0.65 to 0.25.
                c.Set(x, y, Pick(water, 0.45f - dy * 0.2f, x, y));
            }
        // Glints go on after the fill, which would otherwise cover them.
        c.Set(5, 8, water[^1]); c.Set(6, 8, water[^1]); c.Set(10, 10, water[^2]);
        return Flat(c, _ink, outlined: false);
    }

    private PixelCanvas MossPatch(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        // The moss ramp is optional in a style; the floor ramp stands in for it.
        var moss = _style.HasRamp("moss") ? R("moss") : R("floor");
        var field = ValueNoise.Field(Size, Size, 4, rng, 2, tileable: false);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x - 7.5f;
                var dy = y - 8f;
                // Noise minus a penalty that grows with the squared distance from the middle. Six
                // pixels out it costs 0.6, so only noise above 0.85 still passes the 0.25 limit,
                // and the patch thins out towards its rim.
                var v = field[y * Size + x] - (dx * dx + dy * dy) / 60f;
                if (v > 0.25f) c.Set(x, y, Pick(moss, v * 1.3f, x, y));
            }
        return Flat(c, _ink, outlined: false);
    }

    private PixelCanvas FloorCrack(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var x = 4;
        var y = 3;
        var dark = _ink.WithAlpha(200);
        for (var i = 0; i < 12; i++)
        {
            c.Set(x, y, dark);
            // Halfway along, a side branch of three pixels runs right and rises by one.
            if (i == 5) { var bx = x; for (var k = 1; k < 4; k++) c.Set(bx + k, y - k / 2, dark); }
            // Goes right two times in three and down every second time on average; a step may do
            // neither and paint the same pixel again. Eleven moves precede the last pixel, so x
            // stays within 15 and y within 14.
            x += rng.Next(3) == 0 ? 0 : 1;
            y += rng.Next(2) == 0 ? 1 : 0;
        }
        return c;
    }

    private PixelCanvas Straw(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        // Fixed colours instead of a ramp, so straw looks the same in every style.
        var straw = new[] { new Rgba(120, 96, 40), new Rgba(170, 140, 60), new Rgba(214, 186, 92) };
        for (var i = 0; i < 10; i++)
        {
            var x = 2 + rng.Next(10);
            var y = 4 + rng.Next(9);
            var dx = rng.Next(2) == 0 ? 3 : -3;
            // The upper bound of Next is exclusive, so the far end is one row up, level or one row
            // down.
            c.Line(x, y, x + dx, y + rng.Next(-1, 2), straw[rng.Next(straw.Length)]);
        }
        return c;
    }

    /// <summary>
    /// Two shafts with knobs at their ends. standing changes only the closing step, not the bones.
    /// </summary>
    private PixelCanvas BoneBits(Random rng, bool standing = false)
    {
        var c = new PixelCanvas(Size, Size);
        var bone = R("bone");
        Stick(c, 3, 10, 9, 8, bone);
        c.Set(2, 10, bone[^1]); c.Set(2, 9, bone[^1]); c.Set(10, 8, bone[^1]); c.Set(10, 7, bone[^1]);
        Stick(c, 7, 12, 12, 12, bone);
        c.Set(6, 12, bone[^1]); c.Set(13, 12, bone[^1]);
        return standing ? Finish(c, _ink, 8, 13, 5, 1.2f) : Flat(c, _ink);
    }

    private PixelCanvas EmberCrack(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var glow = R("glow");
        var x = 3;
        var y = 4;
        for (var i = 0; i < 13; i++)
        {
            c.Set(x, y, i % 4 == 0 ? glow[^1] : glow[2]);
            // x advances on every step, so this dark lower edge is never painted over by the next
            // one.
            c.Set(x, y + 1, glow[0]);
            x += 1;
            // Down with chance 1/3, up with 2/3 * 1/4 = 1/6, level otherwise. The second draw
            // happens only when the first fails, so the number of draws varies.
            y += rng.Next(3) == 0 ? 1 : rng.Next(4) == 0 ? -1 : 0;
        }
        return c;
    }

    private PixelCanvas Splatter(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var blood = R("blood");
        Blob(c, 8, 8, 3.5f, 2.6f, blood);
        for (var i = 0; i < 6; i++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            var r = 4 + rng.Next(3);
            // Drops land 4 to 6 pixels out, with the vertical part cut to 0.7 to look flat on the
            // floor. At r = 6 straight down, 4.2 truncates to 4 and the drop is at row 12.
            c.Set(8 + (int)(Math.Cos(a) * r), 8 + (int)(Math.Sin(a) * r * 0.7), blood[1]);
        }
        return c;
    }

    private PixelCanvas AshHeap(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var ash = R("room");
        var glow = R("glow");
        Blob(c, 8, 10, 5f, 2.8f, ash, 0.15f);
        // Embers are set after the heap so that they lie on top of it.
        c.Set(7, 9, glow[^1]); c.Set(9, 10, glow[2]); c.Set(6, 11, glow[1]);
        return Finish(c, _ink, 8, 8, 0, 0);
    }

    // ---- standing ---------------------------------------------------------------------------------

    private PixelCanvas Mushrooms(Random rng, Rgba[] cap, bool glowing)
    {
        var c = new PixelCanvas(Size, Size);
        var stem = R("bone");
        // r sets both the stem, r + 1 pixels long, and the size of the cap. The small one comes
        // last and so stands in front.
        foreach (var (x, y, r) in new[] { (5, 9, 3), (10, 7, 3), (9, 11, 2) })
        {
            for (var k = 1; k <= r + 1; k++) { c.Set(x, y + k, stem[^2]); c.Set(x + 1, y + k, stem[1]); }
            Blob(c, x + 0.5f, y, r + 0.5f, r * 0.7f, cap, glowing ? 0.2f : 0f);
            // Pale spots are only for the plain kind; glowing caps get a higher last argument to
            // Blob instead.
            if (!glowing) { c.Set(x - 1, y - 1, stem[^1]); c.Set(x + 1, y, stem[^1]); }
        }
        return Finish(c, _ink, 8, 13.5f, 5f, 1.2f);
    }

    private PixelCanvas Fern(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var green = R("wall");
        foreach (var (dx, dy) in new[] { (-6, -5), (-3, -7), (0, -8), (3, -7), (6, -5) })
        {
            var steps = 6;
            for (var s = 1; s <= steps; s++)
            {
                // Integer division truncates towards zero, so left and right fronds mirror each
                // other: at s = 3, dx of -3 and 3 give -1 and 1. At s = 6 the full offset is
                // reached.
                var x = 8 + dx * s / steps;
                var y = 13 + dy * s / steps;
                c.Set(x, y, green[Math.Min(green.Length - 1, 2 + s / 2)]);
                // A pair of leaflets on every second step; green[3] needs a ramp of at least four
                // shades.
                if (s % 2 == 0) { c.Set(x - 1, y, green[3]); c.Set(x + 1, y - 1, green[^1]); }
            }
        }
        return Finish(c, _ink, 8, 13.5f, 4f, 1.2f);
    }

    private PixelCanvas Log(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var bark = R("face");
        var wood = R("wood");
        Box(c, 2, 8, 11, 4, bark, 1);
        for (var x = 3; x < 12; x += 3) c.Set(x, 10, bark[0]);
        Blob(c, 13f, 10f, 1.8f, 2.2f, wood, 0.2f);
        c.Set(13, 10, wood[1]);
        // Moss is simply left out when the style has none, unlike in MossPatch, which falls back
        // to another ramp.
        if (_style.HasRamp("moss")) { c.Set(5, 8, R("moss")[^1]); c.Set(6, 8, R("moss")[^2]); c.Set(9, 8, R("moss")[^1]); }
        return Finish(c, _ink, 8, 13, 6f, 1.3f);
    }

    private PixelCanvas Stalagmite(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var rock = R("wall");
        foreach (var (x, top, w) in new[] { (8, 1, 3), (4, 7, 2), (12, 6, 2) })
            for (var y = top; y <= 13; y++)
            {
                // Each side widens by one pixel every three rows, up to w. The tall one, from row
                // 1, is 1 wide to row 3, 3 to row 6, 5 to row 9 and 7 below.
                var half = Math.Min(w, (y - top) / 3);
                // Lit from the left: the value is 0.8 left of the axis, 0.6 on it and 0.35 to the
                // right.
                for (var dx = -half; dx <= half; dx++)
                    c.Set(x + dx, y, Pick(rock, dx < 0 ? 0.8f : dx == 0 ? 0.6f : 0.35f, x + dx, y));
            }
        return Finish(c, _ink, 8, 13.5f, 6f, 1.3f);
    }

    private PixelCanvas Spikes(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var metal = R("metal");
        var blood = R("blood");
        Box(c, 2, 11, 12, 3, R("wall"), 1);
        // Odd columns (3 and 9) start at row 5 and even ones at row 3, so the spikes alternate in
        // height. The second column begins at row 7, which leaves the tips thin.
        foreach (var x in new[] { 3, 6, 9, 12 })
            for (var y = 3 + (x % 2) * 2; y <= 11; y++)
            {
                c.Set(x, y, metal[^2]);
                if (y > 6) c.Set(x + 1, y, metal[1]);
            }
        // Both stains lie on the taller spikes, so moving a spike means moving these too.
        c.Set(6, 5, blood[^1]); c.Set(12, 6, blood[^2]);
        return Finish(c, _ink, 8, 14, 6f, 1f);
    }

    private PixelCanvas LoneSkull(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        Skull(c, 5, 6, R("bone"));
        return Finish(c, _ink, 8, 13.5f, 3.5f, 1f);
    }

    private PixelCanvas Candles(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var wax = R("wax");
        var flame = R("flame");
        foreach (var (x, top) in new[] { (5, 6), (9, 4), (12, 8) })
        {
            for (var y = top; y <= 13; y++) { c.Set(x, y, wax[^2]); c.Set(x + 1, y, wax[1]); }
            c.Set(x, top - 1, _ink);
            // The flame reaches three rows above the wax, to row 1 for the tallest candle; a top
            // below 3 would put its tip outside the canvas.
            c.Set(x, top - 2, flame[^1]); c.Set(x, top - 3, flame[^2]); c.Set(x + 1, top - 2, flame[1]);
        }
        c.Set(6, 13, wax[^1]); c.Set(10, 13, wax[^1]);
        return Finish(c, _ink, 8.5f, 14f, 4.5f, 1f);
    }

    private PixelCanvas Chains(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var metal = R("metal");
        for (var i = 0; i < 12; i++)
        {
            var x = 2 + i;
            // One link per column along a sine, two rows either side of row 10. Even links are two
            // pixels high and odd ones one, so they read as separate links.
            var y = 10 + (int)MathF.Round(MathF.Sin(i * 0.8f) * 2f);
            c.Set(x, y, i % 2 == 0 ? metal[^1] : metal[1]);
            c.Set(x, y - 1, i % 2 == 0 ? metal[^2] : Rgba.Transparent);
        }
        Box(c, 11, 6, 3, 3, metal, 1);
        return Finish(c, _ink, 8, 13, 6f, 1f);
    }

    private PixelCanvas Sack(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var cloth = R("cloth");
        Blob(c, 8f, 9.5f, 5f, 4.2f, cloth);
        Blob(c, 8f, 4.5f, 2f, 1.5f, cloth, 0.1f);
        // The tie comes after both blobs, so it stays visible where neck and body meet.
        c.Set(7, 6, R("wood")[1]); c.Set(8, 6, R("wood")[1]); c.Set(9, 6, R("wood")[1]);
        c.Set(6, 9, cloth[1]); c.Set(10, 11, cloth[1]);
        return Finish(c, _ink);
    }

    private PixelCanvas Bucket(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var wood = R("wood");
        var metal = R("metal");
        var water = R("water");
        for (var y = 6; y <= 13; y++)
        {
            // 0 for rows 6 to 9 and 1 for rows 10 to 13, so the lower half is a pixel narrower on
            // each side.
            var inset = (y - 6) / 4;
            // The value falls by 0.05 per column to the right, and by another 0.15 at columns 6
            // and 9, which marks the gaps between staves.
            for (var x = 4 + inset; x <= 11 - inset; x++) c.Set(x, y, Pick(wood, 0.7f - (x - 4) * 0.05f - ((x % 3 == 0) ? 0.15f : 0f), x, y));
        }
        for (var x = 4; x <= 11; x++) { c.Set(x, 8, metal[^2]); c.Set(x, 5, wood[^1]); }
        // Painted over the top row of wood, leaving columns 4 and 11 as the bucket's sides.
        for (var x = 5; x <= 10; x++) c.Set(x, 6, water[2]);
        c.Line(4, 5, 7, 2, metal[1]); c.Line(8, 2, 11, 5, metal[1]);
        return Finish(c, _ink);
    }
}
