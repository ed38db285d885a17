/*
 * Draws the chest, the book or potion shelf and the stairs up, each on its own new canvas. They
 * are painted from back to front, since later pixels cover earlier ones, and the finishing step
 * comes after the shapes: Standing for the upright pieces, Flat for the stairs. Materials follow
 * the current family, while books and potions keep fixed colours.
 */
using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.ObjectBrush;

namespace Gloomdeep.Game.Content;

// Chests, shelves, and the stairs back up.
internal sealed partial class LevelObjectPainter
{
    /// <summary>
    /// A list to choose from rather than a ramp, except on an emptied shelf, where At reads it at
    /// 0.2 and the order decides the colour of the scraps.
    /// </summary>
    private static readonly Rgba[] BookColours =
        Hex("#7e1c2a", "#2c4a96", "#2f6a3c", "#8a5a34", "#73479a", "#c49a36", "#3b8f8e", "#9a2a35");
    private static readonly Rgba[] PotionColours = Hex("#d8514a", "#5b86d6", "#6fb24f", "#c07acb", "#f09a44");

    /// <summary>
    /// Worked out on each read, so body and bands follow the family flags.
    /// </summary>
    private Rgba[] ChestBody => Hell ? _stone : _wood;
    private Rgba[] ChestBands => Hell ? _bone : Castle ? _accent : _metal;

    private PixelCanvas Chest(bool open)
    {
        var c = New();
        // The body fills rows 8 to 12 in both states; the branches differ in what stands above it.
        Box(c, 3, 8, 10, 5, ChestBody);
        for (var x = 4; x <= 11; x++) c.Set(x, 10, At(ChestBody, 0.3f)); // plank seam
        if (!open)
        {
            Box(c, 3, 4, 10, 4, ChestBody, topRows: 2, brightness: 0.08f);
            for (var y = 4; y <= 12; y++) { c.Set(5, y, At(ChestBands, y < 6 ? 0.85f : 0.6f)); c.Set(10, y, At(ChestBands, y < 6 ? 0.7f : 0.4f)); }
            // The lock covers rows 7 to 9, bridging the lid's last row (7) and the body's first
            // (8).
            c.Rect(7, 7, 2, 3, At(_accent, 0.6f));
            c.Set(7, 7, At(_accent, 1f));
            c.Set(8, 9, _ink);
        }
        else
        {
            // The lid stands up behind; inside, something glints.
            Box(c, 3, 1, 10, 3, ChestBody, topRows: 1, brightness: 0.12f);
            for (var y = 1; y <= 3; y++) { c.Set(5, y, At(ChestBands, 0.8f)); c.Set(10, y, At(ChestBands, 0.6f)); }
            for (var y = 4; y <= 7; y++)
                for (var x = 4; x <= 11; x++) c.Set(x, y, Pick(ChestBody, y == 4 ? 0.0f : 0.12f, x, y));
            for (var x = 3; x <= 12; x++) c.Set(x, 8, At(ChestBody, x < 7 ? 0.85f : 0.65f));
            c.Set(7, 6, At(Gold, 0.9f)); c.Set(8, 7, At(Gold, 0.6f)); c.Set(10, 6, At(Gold, 0.5f));
            // The bands come after the rim, which would otherwise cut them at row 8.
            for (var y = 8; y <= 12; y++) { c.Set(5, y, At(ChestBands, 0.6f)); c.Set(10, y, At(ChestBands, 0.4f)); }
        }
        return Standing(c, _ink, 8f, 14f, 6f, 1.5f);
    }

    private PixelCanvas Shelf(bool books, bool empty)
    {
        var c = New();
        Box(c, 2, 1, 12, 13, _wood, topRows: 1);
        for (var y = 2; y <= 12; y++)
            for (var x = 3; x <= 12; x++) c.Set(x, y, Pick(_wood, 0.08f, x, y));
        // Boards lie at rows 5, 9 and 13, leaving three free rows above each; the tops 2, 6 and 10
        // used below must stay three rows above a board.
        foreach (var y in new[] { 5, 9, 13 })
            for (var x = 3; x <= 12; x++) c.Set(x, y, At(_wood, x < 6 ? 0.8f : 0.6f));
        // Books and potions ask for different sequences. The draws are taken in order, so adding
        // or removing one changes everything placed after it.
        var rng = Rng(books ? 300 : 301);
        foreach (var top in new[] { 2, 6, 10 })
        {
            if (empty)
            {
                // Each emptied shelf has a 60% chance of one leftover, in columns 4 to 11, just
                // above the board.
                if (rng.NextDouble() < 0.6) c.Set(4 + rng.Next(8), top + 2, At(books ? BookColours : PotionColours, 0.2f));
                continue;
            }
            if (books)
                for (var x = 3; x <= 12; x++)
                {
                    if (rng.NextDouble() < 0.12) continue;
                    var colour = BookColours[rng.Next(BookColours.Length)];
                    // Next excludes its upper bound, so a book is 2 or 3 high. With top 6 and h 2
                    // it fills rows 7 and 8, standing on the board at 9, its upper pixel
                    // lightened.
                    var h = rng.Next(2, 4);
                    for (var y = top + 3 - h; y <= top + 2; y++) c.Set(x, y, y == top + 3 - h ? colour.Scale(1.3f) : colour);
                }
            else
                for (var x = 3; x <= 11; x += 3)
                {
                    var colour = PotionColours[rng.Next(PotionColours.Length)];
                    c.Set(x + 1, top, At(_wood, 0.7f));              // cork
                    c.Set(x, top + 1, colour.Scale(1.25f)); c.Set(x + 1, top + 1, colour);
                    c.Set(x, top + 2, colour); c.Set(x + 1, top + 2, colour.Scale(0.7f));
                }
        }
        return Standing(c, _ink, 8f, 14.5f, 6.5f, 1.2f);
    }

    private PixelCanvas Stairs()
    {
        var c = New();
        var steps = Build;
        var sides = Forest ? _moss : _stone;
        // Six steps climbing towards the top: lit treads over dark risers, the nearest lowest and darkest.
        for (var s = 0; s < 6; s++)
        {
            // Step 0 has its tread at row 2 with t 1.0; step 5 has it at row 12 with t 0.5 and its
            // riser at row 13.
            var y = 2 + s * 2;
            var t = 1f - s * 0.1f;
            for (var x = 4; x <= 11; x++)
            {
                c.Set(x, y, Pick(steps, x == 4 ? t : t - 0.1f, x, y));
                c.Set(x, y + 1, At(steps, 0.12f));
            }
        }
        for (var y = 1; y <= 14; y++)
        {
            c.Set(2, y, Pick(sides, 0.65f, 2, y)); c.Set(3, y, Pick(sides, 0.45f, 3, y));
            c.Set(12, y, Pick(sides, 0.35f, 12, y)); c.Set(13, y, Pick(sides, 0.2f, 13, y));
        }
        // Drawn after the side walls, so the lintel runs unbroken across their top row.
        for (var x = 2; x <= 13; x++) c.Set(x, 1, Pick(sides, 0.8f, x, 1));
        var art = Flat(c, _ink);
        // Light falls down the stairs from the floor above.
        Glow(art, 8f, 1.5f, 6f, new Rgba(255, 244, 200, 110));
        return art;
    }
}
