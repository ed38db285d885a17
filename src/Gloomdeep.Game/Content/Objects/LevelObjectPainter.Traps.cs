/*
 * Draws floor traps and runes as frames on a fresh canvas. Trap turns the frame number into a
 * warning level and a pose, has Plate paint the base and striped rim, lets one of four mechanisms
 * paint over it, and adds the warning glow last. The mechanisms share a scale: 0 at rest, 1
 * stirring, 2 and 3 striking. Rune stands apart, with its own ramps and a spent state. Nothing
 * here goes through Standing or Flat, as it all belongs to the floor.
 */
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Dungeon;
using static Gloomdeep.Game.Content.ObjectBrush;

namespace Gloomdeep.Game.Content;

// Traps: a plate set into the floor behind a striped rim, so it reads as a trap even at rest;
// before it comes alive the rim glows and the plate stirs (the warning), then it strikes for a
// moment. Runes are drawn on the floor.
internal sealed partial class LevelObjectPainter
{
    private static readonly Rgba Hazard = new(206, 150, 44);
    private static readonly Rgba Warn = new(255, 84, 36);
    private static readonly Rgba WarnGlow = new(255, 70, 30, 90);

    private static readonly Rgba[] Copper = Hex("#3a1a08", "#7a3a14", "#b8662a", "#e8a060");
    /// <summary>
    /// FrostInlay and Shard read up to index 4, so all five entries are needed.
    /// </summary>
    private static readonly Rgba[] Ice = Hex("#1c3a5a", "#3a6e9a", "#74b4e0", "#bfe8ff", "#ffffff");
    private static readonly Rgba Gas = new(150, 168, 56, 150);
    private static readonly Rgba GasLight = new(208, 214, 110, 120);
    private static readonly Rgba Spark = new(220, 245, 255);
    private static readonly Rgba SparkGlow = new(120, 200, 255, 110);
    private static readonly Rgba[] RuneViolet = Hex("#3a2050", "#73479a", "#c07acb", "#f4d0ff");
    private static readonly Rgba[] RuneCyan = Hex("#1c4a52", "#3b8f8e", "#7fe0d8", "#e0fff8");

    /// <summary>
    /// Holes are three apart and a raised spike covers one pixel round its hole, so neighbouring
    /// spikes just fit without overlapping.
    /// </summary>
    private static readonly (int x, int y)[] SpikeHoles = { (4, 4), (7, 4), (10, 4), (4, 7), (7, 7), (10, 7), (4, 10), (7, 10), (10, 10) };

    /// <summary>Frame 0 at rest, 1 coming up, 2 and 3 striking, 4 and 5 the warning (the rim lit, then burning).</summary>
    private PixelCanvas Trap(TrapType type, int frame)
    {
        var c = New();
        // Frame 4 gives warning 1 and frame 5 gives 2; frames 0 to 3 give 0 and pass to the
        // mechanism as they are. So frame 5 shows pose 1 with the rim at full heat.
        var warning = frame >= 4 ? frame - 3 : 0;
        Plate(c, type, warning);
        // While it warns, the plate shows its rest look, with the first stir on the second frame.
        var look = warning switch { 0 => frame, 1 => 0, _ => 1 };
        // A kind without a case gets the bare plate, rim and warning.
        switch (type)
        {
            case TrapType.Health: Spikes(c, look); break;
            case TrapType.Food: HungerVent(c, look); break;
            case TrapType.Paralyse: ShockStuds(c, look); break;
            case TrapType.Freeze: FrostInlay(c, look); break;
        }
        if (warning > 0) Glow(c, 7.5f, 7.5f, 7f, WarnGlow, warning == 1 ? 0.8f : 1.5f);
        return c;
    }

    // The plate: a square sunk in the floor, lit along its top and left rim, in a rim striped like
    // a warning sign; the stripes glow while the trap warns.
    private void Plate(PixelCanvas c, TrapType type, int warning)
    {
        var ramp = Forest ? _wood : Castle ? _metal : _stone;
        // Depends on the kind and not the frame, so the plate's grain is asked for alike in each
        // frame and doesn't crawl.
        var rng = Rng(100 + (int)type);
        for (var y = 2; y <= 13; y++)
            for (var x = 2; x <= 13; x++)
            {
                // Plain cells fall between 0.36 and 0.48. The draw is made for rim cells too,
                // though their value is replaced, so each cell keeps its place in the sequence.
                float t = 0.42f + (float)(rng.NextDouble() - 0.5) * 0.12f;
                if (x == 2 || y == 2) t = 0.22f;            // the gap it sits in
                else if (x == 13 || y == 13) t = 0.72f;     // the lit far edge of the gap
                else if (x == 3 || y == 3) t = 0.64f;
                else if (x == 12 || y == 12) t = 0.3f;
                // Lowers whatever was chosen above, so the seam runs through the plate's inner rim
                // as well: 0.64 becomes 0.48.
                if (Forest && (y == 6 || y == 9) && x > 2 && x < 13) t -= 0.16f;   // plank seams
                c.Set(x, y, Pick(ramp, t, x, y));
            }
        c.Set(3, 3, At(ramp, 0.9f)); c.Set(12, 3, At(ramp, 0.8f)); c.Set(3, 12, At(ramp, 0.8f)); c.Set(12, 12, At(ramp, 0.55f));
        // The dark outline goes down before the stripes, which replace parts of it; what they skip
        // stays as the dark bands.
        c.RectOutline(1, 1, 14, 14, _ink);
        // The middle level is halfway between the two colours, about (230, 117, 40).
        var stripe = warning switch { 0 => Hazard, 1 => Hazard.Lerp(Warn, 0.5f), _ => Warn };
        for (var i = 1; i <= 14; i++)
        {
            // Whole-number division pairs the cells: 1, 4, 5, 8, 9, 12 and 13 are striped, the
            // rest stay dark.
            if ((i / 2) % 2 != 0) continue;
            c.Set(i, 1, stripe); c.Set(i, 14, stripe.Scale(0.8f));
            c.Set(1, i, stripe); c.Set(14, i, stripe.Scale(0.8f));
        }
    }

    private void Spikes(PixelCanvas c, int frame)
    {
        var spike = Forest ? _wood : Hell ? _bone : _metal;
        var hole = At(Forest ? _wood : _stone, 0f).Scale(0.6f);
        // Holes are painted in each pose, and a raised spike then covers its own. In pose 1 the
        // tip shows one row above the hole; when striking it stands two rows above, with a faint
        // shadow to the left.
        foreach (var (x, y) in SpikeHoles)
        {
            c.Set(x, y + 1, hole); c.Set(x + 1, y + 1, hole);
            if (frame == 1)
            {
                c.Set(x, y, At(spike, 0.95f));
                c.Set(x + 1, y, At(spike, 0.5f));
            }
            else if (frame >= 2)
            {
                c.Set(x, y - 1, At(spike, 1f));
                c.Set(x, y, At(spike, 0.85f));
                c.Set(x + 1, y, At(spike, 0.45f));
                c.Set(x, y + 1, At(spike, 0.55f));
                c.Set(x + 1, y + 1, At(spike, 0.25f));
                c.Set(x - 1, y + 1, _ink.WithAlpha(120));
                // An odd sum picks the four holes in the middle of the sides, such as (4, 7), so
                // not all spikes come up bloody.
                if (frame == 3 && (x + y) % 2 == 1) c.Set(x, y - 1, Blood[3]);
            }
        }
    }

    private void HungerVent(PixelCanvas c, int frame)
    {
        c.Rect(5, 5, 6, 6, _ink);
        // The step of 3 gives two crossbars, at rows 6 and 9.
        for (var y = 6; y <= 9; y += 3)
            for (var x = 5; x <= 10; x++) c.Set(x, y, At(_metal, x < 8 ? 0.7f : 0.45f));
        for (var y = 5; y <= 10; y++) { c.Set(5, y, At(_metal, 0.6f)); c.Set(10, y, At(_metal, 0.3f)); }
        if (frame == 0) return;
        // The cloud grows and climbs, its centre going from row 8 to 7 to 6; the default arm is
        // the second striking pose. Pose 0 has already returned, so a resting vent lets out
        // nothing.
        var (cx, cy, r) = frame switch { 1 => (8f, 8f, 2.8f), 2 => (8f, 7f, 5.5f), _ => (7f, 6f, 6f) };
        Glow(c, cx, cy, r, Gas, 1.6f);
        Glow(c, cx - 1.5f, cy - 1.5f, r * 0.55f, GasLight, 1.4f);
        if (frame == 3) { Glow(c, 11.5f, 4f, 2.5f, Gas, 1.2f); c.Set(4, 3, GasLight); c.Set(12, 9, GasLight); }
    }

    private void ShockStuds(PixelCanvas c, int frame)
    {
        // The studs take columns 4 to 5 and 10 to 11, which leaves 6 to 9 for the coil. Both arcs
        // below begin at (5, 7) and end at (10, 7), so they must move with the studs.
        foreach (var x in new[] { 4, 10 })
        {
            c.Rect(x, 7, 2, 2, Copper[2]);
            c.Set(x, 7, Copper[3]);
            c.Set(x + 1, 8, Copper[1]);
            c.Set(x, 9, _ink.WithAlpha(140)); c.Set(x + 1, 9, _ink.WithAlpha(140));
        }
        // The coil between them.
        for (var x = 6; x <= 9; x++) c.Set(x, 8, At(Copper, x % 2 == 0 ? 0.7f : 0.3f));
        if (frame == 0) return;
        if (frame == 1) { c.Set(5, 6, Spark); c.Set(10, 6, Spark); return; }
        Glow(c, 8f, 7.5f, 6f, SparkGlow, 1.3f);
        var path = frame == 2
            ? new[] { (5, 7), (6, 6), (7, 7), (8, 5), (9, 6), (10, 7) }
            : new[] { (5, 7), (6, 8), (7, 6), (8, 7), (9, 5), (10, 7) };
        // Stops one short because each line joins a point to the next: six points, five segments.
        for (var i = 0; i + 1 < path.Length; i++) c.Line(path[i].Item1, path[i].Item2, path[i + 1].Item1, path[i + 1].Item2, Spark);
        c.Set(frame == 2 ? 7 : 9, frame == 2 ? 4 : 4, Spark);
    }

    private void FrostInlay(PixelCanvas c, int frame)
    {
        var line = Ice[2].WithAlpha(200);
        c.Line(5, 7, 10, 7, line); c.Line(7, 5, 7, 10, line); c.Line(5, 5, 9, 9, line); c.Line(9, 5, 5, 9, line);
        c.Set(7, 7, Ice[3]);
        if (frame == 0) return;
        // Rime spots near the plate's edge are the first stir, which the second warning frame also
        // shows.
        if (frame == 1)
        {
            foreach (var (x, y) in new[] { (4, 4), (11, 5), (4, 11), (11, 11), (8, 3) }) c.Set(x, y, Ice[3]);
            return;
        }
        Glow(c, 7.5f, 7.5f, 6f, Ice[2].WithAlpha(90), 1.2f);
        // Shards breaking up through the plate.
        Shard(c, 5, 9, 3); Shard(c, 9, 10, 4); Shard(c, 7, 6, 5); Shard(c, 10, 6, 3); Shard(c, 4, 5, 2);
        if (frame == 3) { c.Set(7, 1 + 1, Ice[4]); c.Set(11, 3, Ice[4]); c.Set(3, 8, Ice[4]); }
    }

    /// <summary>
    /// Grows upwards from baseY. Height 5 at base 6 fills rows 6 to 2 and puts the white tip at row
    /// 1, over the trap's rim. The right column is dimmer and one pixel shorter, which tapers the
    /// shard.
    /// </summary>
    private static void Shard(PixelCanvas c, int x, int baseY, int height)
    {
        for (var i = 0; i < height; i++)
        {
            c.Set(x, baseY - i, At(Ice, 0.55f + i * 0.12f));
            if (i < height - 1) c.Set(x + 1, baseY - i, At(Ice, 0.3f + i * 0.08f));
        }
        c.Set(x, baseY - height, Ice[4]);
    }

    private PixelCanvas Rune(bool teleport, int frame, bool spent)
    {
        var c = New();
        // Both ramps are static and shared, so a spent rune scales into a new array and leaves
        // them unchanged.
        var own = teleport ? RuneCyan : RuneViolet;
        // A spent rune is burnt out: its own colours, dulled, half the marks gone.
        var ramp = spent ? own.Select(c => c.Scale(0.55f)).ToArray() : own;
        var bright = frame == 1 ? 0.25f : 0f;
        // Laid down first, so the marks are drawn crisp on top of the light.
        if (!spent) Glow(c, 8f, 8f, 8f, ramp[2].WithAlpha((byte)(frame == 1 ? 120 : 80)), 1f);
        var rng = Rng(teleport ? 71 : 72);
        // A ring of marks round the sign.
        for (var a = 0; a < 48; a++)
        {
            var ang = a / 48f * MathF.PI * 2f;
            var x = (int)MathF.Round(7.5f + MathF.Cos(ang) * 6f);
            var y = (int)MathF.Round(7.5f + MathF.Sin(ang) * 6f);
            // The draw is made for spent runes alone. Samples outnumber the ring's pixels, so a
            // skipped one may still be covered by its neighbour.
            if (spent && rng.NextDouble() < 0.45) continue;
            // The sine and cosine term lights the upper left and shades the lower right: about
            // 0.72 against 0.38 before the pulse.
            c.Set(x, y, At(ramp, 0.55f + bright - (MathF.Sin(ang) + MathF.Cos(ang)) * 0.12f));
        }
        for (var k = 0; k < 6; k++)
        {
            var ang = k / 6f * MathF.PI * 2f + 0.3f;
            // Six inner dots, 60 degrees apart at radius 4.4, between the ring at 6 and the sign.
            c.Set((int)MathF.Round(7.5f + MathF.Cos(ang) * 4.4f), (int)MathF.Round(7.5f + MathF.Sin(ang) * 4.4f), At(ramp, 0.8f + bright));
        }
        var sign = At(ramp, spent ? 0.5f : 0.85f + bright);
        if (teleport)
        {
            // A spiral: the way out.
            for (var i = 0; i < 26; i++)
            {
                var ang = i * 0.55f;
                // Runs from 0.4 to 3.9 over a little more than two turns, staying inside the inner
                // dots. When spent, every third step is dropped, 9 of 26.
                var r = 0.4f + i * 0.14f;
                if (spent && i % 3 == 0) continue;
                c.Set((int)MathF.Round(7.5f + MathF.Cos(ang) * r), (int)MathF.Round(7.5f + MathF.Sin(ang) * r), sign);
            }
        }
        else
        {
            // A bound figure: a cross held in a bar.
            c.Line(5, 5, 10, 10, sign); c.Line(10, 5, 5, 10, sign);
            c.Line(4, 7, 11, 7, spent ? sign.WithAlpha(120) : sign);
            // Set after the bar, which would otherwise cover the bright centre.
            c.Set(7, 7, At(ramp, 1f));
        }
        if (!spent && frame == 1) { c.Set(7, 1, ramp[3]); c.Set(13, 8, ramp[3]); c.Set(2, 9, ramp[3]); }
        return c;
    }
}
