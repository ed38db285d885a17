/*
 * Turns one style into the finished sprites of an object family. Paint yields them lazily, doors
 * and exit first, then destroyables and decorations; each is drawn on its own canvas and wrapped
 * under its tile name by Sprite. The family string selects both the names and the drawings, and an
 * unmatched family gets the castle versions. Seeds derive from the style's seed, so painting again
 * repeats the result. Doors are painted over a complete floor, while exits start from an empty
 * canvas and end in Flat, which outlines without a shadow. Shared is static because its two pieces
 * belong to no family.
 */
using Gloomdeep.Game.Content.Art;
using static Gloomdeep.Game.Content.Tiles.ObjectShapes;
using static Gloomdeep.Game.Content.Tiles.TilePixels;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// The objects of one family (forest, castle, cave, hell), in the colours of its design: doors
/// open and closed, the exit, two destroyable objects in three states, floor and misc decorations.
/// </summary>
internal sealed partial class ObjectPainter
{
    private readonly TileStyle _style;
    private readonly Motifs _motifs;
    private readonly string _family;
    /// <summary>
    /// The style's outline colour, also used as the darkness that shadows and depths are blended
    /// towards.
    /// </summary>
    private readonly Rgba _ink;

    public ObjectPainter(TileStyle style, Motifs motifs, string family)
    {
        _style = style;
        _motifs = motifs;
        _family = family;
        _ink = style.Outline;
    }

    /// <summary>
    /// Callers index the ramps directly, as far as wood[^3] and glow[2], so those ramps need at
    /// least three colours.
    /// </summary>
    private Rgba[] R(string name) => _style.Ramp(name);

    public IEnumerable<SpriteSource> Paint()
    {
        var rng = new Random(_style.Seed * 31 + 7);
        yield return Sprite(TileNames.DoorClosed(_family), Door(rng, open: false));
        yield return Sprite(TileNames.DoorOpen(_family), Door(rng, open: true));
        yield return Sprite(TileNames.Exit(_family), Exit(rng));
        // The seed leaves out the state on purpose of matching: the three states of one kind start
        // from the same random sequence, so details drawn first agree between them. With seed 2,
        // kind 0 uses 194 and kind 1 uses 207 in every state.
        for (var kind = 0; kind < TileNames.DestroyableKinds; kind++)
            for (var state = 0; state < 3; state++)
                yield return Sprite(TileNames.Destroyable(_family, kind, state), Destroyable(kind, state, new Random(_style.Seed * 97 + kind * 13)));
        // Each decoration has a seed of its own, so a change to how one is drawn does not shift
        // the random details of the others.
        for (var n = 0; n < TileNames.DecorationCount; n++)
            yield return Sprite(TileNames.FloorDecoration(_family, n), FloorDecoration(n, new Random(_style.Seed * 53 + n)));
        for (var n = 0; n < TileNames.DecorationCount; n++)
            yield return Sprite(TileNames.MiscDecoration(_family, n), MiscDecoration(n, new Random(_style.Seed * 71 + n)));
    }

    /// <summary>The pieces every design shares: the exit's lock and the map button's icon.</summary>
    public static IEnumerable<SpriteSource> Shared(TileStyle style, Motifs motifs)
    {
        yield return Sprite(TileNames.ExitLock, Lock(style, motifs));
        yield return Sprite(TileNames.MapIcon, MapIcon(style));
    }

    private static SpriteSource Sprite(string name, PixelCanvas canvas) => new(name, canvas.ToImage(name));

    // ---- doors ------------------------------------------------------------------------------------

    /// <summary>
    /// A doorway seen from above: wall posts left and right, the floor between them, and the door
    /// leaf shut across the opening or swung back against the left post. Drawn for a top or bottom
    /// wall; the generator turns it for side walls.
    /// </summary>
    private PixelCanvas Door(Random rng, bool open)
    {
        // Uses the first room floor of the style, or its floor texture when it lists none, so the
        // doorway continues the room.
        var floorRecipe = _style.RoomFloors.Count > 0 ? _style.RoomFloors[0] : _style.Texture("floor", "dirt");
        // Floor and wall get fixed seeds instead of rng. The open and the closed door therefore
        // start from the same background, and only the leaf differs when one replaces the other.
        var c = Copy(TileTextures.Paint(floorRecipe, _style, "room", new Random(_style.Seed + 5)));
        var wall = TileTextures.Paint(_style.Texture("roomwall", "blocks:roomwall"), _style, "roomwall", new Random(_style.Seed + 6));
        // Takes the ramp name out of the wall recipe, so the lit post tops use the wall's own
        // colours.
        var wallRamp = R(TileTextures.Split(_style.Texture("roomwall", "blocks:roomwall"), "roomwall").ramp);
        var wood = R("wood");
        var metal = R("metal");

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                // Both posts are painted in one pass by mirroring x. Their inner column is ink and
                // separates the wall from the opening.
                c.Set(x, y, x == 2 ? _ink : wall.Get(x, y));
                c.Set(Size - 1 - x, y, x == 2 ? _ink : wall.Get(Size - 1 - x, y));
            }
        }
        // Post tops catch the light.
        c.Set(0, 0, wallRamp[^1]); c.Set(1, 0, wallRamp[^1]);
        c.Set(14, 0, wallRamp[^2]); c.Set(15, 0, wallRamp[^2]);

        if (!open)
        {
            for (var x = 3; x <= 12; x++)
            {
                c.Set(x, 5, _ink);
                c.Set(x, 10, _ink);
                for (var y = 6; y <= 9; y++)
                {
                    // Every third column is a seam, x 5, 8 and 11, which makes planks of two
                    // pixels. Row 6 is the lit top edge at 0.8, and rows 7 to 9 fall from 0.49 to
                    // 0.37.
                    var seam = (x - 3) % 3 == 2;
                    c.Set(x, y, seam ? wood[1] : Pick(wood, y == 6 ? 0.8f : 0.55f - (y - 6) * 0.06f, x, y));
                }
                // The leaf's shadow on the floor below it.
                c.Set(x, 11, c.Get(x, 11).Lerp(_ink, 0.5f));
            }
            // The two metal straps overwrite finished planks, so they come after the leaf.
            for (var y = 6; y <= 9; y++)
            {
                c.Set(5, y, Pick(metal, y == 6 ? 0.85f : 0.45f, 5, y));
                c.Set(10, y, Pick(metal, y == 6 ? 0.85f : 0.45f, 10, y));
            }
            c.Set(8, 8, metal[^1]);
            c.Set(8, 9, metal[1]);
        }
        else
        {
            for (var y = 0; y <= 10; y++)
                for (var x = 3; x <= 6; x++)
                {
                    // The left side gets no ink because the post's dark column at x 2 already
                    // borders it.
                    var edge = x == 6 || y == 0 || y == 10;
                    c.Set(x, y, edge ? _ink : Pick(wood, x == 3 ? 0.8f : 0.5f, x, y));
                }
            for (var y = 1; y <= 9; y++) c.Set(7, y, c.Get(7, y).Lerp(_ink, 0.45f));
            c.Set(4, 2, metal[^1]); c.Set(4, 8, metal[^1]);
        }
        // No outline pass is needed, since the canvas began as a full floor tile and the leaf and
        // posts carry their own ink edges.
        return c;
    }

    // ---- exit --------------------------------------------------------------------------------------

    private PixelCanvas Exit(Random rng) => _family switch
    {
        "forest_" => HoleWithLadder(rng),
        "cave_" => PitWithRope(rng),
        "hell_" => Portal(rng),
        _ => StairsDown(rng),
    };

    private PixelCanvas HoleWithLadder(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var earth = R("room");
        var wood = R("wood");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - 8f) / 7f;
                var dy = (y + 0.5f - 8.5f) / 6.5f;
                var r = dx * dx + dy * dy;
                if (r > 1f) continue;
                // r is a squared distance, so 0.62 puts the inner edge of the rim at about 0.79 of
                // the radius. Inside, the far wall fades downwards: the share of earth is 0.6 at
                // row 4 and reaches 0 by row 12.
                if (r > 0.62f) c.Set(x, y, Pick(earth, 0.75f - dy * 0.4f + (float)rng.NextDouble() * 0.1f, x, y));
                else c.Set(x, y, _ink.Lerp(earth[0], Math.Clamp(0.6f - (y - 4) * 0.08f, 0f, 1f)));
            }
        for (var y = 3; y <= 13; y++)
        {
            // The ladder sinks into the dark: no fade at row 3, 0.5 at row 8, and a cap of 0.85 so
            // that the lowest rungs stay faintly visible. Rungs sit on the odd rows.
            var fade = Math.Clamp((y - 3) / 10f, 0f, 0.85f);
            c.Set(6, y, wood[^2].Lerp(_ink, fade));
            c.Set(10, y, wood[^3].Lerp(_ink, fade));
            if (y % 2 == 1) for (var x = 7; x <= 9; x++) c.Set(x, y, wood[^1].Lerp(_ink, fade));
        }
        return Flat(c, _ink);
    }

    private PixelCanvas StairsDown(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var stone = R("roomwall");
        for (var y = 1; y <= 14; y++)
            for (var x = 2; x <= 13; x++)
            {
                if (x == 2 || x == 13) { c.Set(x, y, Pick(stone, x == 2 ? 0.8f : 0.35f, x, y)); continue; }
                // Rows 1 to 14 make seven steps of two rows, a lit one above a darker one. Step 0
                // gives 0.8 and 0.5. At step 5 the darker row falls to about -0.04 and turns to
                // ink, while the lit row of step 6 still has about 0.16.
                var step = (y - 1) / 2;
                var depth = step / 7f;
                var lit = (y - 1) % 2 == 0;
                var t = (lit ? 0.8f : 0.5f) - depth * 0.75f;
                c.Set(x, y, t < 0.06f ? _ink : Pick(stone, t, x, y));
            }
        for (var x = 2; x <= 13; x++) c.Set(x, 0, _ink);
        return Flat(c, _ink);
    }

    private PixelCanvas PitWithRope(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var rock = R("wall");
        var rope = R("wood");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var angle = MathF.Atan2(y + 0.5f - 8f, x + 0.5f - 8f);
                // Five waves bend the edge between radius 5.5 and 7.1. The factor must be a whole
                // number, or the outline would jump where Atan2 wraps from pi to -pi.
                var radius = 6.3f + MathF.Sin(angle * 5f) * 0.8f;
                var dx = x + 0.5f - 8f;
                var dy = y + 0.5f - 8f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > radius + 1.5f) continue;
                // The rim reaches from 1 inside the radius to 1.5 outside and is lighter towards
                // the upper left. The else branch works out to half of d / radius: pure ink in the
                // centre, about 0.42 rock next to a rim of radius 6.3.
                if (d > radius - 1f) c.Set(x, y, Pick(rock, 0.7f - (dx + dy) * 0.05f, x, y));
                else c.Set(x, y, _ink.Lerp(rock[0], Math.Clamp((radius - d) / radius * -0.5f + 0.5f, 0f, 1f)));
            }
        for (var y = 2; y <= 12; y++)
        {
            // The rope shifts one pixel right on rows 4, 8 and 12, which gives it a twist.
            var x = 8 + (y % 4 == 0 ? 1 : 0);
            c.Set(x, y, rope[^1].Lerp(_ink, Math.Clamp((y - 4) / 10f, 0f, 0.8f)));
        }
        c.Set(7, 2, rope[^2]); c.Set(9, 2, rope[^2]);
        return Flat(c, _ink);
    }

    private PixelCanvas Portal(Random rng)
    {
        var c = new PixelCanvas(Size, Size);
        var glow = R("glow");
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - 8f;
                var dy = y + 0.5f - 8f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > 7f) continue;
                if (d > 5.6f) { c.Set(x, y, Pick(glow, 0.55f + (float)rng.NextDouble() * 0.35f, x, y)); continue; }
                // A spiral of embers sinking into the dark middle.
                var angle = MathF.Atan2(dy, dx);
                // Doubling the angle gives two opposite arms, and adding the distance to the phase
                // winds them into a spiral.
                var arm = MathF.Sin(angle * 2f + d * 1.3f);
                // Between the arms the glow grows with distance and stays under 0.1 while d is
                // below 2, so the middle falls to the ink blend on the next line.
                var t = arm > 0.6f ? 0.55f - d * 0.03f : 0.02f + d * 0.04f;
                c.Set(x, y, t < 0.1f ? _ink.Lerp(glow[0], d / 6f) : Pick(glow, t, x, y));
            }
        c.Set(8, 8, glow[^1]);
        return Flat(c, _ink);
    }

    // ---- shared pieces -----------------------------------------------------------------------------

    /// <summary>A padlock on two crossed chains, drawn over a locked exit.</summary>
    private static PixelCanvas Lock(TileStyle style, Motifs motifs)
    {
        var c = new PixelCanvas(Size, Size);
        var metal = style.Ramp("metal");
        // The chains follow the two diagonals, with every third link dark. They go first so that
        // the lock covers their crossing.
        for (var i = 0; i < Size; i++)
        {
            var link = i % 3 == 0 ? metal[1] : metal[^2];
            c.Set(i, i, link);
            c.Set(Size - 1 - i, i, link);
        }
        // A style without an accent ramp gets a lock in its metal colours.
        var gold = style.HasRamp("accent") ? style.Ramp("accent") : metal;
        if (motifs.Has("padlock")) motifs.Stamp(c, "padlock", 4, 4, gold, metal, style.Outline);
        else Box(c, 5, 7, 6, 5, gold, 1);
        return Flat(c, style.Outline);
    }

    /// <summary>A folded parchment map with a marked trail.</summary>
    private static PixelCanvas MapIcon(TileStyle style)
    {
        var c = new PixelCanvas(Size, Size);
        // The paper has fixed colours, ordered dark to light as Pick is used here, so only the
        // outline varies with the style.
        var paper = new[] { new Rgba(120, 92, 56), new Rgba(168, 134, 86), new Rgba(204, 174, 122), new Rgba(232, 210, 160) };
        for (var y = 2; y <= 13; y++)
            for (var x = 1; x <= 14; x++)
            {
                // The panels are x 1 to 5, 6 to 10 and 11 to 14. The middle one is darker and sits
                // one row lower, and the columns at x 5 and 10 become dark creases.
                var panel = (x - 1) / 5;
                var t = panel == 1 ? 0.45f : 0.8f;
                if (x % 5 == 0) t = 0.2f;
                c.Set(x, y + (panel == 1 ? 1 : 0), Pick(paper, t, x, y));
            }
        var red = new Rgba(178, 40, 40);
        foreach (var (x, y) in new[] { (3, 11), (4, 10), (5, 10), (7, 9), (8, 8), (9, 7), (11, 6) }) c.Set(x, y, new Rgba(90, 60, 40));
        // The red cross is centred on (12, 5). It follows the trail because its lower left arm
        // covers the trail's last point at (11, 6).
        c.Set(11, 4, red); c.Set(13, 4, red); c.Set(12, 5, red); c.Set(11, 6, red); c.Set(13, 6, red);
        return Flat(c, style.Outline);
    }
}
