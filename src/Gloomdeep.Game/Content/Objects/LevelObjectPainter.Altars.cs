/*
 * Draws the pixel art of one altar for a given kind, animation frame and state, in the look of the
 * current family. Altar starts a fresh canvas, Plinth paints the base, then Book or Basin paints
 * the top over it, so the base has to come first. Standing finishes the figure, and AltarGlow lays
 * light on the canvas Standing returns. The ramps run from dark to light and some steps index them
 * directly, so their order and length matter. Frame 0 is one pose and any other value gives the
 * second.
 */
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Dungeon;
using static Gloomdeep.Game.Content.ObjectBrush;

namespace Gloomdeep.Game.Content;

// Altars: a plinth of the family's make with a basin (or a book) on top, filled with what the
// altar gives; drunk, the basin is dry.
internal sealed partial class LevelObjectPainter
{
    private static readonly Rgba[] HealthDraught = Hex("#5a1420", "#9a2a35", "#d8514a", "#f08a7a", "#ffd0c8");
    private static readonly Rgba[] FoodDraught = Hex("#2a4212", "#4e7a1e", "#86b43a", "#c4e070", "#f0ffc0");
    /// <summary>
    /// Needs all five entries: Basin and AltarGlow both read index 4.
    /// </summary>
    private static readonly Rgba[] DarkDraught = Hex("#07050a", "#140c1e", "#2a1640", "#4a2a6a", "#7a50a0");
    private static readonly Rgba[] LightDraught = Hex("#8c6a1c", "#d9b441", "#f6e27e", "#fff6c8", "#ffffff");
    private static readonly Rgba[] PainDraught = Hex("#1a0404", "#3e0808", "#6a1010", "#9a1c1c", "#c83030");
    private static readonly Rgba[] HungerDraught = Hex("#1e120c", "#3a2416", "#5a3a22", "#7a5434", "#9a6e48");
    /// <summary>
    /// Book reads index 3 for its spark and AltarGlow index 2, so fewer than four entries would
    /// break Knowledge altars.
    /// </summary>
    private static readonly Rgba[] Lore = Hex("#18203f", "#2c4a96", "#5b86d6", "#a4d8ee", "#e8f8ff");
    private static readonly Rgba[] Pages = Hex("#8a7a5a", "#b8a888", "#d9cfb0", "#f2ead2");

    private PixelCanvas Altar(AltarType type, int frame, bool empty)
    {
        var c = New();
        Plinth(c);
        // Knowledge has to branch off here: Draught has no ramp of its own for it and would fall
        // through to the hunger colours.
        if (type == AltarType.Knowledge) Book(c, frame, empty);
        else Basin(c, type, frame, empty);
        var art = Standing(c, _ink, 8f, 14f, 5.5f, 1.6f);
        // Glows go on after the outline, so they light the air, not the ink.
        if (!empty) AltarGlow(art, type, frame);
        return art;
    }

    private void Plinth(PixelCanvas c)
    {
        // The number leaves out frame and empty, so each pose of the altar asks for the same moss.
        var rng = Rng(200);
        // A cave altar is rough rock, so it returns before the boxes and the family trims below.
        if (Cave)
        {
            Blob(c, 8f, 11f, 4.6f, 3.2f, _stone);
            Blob(c, 8f, 8f, 5f, 2.2f, _stone, 0.1f);
            // Crystals grow out of the rock.
            foreach (var (x, y, h) in new[] { (3, 11, 3), (12, 10, 4), (11, 13, 2) })
                for (var i = 0; i < h; i++) { c.Set(x, y - i, At(_accent, 0.5f + i * 0.15f)); c.Set(x + 1, y - i, At(_accent, 0.25f + i * 0.1f)); }
            return;
        }
        var ramp = Build;
        // The column fills rows 9 to 13; the slab (rows 7 to 9) then covers its head and the foot
        // (row 13) its base. Drawn last, the column would cut into both.
        Box(c, 5, 9, 6, 5, ramp);
        Box(c, 3, 7, 10, 3, ramp, topRows: 1, brightness: 0.05f);
        Box(c, 4, 13, 8, 1, ramp, brightness: -0.1f);
        if (Forest)
        {
            // A stump: growth rings on the cut, moss at its foot.
            c.Set(7, 7, At(_wood, 0.55f)); c.Set(9, 7, At(_wood, 0.55f)); c.Set(8, 7, At(_wood, 0.95f));
            // Six cells at an even chance each, so about three tufts on average.
            for (var x = 5; x <= 10; x++) if (rng.NextDouble() < 0.5) c.Set(x, 13, Pick(_moss, 0.6f, x, 13));
            c.Set(5, 10, At(_wood, 0.3f)); c.Set(10, 11, At(_wood, 0.3f));
        }
        else if (Castle)
        {
            // Row 10 is the first one below the slab, which puts the band at the column's neck,
            // brighter on the left.
            for (var x = 5; x <= 10; x++) c.Set(x, 10, At(_accent, x < 8 ? 0.75f : 0.5f));
        }
        else if (Hell)
        {
            // Horns of bone at the slab's ends.
            c.Set(3, 6, At(_bone, 0.8f)); c.Set(2, 5, At(_bone, 0.9f)); c.Set(2, 4, At(_bone, 1f));
            c.Set(12, 6, At(_bone, 0.6f)); c.Set(13, 5, At(_bone, 0.7f)); c.Set(13, 4, At(_bone, 0.85f));
            c.Set(7, 11, At(_flame, 0.4f)); c.Set(8, 12, At(_flame, 0.3f));
        }
    }

    /// <summary>
    /// Hunger is reached through the default arm, so a new altar kind looks like hunger until it
    /// gets an arm here.
    /// </summary>
    private static Rgba[] Draught(AltarType type) => type switch
    {
        AltarType.Health => HealthDraught,
        AltarType.Food => FoodDraught,
        AltarType.Darkness => DarkDraught,
        AltarType.Light => LightDraught,
        AltarType.Pain => PainDraught,
        _ => HungerDraught,
    };

    /// <summary>
    /// Paints the rim as a blob, then the filling inside it, then what is special to the kind. The
    /// filling comes from the draught's ramp, or from plain stone once drunk.
    /// </summary>
    private void Basin(PixelCanvas c, AltarType type, int frame, bool empty)
    {
        var rim = Castle ? _accent : Hell ? _metal : _stone;
        Blob(c, 8f, 5.8f, 4.4f, 2.1f, rim, 0.15f);
        var inside = empty ? _stone : Draught(type);
        // The ellipse test trims this block to columns 5 to 10 of rows 5 and 6. At (5, 6), dx is
        // -0.78 and dy 0.48, sum 0.84, so it is kept; in row 4 dy is -1.12, which fails by itself.
        for (var y = 4; y <= 7; y++)
            for (var x = 5; x <= 11; x++)
            {
                var dx = (x + 0.5f - 8f) / 3.2f;
                var dy = (y + 0.5f - 5.9f) / 1.25f;
                if (dx * dx + dy * dy > 1f) continue;
                // A full basin is lightest at the lower left, about 0.60 at (5, 6), and darkest at
                // the upper right, about 0.32 at (10, 5). A dry one has two dark steps, 0.05 above
                // and 0.15 below.
                var t = empty ? 0.05f + (dy > 0 ? 0.1f : 0f) : 0.45f + dy * 0.15f - dx * 0.1f;
                c.Set(x, y, Pick(inside, t, x, y));
            }
        if (empty)
        {
            c.Set(6, 6, At(Draught(type), 0.2f)); // a dried stain
            // Leaving here keeps the glint, drips, flies and floating orbs off a drunk altar, so
            // its two frames match.
            return;
        }
        // A glint that moves between the frames.
        c.Set(frame == 0 ? 6 : 9, 5, At(inside, 1f));
        switch (type)
        {
            case AltarType.Food:
                c.Set(frame == 0 ? 9 : 7, 6, At(inside, 0.9f));
                break;
            case AltarType.Pain:
                foreach (var (x, y) in new[] { (4, 4), (12, 4), (3, 6), (13, 6), (6, 3), (10, 3) }) c.Set(x, y, _ink);
                c.Set(8, frame == 0 ? 8 : 9, PainDraught[3]); // it drips
                break;
            case AltarType.Hunger:
                // Both sets hold three flies, each shifted by a pixel or so, so the swarm seems to
                // hover as the frames alternate.
                var flies = frame == 0 ? new[] { (5, 1), (10, 2), (7, 0) } : new[] { (6, 2), (11, 1), (8, 1) };
                foreach (var (x, y) in flies) c.Set(x, y, _ink);
                break;
            case AltarType.Darkness:
                // The orb hangs over the bowl; AltarGlow centres its halo on the same point (8,
                // 2.6), so move the two together.
                Blob(c, 8f, 2.6f, 2.2f, 2.2f, DarkDraught, frame == 0 ? 0.05f : 0.15f);
                c.Set(7, 2, DarkDraught[4]);
                break;
            case AltarType.Light:
                Blob(c, 8f, 2.4f, 1.8f, 1.8f, LightDraught, 0.3f);
                break;
        }
    }

    private void Book(PixelCanvas c, int frame, bool empty)
    {
        if (empty)
        {
            // Closed and dull: what it knew is spent.
            Box(c, 5, 4, 6, 3, _cloth, topRows: 1, brightness: -0.1f);
            c.Set(5, 5, At(Pages, 0.3f));
            return;
        }
        // Columns 7 and 8 are the fold, held at 0.45; the pages fade from 0.85 in row 4 to 0.61 in
        // row 6.
        for (var x = 4; x <= 11; x++)
            for (var y = 4; y <= 6; y++)
                c.Set(x, y, Pick(Pages, x == 7 || x == 8 ? 0.45f : 0.85f - (y - 4) * 0.12f, x, y));
        c.Set(7, 3, At(Pages, 0.9f)); c.Set(8, 3, At(Pages, 0.7f));
        c.Set(3, 5, At(_cloth, 0.5f)); c.Set(12, 5, At(_cloth, 0.3f));
        for (var x = 5; x <= 6; x++) c.Set(x, 5, At(Lore, 0.3f));
        // The writing on the right page hops up a row on the second frame while the left page
        // keeps still.
        for (var x = 9; x <= 10; x++) c.Set(x, frame == 0 ? 5 : 4, At(Lore, 0.3f));
        c.Set(frame == 0 ? 6 : 9, 1, Lore[3]);
    }

    /// <summary>
    /// Pain and Hunger have no case and so give off no light. Strength swings between 0.8 and 1.15
    /// with the frame, which makes the rest pulse.
    /// </summary>
    private static void AltarGlow(PixelCanvas art, AltarType type, int frame)
    {
        var strength = frame == 0 ? 0.8f : 1.15f;
        switch (type)
        {
            case AltarType.Light: Glow(art, 8f, 2.5f, 6.5f, LightDraught[3].WithAlpha(150), strength); break;
            case AltarType.Darkness: Glow(art, 8f, 2.6f, 5f, DarkDraught[4].WithAlpha(110), strength); break;
            case AltarType.Knowledge: Glow(art, 8f, 3f, 5.5f, Lore[2].WithAlpha(110), strength); break;
            case AltarType.Health: Glow(art, 8f, 5f, 4f, HealthDraught[3].WithAlpha(70), strength); break;
            case AltarType.Food: Glow(art, 8f, 5f, 4f, FoodDraught[3].WithAlpha(60), strength); break;
        }
    }
}
