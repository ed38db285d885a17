/*
 * Paints 16-pixel-wide surfaces and wall faces from recipe strings. Paint and Face split the
 * recipe into a kind and a ramp name, look the ramp up in the style and run the drawing code for
 * that kind, which covers the canvas first and may then scatter details over it. IsKnown and
 * IsKnownFace let the style reader test a recipe beforehand. Random choices come from the caller's
 * generator or from a position hash, so adding or removing a draw in one painter also changes
 * whatever is painted later with the same generator.
 */
using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.Tiles.TilePixels;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// The surface textures of the tile sets. Every texture wraps at 16 pixels, so two tiles side by
/// side continue each other: the tiling only changes what happens at their open edges.
/// </summary>
internal static class TileTextures
{
    /// <summary>
    /// IsKnown accepts four more kinds that are not listed here. A new kind needs a case in Paint
    /// and an entry here or in IsKnown: without the entry the reader rejects it, without the case
    /// it comes out as plain dirt.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "grass", "dirt", "leaves", "canopy", "flagstone", "brick", "blocks", "cobble", "rock", "gravel",
        "basalt", "obsidian", "lava", "planks", "checker", "tiles", "carpet", "marble", "sand", "ash", "bone",
    };

    /// <summary>Texture of a "kind" or "kind:ramp" recipe; the ramp defaults to <paramref name="defaultRamp"/>.</summary>
    public static PixelCanvas Paint(string recipe, TileStyle style, string defaultRamp, Random rng)
    {
        var (kind, rampName) = Split(recipe, defaultRamp);
        // A missing ramp is no error: the lookup falls back to the style's "floor" ramp and then
        // to grey, so a misspelt ramp name shows up only as unexpected colours.
        var ramp = style.Ramp(rampName);
        var c = new PixelCanvas(Size, Size);
        switch (kind)
        {
            case "grass": Grass(c, ramp, style, rng, flowers: false); break;
            case "meadow": Grass(c, ramp, style, rng, flowers: true); break;
            case "dirt": Dirt(c, ramp, rng, pebbles: 5); break;
            case "leaves": Leaves(c, ramp, style, rng); break;
            case "canopy": Canopy(c, ramp, rng); break;
            case "flagstone": Stones(c, ramp, style, rng, 2, 2, stagger: true); break;
            case "brick": Stones(c, ramp, style, rng, 4, 2, stagger: true); break;
            case "blocks": Stones(c, ramp, style, rng, 2, 1, stagger: true); break;
            case "tiles": Stones(c, ramp, style, rng, 4, 4, stagger: false); break;
            case "cobble": Cobble(c, ramp, rng, 3, 0.35f); break;
            case "gravel": Cobble(c, ramp, rng, 4, 0.45f); break;
            case "rock": Rock(c, ramp, style, rng); break;
            case "basalt": Basalt(c, ramp, style, rng); break;
            case "obsidian": Obsidian(c, ramp, style, rng); break;
            case "lava": Lava(c, ramp, style, rng); break;
            case "planks": Planks(c, ramp, style, rng); break;
            case "checker": Checker(c, ramp, style, rng); break;
            case "carpet": Carpet(c, ramp, style); break;
            case "marble": Marble(c, ramp, rng); break;
            case "sand": Dirt(c, ramp, rng, pebbles: 2); break;
            case "ash": Ash(c, ramp, style, rng); break;
            case "bone": Bone(c, ramp, style, rng); break;
            // Moss has to come after the stones, because they paint every pixel. A higher
            // threshold leaves thinner patches, so for the same noise 0.58 covers at least as much
            // as 0.66.
            case "mossy": Stones(c, ramp, style, rng, 2, 2, stagger: true); Moss(c, style, rng, 0.58f); break;
            case "ruin": Cobble(c, ramp, rng, 3, 0.4f); Moss(c, style, rng, 0.62f); break;
            case "boulders": Cobble(c, ramp, rng, 2, 0.3f); Moss(c, style, rng, 0.66f); break;
            // An unknown kind still gives a fully painted tile: dirt with specks but no pebbles.
            default: Dirt(c, ramp, rng, pebbles: 0); break;
        }
        return c;
    }

    /// <summary>
    /// Cuts at the first colon: "blocks:roomwall" gives ("blocks", "roomwall"), and "dirt" with the
    /// default "floor" gives ("dirt", "floor"). Any further colon stays in the ramp name.
    /// </summary>
    public static (string kind, string ramp) Split(string recipe, string defaultRamp)
    {
        var colon = recipe.IndexOf(':');
        return colon < 0 ? (recipe, defaultRamp) : (recipe[..colon], recipe[(colon + 1)..]);
    }

    /// <summary>
    /// Judges the kind alone; the ramp name after the colon passes unchecked, since the style's
    /// lookup has a fallback for it.
    /// </summary>
    public static bool IsKnown(string recipe)
    {
        var kind = Split(recipe, "").kind;
        return Kinds.Contains(kind) || kind is "meadow" or "mossy" or "ruin" or "boulders";
    }

    /// <summary>
    /// "rock" has no case of its own in Face and is drawn by the default branch there, but it must
    /// be listed here for the reader to accept it.
    /// </summary>
    public static readonly string[] FaceKinds = { "bark", "brick", "glow", "rock" };

    public static bool IsKnownFace(string recipe) => FaceKinds.Contains(Split(recipe, "").kind);

    // ---- natural ground ----------------------------------------------------------------------------

    private static void Grass(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng, bool flowers)
    {
        var field = ValueNoise.Field(Size, Size, 4, rng, 2);
        // For noise in 0..1 the base shade t runs from 0.25 to 0.70, which leaves the ends of the
        // ramp free for the blades to stand out.
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                c.Set(x, y, Pick(ramp, 0.25f + field[y * Size + x] * 0.45f, x, y));
        // Blades: a light tip over a darker root, leaning a little.
        for (var i = 0; i < 22; i++)
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            // With five colours the tip takes entry 4 or 3, the pixel below it entry 2 and the
            // foot, one pixel to the left or right, entry 1. Wrapping carries a blade that starts
            // on the bottom row on to the top row.
            SetWrapped(c, x, y, ramp[ramp.Length - 1 - rng.Next(2)]);
            SetWrapped(c, x, y + 1, ramp[Math.Max(0, ramp.Length - 3)]);
            SetWrapped(c, x + (rng.Next(2) == 0 ? -1 : 1), y + 2, ramp[1]);
        }
        // A meadow in a style without an "accent" ramp is therefore plain grass.
        if (!flowers || !style.HasRamp("accent")) return;
        var accent = style.Ramp("accent");
        // One flower a tile: every room tile repeats it, so more would read as wallpaper.
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            var petal = accent[rng.Next(accent.Length)];
            SetWrapped(c, x, y, petal);
            SetWrapped(c, x + 1, y, petal);
            SetWrapped(c, x, y + 1, petal);
            SetWrapped(c, x + 1, y + 1, petal.Scale(0.75f));
        }
    }

    /// <summary>
    /// Also the base coat of leaves and ash, which draw over it. The pebble count changes only the
    /// last step; the specks are drawn even when it is 0.
    /// </summary>
    private static void Dirt(PixelCanvas c, Rgba[] ramp, Random rng, int pebbles)
    {
        var field = ValueNoise.Field(Size, Size, 8, rng, 3);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                c.Set(x, y, Pick(ramp, 0.2f + field[y * Size + x] * 0.5f, x, y));
        // Specks of the darkest and lightest shade give the ground grain.
        for (var i = 0; i < 14; i++) SetWrapped(c, rng.Next(Size), rng.Next(Size), rng.Next(2) == 0 ? ramp[0] : ramp[^2]);
        // A pebble is three pixels wide and two high, brightest at its upper left with its shadow
        // at the lower right. One placed at (15, 15) continues at (0, 15), (15, 0), (0, 0) and (1,
        // 0), so it is whole once tiles lie side by side.
        for (var i = 0; i < pebbles; i++)
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            SetWrapped(c, x, y, ramp[^1]);
            SetWrapped(c, x + 1, y, ramp[^2]);
            SetWrapped(c, x, y + 1, ramp[^2]);
            SetWrapped(c, x + 1, y + 1, ramp[1]);
            SetWrapped(c, x + 2, y + 1, ramp[0]);
        }
    }

    private static void Leaves(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        Dirt(c, ramp, rng, 0);
        // Without an "accent2" ramp the leaves take the shades of the ground itself.
        var leaf = style.HasRamp("accent2") ? style.Ramp("accent2") : ramp;
        for (var i = 0; i < 9; i++)
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            // Entry 0, the darkest, is left out: five colours give 1 to 4. With a single colour
            // Next(0) returns 0 and Min brings the index back from 1 to 0.
            var tone = leaf[Math.Min(leaf.Length - 1, 1 + rng.Next(leaf.Length - 1))];
            SetWrapped(c, x, y, tone);
            SetWrapped(c, x + 1, y, tone);
            SetWrapped(c, x + 1, y + 1, tone.Scale(0.7f));
            SetWrapped(c, x + 2, y + 1, tone.Scale(1.15f));
        }
    }

    /// <summary>Overlapping leaf clumps lit from the upper left: hedges and tree tops.</summary>
    private static void Canopy(PixelCanvas c, Rgba[] ramp, Random rng)
    {
        // The clumps are discs and can leave gaps between them; the darkest shade shows there as
        // depth.
        c.Fill(ramp[0]);
        var clumps = GridPoints(rng, 3, 0.35f);
        // Later clumps cover earlier ones, so a shuffle keeps the grid's last points from ending
        // up on top each time. OrderBy draws all nine sort keys before the first radius is drawn.
        foreach (var (cx, cy) in clumps.OrderBy(_ => rng.Next()))
        {
            var r = 3.2f + (float)rng.NextDouble() * 1.4f;
            for (var y = 0; y < Size; y++)
                for (var x = 0; x < Size; x++)
                {
                    // The wrapped offset lets a clump near one edge reach over to the opposite
                    // one. For r = 4, an offset of (-2, -2) gives t of about 0.97 and (2, 2) about
                    // 0.34, which makes the light come from the upper left.
                    var (dx, dy) = WrapDelta(x + 0.5f, y + 0.5f, cx, cy);
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d > r) continue;
                    // Brighter towards the light, darker at the rim: a round clump.
                    var t = 0.55f + 0.35f * (1 - d / r) - (dx + dy) / (r * 3.2f);
                    if (d > r - 1) t -= 0.25f;
                    c.Set(x, y, Pick(ramp, t, x, y));
                }
        }
        for (var i = 0; i < 10; i++) SetWrapped(c, rng.Next(Size), rng.Next(Size), ramp[^1]);
    }

    // ---- laid stone ---------------------------------------------------------------------------------

    /// <summary>
    /// Rows × columns of cut stones with mortar between, each stone its own shade, lit at its upper
    /// left edge and shaded at its lower right; staggered rows are offset by half a stone.
    /// </summary>
    private static void Stones(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng, int rows, int columns, bool stagger)
    {
        // Rows and columns must divide 16, as the 1, 2 and 4 passed by Paint do. With 3 rows h
        // would be 5, and y = 15 would give row 3, past the end of shade. "brick" (4 rows, 2
        // columns) gets stones 8 wide and 4 high, mortar included.
        var h = Size / rows;
        var w = Size / columns;
        var noise = ValueNoise.Field(Size, Size, 4, rng, 2);
        var shade = new float[rows * columns];
        for (var i = 0; i < shade.Length; i++) shade[i] = 0.45f + (float)rng.NextDouble() * 0.17f;
        for (var y = 0; y < Size; y++)
        {
            var row = y / h;
            // Staggering needs an even number of rows, so that the shifted last row meets an
            // unshifted first row in the tile below.
            var offset = stagger && row % 2 == 1 ? w / 2 : 0;
            for (var x = 0; x < Size; x++)
            {
                // Wrapping before the division keeps a stone cut by the tile's edge in one piece.
                // In "brick", x = 2 on a shifted row gives sx = 14, so column 1 and ix = 6: the
                // same stone and shade as at the right edge.
                var sx = Wrap(x - offset);
                var col = sx / w;
                var ix = sx % w;
                var iy = y % h;
                // Mortar is drawn only along a stone's top and left; the next stone, or the next
                // tile, closes the other two sides.
                if (ix == 0 || iy == 0)
                {
                    c.Set(x, y, ramp[0]);
                    continue;
                }
                var t = shade[row * columns + col] + (noise[y * Size + x] - 0.5f) * 0.12f;
                // The two bevels add up: a stone's upper right corner gets 0.16 - 0.14, so it
                // stays close to the plain shade.
                if (iy == 1 || ix == 1) t += 0.16f;
                if (iy == h - 1 || ix == w - 1) t -= 0.14f;
                c.Set(x, y, Pick(ramp, t, x, y));
            }
        }
        // A few hairline cracks.
        var cracks = rows * columns > 4 ? 1 : 2;
        for (var i = 0; i < cracks; i++)
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            var len = 2 + rng.Next(3);
            var dir = rng.Next(2) == 0 ? 1 : -1;
            // k / 2 is an integer division, so a crack drops one pixel for every two sideways:
            // length 4 has the row offsets 0, 0, 1, 1. It is drawn last and may run across mortar.
            for (var k = 0; k < len; k++) SetWrapped(c, x + k * dir, y + k / 2, ramp[1]);
        }
    }

    /// <summary>Rounded stones packed together (Voronoi cells), lit from the upper left.</summary>
    private static void Cobble(PixelCanvas c, Rgba[] ramp, Random rng, int perSide, float jitter)
    {
        // Jitter is a share of the grid cell: with 3 points a side a cell is 5.33 pixels, and 0.35
        // moves a point by up to 1.87 pixels on each axis.
        var pts = GridPoints(rng, perSide, jitter);
        var tone = pts.Select(_ => 0.4f + (float)rng.NextDouble() * 0.3f).ToArray();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (i, d1, d2) = Voronoi(pts, x + 0.5f, y + 0.5f);
                // d2 - d1 is 0 on the border between two cells and grows inwards, so a small limit
                // picks out the joints. Values up to 1.9 then form a darker rim around each stone.
                if (d2 - d1 < 0.9f) { c.Set(x, y, ramp[0]); continue; }
                var (dx, dy) = WrapDelta(x + 0.5f, y + 0.5f, pts[i].x, pts[i].y);
                // Both offsets are negative at the upper left, so subtracting them brightens that
                // side: (-2, -2) adds 0.18.
                var t = tone[i] - (dx + dy) * 0.045f;
                if (d2 - d1 < 1.9f) t -= 0.12f;
                c.Set(x, y, Pick(ramp, t, x, y));
            }
    }

    private static void Rock(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        var pts = GridPoints(rng, 2, 0.4f);
        var tone = pts.Select(_ => 0.38f + (float)rng.NextDouble() * 0.3f).ToArray();
        var noise = ValueNoise.Field(Size, Size, 4, rng, 3);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (i, d1, d2) = Voronoi(pts, x + 0.5f, y + 0.5f);
                var (dx, dy) = WrapDelta(x + 0.5f, y + 0.5f, pts[i].x, pts[i].y);
                var t = tone[i] + (noise[y * Size + x] - 0.5f) * 0.35f - (dx + dy) * 0.02f;
                // Cracks get a fixed, nearly black shade whatever the tone and noise were; the
                // band next to them is only darkened, which softens the step.
                if (d2 - d1 < 0.8f) t = 0.05f;
                else if (d2 - d1 < 1.6f) t -= 0.15f;
                c.Set(x, y, Pick(ramp, t, x, y));
            }
        if (!style.HasRamp("accent")) return;
        // Glints of crystal or ore in the cracks.
        var accent = style.Ramp("accent");
        for (var k = 0; k < 1; k++)
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            SetWrapped(c, x, y, accent[^1]);
            SetWrapped(c, x + 1, y + 1, accent[Math.Max(0, accent.Length - 3)]);
        }
    }

    /// <summary>
    /// Draws slabs whose joints are filled from the glow ramp; glowWidth is the limit on d2 - d1
    /// below which a pixel belongs to the joint.
    /// </summary>
    private static void Basalt(PixelCanvas c, Rgba[] ramp, TileStyle style, Rgba[] glow, Random rng, float glowWidth)
    {
        var pts = GridPoints(rng, 3, 0.3f);
        var tone = pts.Select(_ => 0.35f + (float)rng.NextDouble() * 0.35f).ToArray();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (i, d1, d2) = Voronoi(pts, x + 0.5f, y + 0.5f);
                var edge = d2 - d1;
                // With glowWidth 0.55 the joint's core lies below 0.22, and there about half the
                // pixels take the brighter entry 2. Hash decides from the position with a fixed
                // seed, so this uses no draw from the generator.
                if (edge < glowWidth) { c.Set(x, y, glow[edge < glowWidth * 0.4f && Hash(x, y, 3) < 0.5f ? 2 : 1]); continue; }
                var (dx, dy) = WrapDelta(x + 0.5f, y + 0.5f, pts[i].x, pts[i].y);
                var t = tone[i] - (dx + dy) * 0.04f;
                // A dark line separates slab and glow, so the joint looks sunken.
                if (edge < glowWidth + 1) t = 0.08f;
                c.Set(x, y, Pick(ramp, t, x, y));
            }
    }

    /// <summary>
    /// Without a "glow" ramp the joints take shades of the stone's own ramp.
    /// </summary>
    private static void Basalt(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng) =>
        Basalt(c, ramp, style, style.HasRamp("glow") ? style.Ramp("glow") : ramp, rng, 0.55f);

    /// <summary>Black glassy slabs; the seams between them smoulder, here and there a spark.</summary>
    private static void Obsidian(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        var glow = style.HasRamp("glow") ? style.Ramp("glow") : ramp;
        var pts = GridPoints(rng, 3, 0.35f);
        var tone = pts.Select(_ => 0.3f + (float)rng.NextDouble() * 0.3f).ToArray();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (i, d1, d2) = Voronoi(pts, x + 0.5f, y + 0.5f);
                if (d2 - d1 < 0.6f)
                {
                    // The hash uses the style's seed, so the spark test for a given pixel comes
                    // out the same on every tile of the style. About one joint pixel in eight
                    // passes it.
                    c.Set(x, y, Hash(x, y, style.Seed) < 0.12f ? glow[2] : glow[0]);
                    continue;
                }
                var (dx, dy) = WrapDelta(x + 0.5f, y + 0.5f, pts[i].x, pts[i].y);
                // A glassy sheen towards each slab's upper left.
                var t = tone[i] - (dx + dy) * 0.035f + (dx + dy < -4f ? 0.15f : 0f);
                c.Set(x, y, Pick(ramp, t, x, y));
            }
    }

    /// <summary>Dark crust broken by glowing veins.</summary>
    private static void Lava(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        var glow = style.HasRamp("glow") ? style.Ramp("glow") : ramp;
        var field = ValueNoise.Field(Size, Size, 8, rng, 2);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var v = field[y * Size + x];
                // The veins follow the line where the noise crosses 0.5, which makes them winding
                // and connected. A value of 0.51 is the bright core, 0.53 the dim border, and 0.6
                // is crust with t = 0.39.
                var vein = MathF.Abs(v - 0.5f);
                if (vein < 0.022f) c.Set(x, y, glow[2]);
                else if (vein < 0.045f) c.Set(x, y, glow[0]);
                else c.Set(x, y, Pick(ramp, 0.15f + v * 0.4f, x, y));
            }
    }

    private static void Ash(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        Dirt(c, ramp, rng, 1);
        if (!style.HasRamp("glow")) return;
        var glow = style.Ramp("glow");
        // Embers leave out entry 0: a glow ramp of four colours gives 1 to 3.
        for (var i = 0; i < 4; i++) SetWrapped(c, rng.Next(Size), rng.Next(Size), glow[1 + rng.Next(glow.Length - 1)]);
    }

    /// <summary>Bones and skulls packed in mortar (a charnel wall).</summary>
    private static void Bone(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        Cobble(c, ramp, rng, 3, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var x = rng.Next(Size);
            var y = rng.Next(Size);
            // Two dark pixels with one between them read as the eye sockets of a skull.
            SetWrapped(c, x, y, ramp[0]);
            SetWrapped(c, x + 2, y, ramp[0]);
        }
    }

    // ---- made floors ----------------------------------------------------------------------------------

    private static void Planks(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        const int plank = 4;
        // One joint for each of the four planks. A plank runs the full width and wraps, so a
        // single joint is enough to show both of its ends.
        var ends = Enumerable.Range(0, Size / plank).Select(_ => rng.Next(Size)).ToArray();
        var grain = ValueNoise.Field(Size, Size, 4, rng, 2);
        var tone = ends.Select(_ => 0.45f + (float)rng.NextDouble() * 0.2f).ToArray();
        for (var y = 0; y < Size; y++)
        {
            var row = y / plank;
            var iy = y % plank;
            for (var x = 0; x < Size; x++)
            {
                if (iy == plank - 1 || x == ends[row]) { c.Set(x, y, ramp[0]); continue; }
                // Halving y stretches each noise row over two pixel rows, which draws the grain
                // out along the plank.
                var g = grain[(y / 2) * Size + x];
                var t = tone[row] + (g - 0.5f) * 0.3f + (iy == 0 ? 0.12f : 0f);
                c.Set(x, y, Pick(ramp, t, x, y));
            }
            // A nail each side of a plank's joint.
            SetWrapped(c, ends[row] + 1, row * plank + 1, ramp[1]);
            // The nails are set again after each pixel row. Those set after a plank's first row
            // are painted over by its second, the row they sit on, and the later passes put them
            // back.
            SetWrapped(c, ends[row] - 1, row * plank + 1, ramp[1]);
        }
    }

    /// <summary>Large checker squares, light and dark, with a bevel and a few veins.</summary>
    private static void Checker(PixelCanvas c, Rgba[] ramp, TileStyle style, Random rng)
    {
        var noise = ValueNoise.Field(Size, Size, 4, rng, 2);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Two squares of 8 fill the tile each way, so light and dark still alternate
                // across the border to the next tile.
                var light = (x / 8 + y / 8) % 2 == 0;
                var ix = x % 8;
                var iy = y % 8;
                var t = (light ? 0.72f : 0.28f) + (noise[y * Size + x] - 0.5f) * 0.18f;
                // At the upper right and lower left corners both bevels apply and cancel out.
                if (ix == 0 || iy == 0) t += 0.12f;
                if (ix == 7 || iy == 7) t -= 0.12f;
                c.Set(x, y, Pick(ramp, t, x, y));
            }
    }

    /// <summary>A woven carpet: a diamond lattice repeating every eight pixels.</summary>
    private static void Carpet(PixelCanvas c, Rgba[] ramp, TileStyle style)
    {
        var trim = style.HasRamp("accent") ? style.Ramp("accent") : ramp;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // The centre 3.5 lies between pixels, so each axis is 0.5, 1.5, 2.5 or 3.5 away
                // and d is a whole number from 1 to 7. The limits below therefore mean d = 4 for
                // the lattice line and d = 1 for the four pixels at the centre; the rest
                // alternates between two middle shades.
                var dx = Math.Abs((x % 8) - 3.5f);
                var dy = Math.Abs((y % 8) - 3.5f);
                var d = dx + dy;
                Rgba colour;
                if (d is > 3.4f and < 4.6f) colour = trim[Math.Max(0, trim.Length - 2)];
                else if (d < 1.1f) colour = trim[^1];
                else colour = ramp[(x + y) % 2 == 0 ? ramp.Length / 2 : Math.Max(0, ramp.Length / 2 - 1)];
                c.Set(x, y, colour);
            }
    }

    private static void Marble(PixelCanvas c, Rgba[] ramp, Random rng)
    {
        var field = ValueNoise.Field(Size, Size, 8, rng, 3);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var v = field[y * Size + x];
                // Veins lie where the sine is near 0, along diagonals that the noise bends. Over
                // 16 pixels the phase grows by 6.24, nearly a full turn of 6.28, so the veins
                // almost meet at the tile's edge.
                var vein = MathF.Abs(MathF.Sin((x + y) * 0.39f + v * 9f));
                var t = 0.55f + v * 0.3f - (vein < 0.18f ? 0.3f : 0f);
                c.Set(x, y, Pick(ramp, t, x, y));
            }
    }

    /// <summary>Patches of moss over whatever is drawn, from the style's "moss" ramp.</summary>
    private static void Moss(PixelCanvas c, TileStyle style, Random rng, float threshold)
    {
        if (!style.HasRamp("moss")) return;
        var moss = style.Ramp("moss");
        var field = ValueNoise.Field(Size, Size, 4, rng, 2);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var v = field[y * Size + x];
                if (v < threshold) continue;
                // A patch starts dark, at 0.1, and brightens quickly inwards: with threshold 0.58,
                // a noise of 0.79 gives 0.5 * 1.6 + 0.1 = 0.9. The last term takes off up to 0.3
                // towards the lower right.
                c.Set(x, y, Pick(moss, (v - threshold) / (1 - threshold) * 1.6f + 0.1f - (x + y) * 0.01f, x, y));
            }
    }

    // ---- wall faces ---------------------------------------------------------------------------------

    /// <summary>
    /// The upright face a wall shows towards the camera: <paramref name="rows"/> rows, row 0 the
    /// top (just under the wall's lip), wrapping horizontally at 16.
    /// </summary>
    public static PixelCanvas Face(string recipe, TileStyle style, Random rng, int rows)
    {
        var (kind, rampName) = Split(recipe, "face");
        var ramp = style.Ramp(rampName);
        var c = new PixelCanvas(Size, rows);
        switch (kind)
        {
            case "bark":
                for (var x = 0; x < Size; x++)
                {
                    // The draw makes the stripes uneven: columns with x % 3 of 0 or 2 each have an
                    // even chance of being dark, and those with 1 are never dark.
                    var stripe = (x + rng.Next(2)) % 3 == 0;
                    for (var y = 0; y < rows; y++)
                        c.Set(x, y, Pick(ramp, (stripe ? 0.25f : 0.6f) - y * 0.08f + (float)rng.NextDouble() * 0.1f, x, y));
                }
                break;
            case "brick":
                for (var y = 0; y < rows; y++)
                    for (var x = 0; x < Size; x++)
                    {
                        // A course is one row of brick and one of mortar. Upright joints fall at x
                        // = 0, 6, 12 and, on every other course, at 3, 9, 15.
                        var offset = (y / 2) % 2 == 0 ? 0 : 3;
                        var mortar = y % 2 == 1 || (x + offset) % 6 == 0;
                        c.Set(x, y, mortar ? ramp[0] : Pick(ramp, 0.62f - y * 0.07f + (float)rng.NextDouble() * 0.08f, x, y));
                    }
                break;
            case "glow":
            {
                var glow = style.HasRamp("glow") ? style.Ramp("glow") : ramp;
                for (var y = 0; y < rows; y++)
                    for (var x = 0; x < Size; x++)
                    {
                        // Dark rock above, heat rising from the bottom row.
                        var heat = y == rows - 1 ? 0.8f : y == rows - 2 ? 0.35f : 0f;
                        // About four in five pixels of the bottom row glow, and a third of the row
                        // above. Hash and the x pattern below replace random draws, so this face
                        // is the same for a given ramp and row count.
                        if (heat > 0 && TilePixels.Hash(x, y, 7) < heat) c.Set(x, y, glow[y == rows - 1 ? glow.Length - 2 : 1]);
                        else c.Set(x, y, Pick(ramp, 0.55f - y * 0.1f + ((x * 7) % 5) * 0.03f, x, y));
                    }
                break;
            }
            default:
                // Rock and earth: vertical striations.
                for (var x = 0; x < Size; x++)
                {
                    // One tone for the whole column makes the streaks upright; each row further
                    // down is 0.09 darker.
                    var tone = 0.4f + (float)rng.NextDouble() * 0.3f;
                    for (var y = 0; y < rows; y++) c.Set(x, y, Pick(ramp, tone - y * 0.09f, x, y));
                }
                break;
        }
        return c;
    }
}
