/*
 * Paints the breakable objects of one family, each on its own empty canvas in the style's colour
 * ramps. Destroyable picks a painter from family and kind, and that painter handles the three
 * states: state 2 returns early with a separate heap drawing, while states 0 and 1 share the main
 * drawing and state 1 changes or damages it. Later strokes cover earlier ones, so the order of
 * calls is part of each picture. Finish comes last because it outlines whatever is painted by
 * then. Random details come only from the passed rng, so an equal seed repeats the picture.
 */
using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.Tiles.ObjectShapes;
using static Gloomdeep.Game.Content.Tiles.TilePixels;

namespace Gloomdeep.Game.Content.Tiles;

// Destroyable objects: state 0 whole, 1 damaged (cracked, pieces missing), 2 broken (a low heap).
internal sealed partial class ObjectPainter
{
    /// <summary>
    /// Arms are tried from the top, so a family that matches none of the three names gets the
    /// barrel and crate. Any kind other than 0 gives the family's second object.
    /// </summary>
    private PixelCanvas Destroyable(int kind, int state, Random rng) => (_family, kind) switch
    {
        ("forest_", 0) => Bush(state, rng),
        ("forest_", _) => Stump(state, rng),
        ("cave_", 0) => Boulder(state, rng),
        ("cave_", _) => Crystals(state, rng),
        ("hell_", 0) => SkullPile(state, rng),
        ("hell_", _) => Urn(state, rng),
        (_, 0) => Barrel(state, rng),
        _ => Crate(state, rng),
    };

    private PixelCanvas Bush(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var leaves = R("wall");
        var wood = R("wood");
        var berries = R("accent");
        if (state == 2)
        {
            Stick(c, 4, 12, 8, 10, wood); Stick(c, 8, 12, 12, 11, wood); Stick(c, 6, 13, 10, 13, wood);
            foreach (var (x, y) in new[] { (3, 10), (11, 9), (9, 11) }) Blob(c, x, y, 1.6f, 1.2f, leaves);
            return Finish(c, _ink, 8, 13.5f, 5f, 1.3f);
        }
        var clumps = new (float x, float y, float r)[] { (8, 6, 3.6f), (5, 8, 3.2f), (11, 8, 3.2f), (6.5f, 10.5f, 3f), (9.5f, 10.5f, 3f) };
        // Damage drops clumps 0 and 2, the top and the right one, and keeps the left and the two
        // lower ones.
        var shown = state == 0 ? clumps : clumps.Where((_, i) => i != 0 && i != 2).ToArray();
        // The bare twigs stand where the two clumps are gone. They go in before the leaves, so the
        // remaining clumps cover their lower ends.
        if (state == 1) { Stick(c, 8, 3, 8, 8, wood); Stick(c, 9, 5, 12, 3, wood); }
        foreach (var (x, y, r) in shown) Blob(c, x, y, r, r * 0.9f, leaves);
        var count = state == 0 ? 4 : 2;
        for (var i = 0; i < count; i++)
        {
            // Berries go to the clumps in list order, one each: four over five clumps when whole,
            // two over three when damaged. The modulo keeps the index valid if the count is raised
            // above the number of clumps.
            var (x, y, _) = shown[i % shown.Length];
            c.Set((int)x + rng.Next(-1, 2), (int)y - 1, berries[^1]);
            // The Max falls back to entry 0 when the ramp has fewer than three colours.
            c.Set((int)x + 1, (int)y, berries[Math.Max(0, berries.Length - 3)]);
        }
        return Finish(c, _ink);
    }

    private PixelCanvas Stump(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var wood = R("wood");
        var bark = R("face");
        if (state == 2)
        {
            for (var i = 0; i < 5; i++)
            {
                // Chips start at x 3 to 11 and y 9 to 12 and run two or three pixels right, level
                // or one pixel up, so they end at x 14 at the latest.
                var x = 3 + rng.Next(9);
                var y = 9 + rng.Next(4);
                Stick(c, x, y, x + 2 + rng.Next(2), y - rng.Next(2), wood);
            }
            Box(c, 6, 11, 4, 2, bark, 1);
            return Finish(c, _ink, 8, 13.5f, 5.5f, 1.3f);
        }
        // Bark cylinder, then the cut top with its year rings.
        for (var y = 6; y <= 13; y++)
            for (var x = 3; x <= 12; x++)
            {
                // Each column is 0.04 darker than the one to its left, and the grooves shift one
                // column left every three rows: x 4, 7, 10 in rows 6 to 8, then x 3, 6, 9, 12. At
                // x 12, y 9 the sum is 0.55 - 0.36 - 0.2 = -0.01, so Pick must cope with a value
                // just below 0.
                var t = 0.55f - (x - 3) * 0.04f + ((x + y / 3) % 3 == 0 ? -0.2f : 0f);
                c.Set(x, y, Pick(bark, t, x, y));
            }
        // The cut top is an ellipse around (8, 5.5) and overlaps bark rows 6 to 9, so it has to be
        // painted after the bark.
        for (var y = 2; y <= 9; y++)
            for (var x = 3; x <= 12; x++)
            {
                var dx = (x + 0.5f - 8f) / 5f;
                var dy = (y + 0.5f - 5.5f) / 3.5f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                if (r > 1f) continue;
                // Splits the radius into quarters of alternating brightness: r 0.1 gives band 0
                // and 0.8, r 0.9 gives band 3 and 0.6.
                var ring = (int)(r * 4f) % 2 == 0;
                c.Set(x, y, Pick(wood, ring ? 0.8f : 0.6f, x, y));
            }
        // One extra pixel on each side of the trunk's columns 3 to 12 widens its foot.
        c.Set(2, 13, bark[1]); c.Set(13, 13, bark[1]);
        if (state == 1)
        {
            // The split zigzags between x 8 on even rows and x 9 on odd rows.
            for (var y = 2; y <= 9; y++) { c.Set(8 + (y % 2), y, _ink); }
            Erode(c, rng, 10, 3, 3, 4, 0.6f);
        }
        return Finish(c, _ink);
    }

    private PixelCanvas Barrel(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var wood = R("wood");
        var metal = R("metal");
        if (state == 2)
        {
            Stick(c, 2, 12, 7, 10, wood); Stick(c, 8, 13, 13, 12, wood); Stick(c, 5, 10, 10, 9, wood);
            // A fallen hoop: twenty points on a flat ellipse around (10, 11). Some truncate to the
            // same pixel, which does no harm as they share one colour.
            for (var a = 0; a < 20; a++)
            {
                var t = a / 20f * MathF.Tau;
                c.Set((int)(10 + MathF.Cos(t) * 3), (int)(11 + MathF.Sin(t) * 1.4f), metal[^2]);
            }
            return Finish(c, _ink, 8, 13.5f, 5.5f, 1.3f);
        }
        for (var y = 3; y <= 14; y++)
        {
            // Rows 6 to 11 are one pixel wider on each side, x 2 to 13 instead of 3 to 12.
            var bulge = y is >= 6 and <= 11 ? 1 : 0;
            for (var x = 3 - bulge; x <= 12 + bulge; x++)
            {
                var stave = (x - 2) % 3 == 0;
                var t = 0.7f - (x - 3) * 0.045f + (stave ? -0.18f : 0f);
                c.Set(x, y, Pick(wood, t, x, y));
            }
        }
        foreach (var hoop in new[] { 5, 12 })
            for (var x = 2; x <= 13; x++)
                if (!c.Get(x, hoop).IsClear) c.Set(x, hoop, Pick(metal, 0.8f - (x - 2) * 0.05f, x, hoop));
        // The lid is an ellipse around (8, 3) that covers the body's top two rows, so it follows
        // the staves.
        for (var y = 1; y <= 4; y++)
            for (var x = 3; x <= 12; x++)
            {
                var dx = (x + 0.5f - 8f) / 5f;
                var dy = (y + 0.5f - 3f) / 2f;
                if (dx * dx + dy * dy > 1f) continue;
                c.Set(x, y, Pick(wood, 0.85f - ((x + 1) % 4 == 0 ? 0.25f : 0f), x, y));
            }
        if (state == 1)
        {
            for (var y = 6; y <= 11; y++) c.Set(9, y, _ink);
            Crack(c, rng, 5, 7, 5, _ink);
            Erode(c, rng, 10, 2, 3, 3, 0.7f);
        }
        return Finish(c, _ink);
    }

    private PixelCanvas Crate(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var wood = R("wood");
        if (state == 2)
        {
            Stick(c, 2, 11, 9, 12, wood); Stick(c, 6, 13, 13, 11, wood); Stick(c, 4, 9, 10, 10, wood); Stick(c, 10, 9, 12, 8, wood);
            return Finish(c, _ink, 8, 13.5f, 6f, 1.3f);
        }
        Box(c, 2, 3, 12, 11, wood, 3);
        for (var x = 3; x <= 12; x++) { c.Set(x, 6, wood[1]); c.Set(x, 10, wood[1]); }
        // Redraws the outer columns below the top face, light on the left and dark on the right.
        // The plank lines above stop at x 3 and 12 and leave these columns alone.
        for (var y = 6; y <= 13; y++) { c.Set(2, y, wood[^2]); c.Set(13, y, wood[1]); }
        // Diagonal brace across the front.
        for (var i = 0; i < 7; i++) c.Set(3 + i + i / 2, 12 - i, wood[^1]);
        if (state == 1)
        {
            Erode(c, rng, 6, 7, 5, 3, 0.75f);
            Crack(c, rng, 4, 3, 4, _ink);
        }
        return Finish(c, _ink);
    }

    private PixelCanvas Boulder(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var rock = R("wall");
        if (state == 2)
        {
            foreach (var (x, y, r) in new[] { (5f, 11f, 2.2f), (9f, 12f, 2.4f), (12f, 10f, 1.6f), (7f, 9f, 1.5f), (3f, 13f, 1.2f) })
                Blob(c, x, y, r, r * 0.8f, rock, 0.1f);
            return Finish(c, _ink, 8, 13.5f, 6f, 1.4f);
        }
        Blob(c, 8f, 8f, 6.5f, 5.8f, rock, 0.08f);
        // This crack makes the first draws from rng. Paint seeds states 0 and 1 alike, so both
        // show the same crack, and drawing from rng before this line would move it.
        Crack(c, rng, 7, 3, 5, rock[0]);
        if (state == 1)
        {
            Erode(c, rng, 10, 2, 5, 4, 0.8f);
            Crack(c, rng, 9, 6, 7, _ink);
            Crack(c, rng, 4, 7, 5, _ink);
        }
        return Finish(c, _ink, 8, 13.5f, 6.5f, 1.8f);
    }

    private PixelCanvas Crystals(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var crystal = R("accent");
        var rock = R("wall");
        Blob(c, 8f, 12.5f, 5f, 2f, rock);
        if (state == 2)
        {
            foreach (var (x, y) in new[] { (4, 11), (7, 12), (10, 10), (12, 12), (6, 10) })
            {
                c.Set(x, y, crystal[^1]); c.Set(x + 1, y, crystal[Math.Max(0, crystal.Length - 3)]); c.Set(x, y + 1, crystal[1]);
            }
            return Finish(c, _ink, 8, 13.5f, 5.5f, 1.3f);
        }
        // A broken middle crystal starts at row 7 instead of 2. The side crystals come afterwards
        // and overlap its flanks.
        Prism(c, 7, state == 1 ? 7 : 2, 3, 12, crystal);
        Prism(c, 3, 6, 2, 12, crystal);
        Prism(c, 11, 5, 2, 12, crystal);
        // The splinters brighten the broken tip at (7, 7), leave a loose chip at (9, 6) and put a
        // glint on the right crystal at (10, 9).
        if (state == 1) { c.Set(7, 7, crystal[^1]); c.Set(9, 6, crystal[^2]); c.Set(10, 9, crystal[^1]); }
        return Finish(c, _ink);
    }

    /// <summary>An upright crystal: a light left facet, a dark right one, a pointed tip.</summary>
    private static void Prism(PixelCanvas c, int x, int top, int halfWidth, int bottom, Rgba[] ramp)
    {
        for (var y = top; y <= bottom; y++)
        {
            // The half width grows by one per row from 0 at the tip: with halfWidth 3 the rows are
            // 1, 3, 5 and then 7 pixels wide.
            var w = Math.Min(halfWidth, y - top);
            for (var dx = -w; dx <= w; dx++)
            {
                var t = dx < 0 ? 0.9f : dx == 0 ? 0.7f : 0.4f;
                c.Set(x + dx, y, Pick(ramp, t - (y - top) * 0.02f, x + dx, y));
            }
        }
    }

    private PixelCanvas SkullPile(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var bone = R("bone");
        if (state == 2)
        {
            Stick(c, 3, 12, 8, 11, bone); Stick(c, 9, 13, 13, 12, bone); Stick(c, 6, 10, 9, 9, bone);
            Skull(c, 9, 8, bone, broken: true);
            return Finish(c, _ink, 8, 13.5f, 5.5f, 1.3f);
        }
        Stick(c, 2, 13, 13, 12, bone);
        Skull(c, 2, 7, bone);
        Skull(c, 8, 7, bone);
        // The third skull is drawn last so that it rests on the two below. When damaged, a loose
        // bone takes its place and the right skull is cracked.
        if (state == 0) Skull(c, 5, 2, bone);
        else { Crack(c, rng, 10, 7, 4, _ink); Stick(c, 5, 5, 10, 4, bone); }
        return Finish(c, _ink);
    }

    private void Skull(PixelCanvas c, int x, int y, Rgba[] bone, bool broken = false)
    {
        // Without the motif, as when the motif file could not be read, a round blob stands in. Its
        // centre lies 3 pixels in from the same top left corner.
        if (_motifs.Has("skull")) _motifs.Stamp(c, "skull", x, y, bone, bone, _ink);
        else Blob(c, x + 3, y + 3, 3, 3, bone);
        // The notch has to be cut before Finish runs, so that the outline follows the broken edge.
        if (broken) { c.Set(x + 1, y, Rgba.Transparent); c.Set(x + 2, y, Rgba.Transparent); c.Set(x + 1, y + 1, _ink); }
    }

    private PixelCanvas Urn(int state, Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var clay = R("clay");
        var glow = R("glow");
        if (state == 2)
        {
            foreach (var (x, y) in new[] { (3, 11), (7, 12), (11, 11), (9, 10) }) Box(c, x, y, 3, 2, clay, 1);
            c.Set(6, 11, glow[^2]); c.Set(10, 13, glow[^1]); c.Set(13, 12, glow[2]);
            return Finish(c, _ink, 8, 13.5f, 5.5f, 1.3f);
        }
        Blob(c, 8f, 9.5f, 5f, 4.5f, clay);
        Box(c, 5, 3, 6, 3, clay, 1);
        // The glow fills x 6 to 9 of the neck's top row and leaves one clay pixel as a rim on each
        // side.
        for (var x = 6; x <= 9; x++) c.Set(x, 3, Pick(glow, 0.85f, x, 3));
        c.Set(7, 2, glow[^1]); c.Set(8, 1, glow[^2]);
        for (var x = 4; x <= 11; x++) if (!c.Get(x, 8).IsClear) c.Set(x, 8, clay[^1]);
        if (state == 1)
        {
            // The fissure steps right after each even row, so x runs 6, 7, 7, 8, 8, 9, 9 over rows
            // 6 to 12.
            var x = 6;
            for (var y = 6; y <= 12; y++) { c.Set(x, y, glow[^2]); if (y % 2 == 0) x++; }
        }
        return Finish(c, _ink);
    }
}
