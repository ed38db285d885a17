/*
 * Turns maps of letters into small sprites that other display code finds by name. Register hands
 * Make to the content builder; when enumerated, Make draws the Plain maps first and then the
 * Signed ones, which are a subject with a badge laid over it. Draw converts a map to pixels using
 * the colours in Ink, and Icon wraps the canvas as a named sprite source. A new picture therefore
 * needs an entry in Plain or Signed, and its letters must exist in Ink.
 */
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Hero.Hud;

/// <summary>
/// The little pictures of the character's display, named as the buff panel and the character
/// panel look them up: one per buff (the unique item effects, "Paralyzed", "Invulnerable") and
/// one per shown statistic. Drawn from the letter maps below, the same on every start.
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// This is both the grid the pictures are drawn on and their pixels per unit, so a 12 pixel
    /// picture measures one unit. Draw does not enforce it: a canvas takes its size from its map.
    /// </summary>
    public const int Size = 12;

    /// <summary>
    /// Nothing is drawn at this point: the method itself is passed on, and being an iterator it
    /// works only while its result is enumerated.
    /// </summary>
    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    /// <summary>
    /// Letters are case-sensitive, and where both cases exist the capital is the darker shade. A
    /// character without an entry, such as the dot, leaves its pixel unset, so a mistyped letter
    /// makes a hole and raises no error.
    /// </summary>
    private static readonly IReadOnlyDictionary<char, Rgba> Ink = new Dictionary<char, Rgba>
    {
        ['r'] = new(214, 48, 52), ['R'] = new(120, 18, 26), ['p'] = new(255, 150, 150),
        ['o'] = new(232, 150, 60), ['O'] = new(150, 84, 30), ['b'] = new(240, 226, 200),
        ['g'] = new(90, 200, 90), ['G'] = new(30, 110, 40),
        ['y'] = new(250, 220, 90), ['Y'] = new(190, 140, 30),
        ['s'] = new(196, 204, 214), ['S'] = new(110, 118, 132),
        ['u'] = new(90, 140, 230), ['U'] = new(40, 70, 150),
        ['v'] = new(180, 110, 230), ['V'] = new(100, 50, 150),
        ['w'] = new(250, 250, 250), ['k'] = new(30, 26, 34), ['c'] = new(150, 230, 240),
    };

    /// <summary>
    /// Used for "Health" and again as the subject of the two health effects, so a change here
    /// alters those three pictures.
    /// </summary>
    private static readonly string[] Heart =
    {
        "............", ".RR....RR...", "RrrR..RrrR..", "RrprRRrrrR..", "RrprrrrrrR..", "RrrrrrrrrR..",
        ".RrrrrrrR...", "..RrrrrR....", "...RrrR.....", "....RR......", "............", "............",
    };
    /// <summary>
    /// Used for "Food" and as the subject of the three food effects.
    /// </summary>
    private static readonly string[] Apple =
    {
        ".....G......", "....G.gg....", "..OOGOg.....", ".OooooOO....", "Oobooooo....", "Oobooooo....",
        "Oooooooo....", "Oooooooo....", ".OooooO.....", "..OOOO......", "............", "............",
    };
    /// <summary>
    /// The signs are 10 wide and 8 high, smaller than the subjects, because they are laid over one
    /// corner of them.
    /// </summary>
    private static readonly string[] Plus =
    {
        "....GG....", "....gg....", "....gg....", ".GggggggG.", ".Gggggggg.", "....gg....", "....gg....", "....GG....",
    };
    private static readonly string[] Down =
    {
        "...RRRR...", "...rrrr...", "...rrrr...", ".RrrrrrrR.", "..Rrrrrr..", "...Rrrr...", "....rr....", "..........",
    };

    /// <summary>
    /// The keys must match, letter for letter, the names that are looked up: CharacterStatsPanel
    /// asks for the StatType's name and BuffPanel for the buff's. A key spelled differently is not
    /// found, and the icon appears without this picture.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string[]> Plain = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["Health"] = Heart,
        ["Food"] = Apple,
        ["Strength"] = new[]
        {
            "............", "............", "SS......SS..", "SsS....SsS..", "SsSSSSSSsS..", "SsssssssssS.",
            "SsSSSSSSsS..", "SsS....SsS..", "SS......SS..", "............", "............", "............",
        },
        ["Dexterity"] = new[]
        {
            ".........ww.", "........wss.", ".......wsS..", "......wsS...", ".....wsS....", "....wsS.....",
            "...wsS......", "..wsS.......", ".wsS........", ".S..........", "S...........", "............",
        },
        ["Vitality"] = new[]
        {
            "....GGG.....", "....GgG.....", "....GgG.....", ".GGGGgGGGG..", ".GggggggggG.", ".GGGGgGGGG..",
            "....GgG.....", "....GgG.....", "....GGG.....", "............", "............", "............",
        },
        ["Armor"] = new[]
        {
            "UUUUUUUUUU..", "UuuuuuuuuU..", "UuwuuuuuuU..", "UuwuuuuuuU..", "UuuuuuuuuU..", "UuuuuuuuuU..",
            ".UuuuuuuU...", ".UuuuuuuU...", "..UuuuuU....", "...UuuU.....", "....UU......", "............",
        },
        ["Power"] = new[]
        {
            ".........ws.", "........wsS.", ".......wsS..", "......wsS...", ".....wsS....", "..Y.wsS.....",
            "..YYsS......", "...YY.......", "..kYYY......", ".kk..Y......", "kk..........", "............",
        },
        ["Money"] = new[]
        {
            "............", "....YYYY....", "...YyyyyY...", "..YyywyyyY..", "..YyyyyyyY..", "..YyyyyyyY..",
            "...YyyyyY...", "..YYYYYYYY..", ".YyyyyyyyyY.", "..YYYYYYYY..", "............", "............",
        },
        ["ArtifactsFound"] = new[]
        {
            "............", "...VVVVV....", "..VvwvvvV...", ".VvwvvvvvV..", "VVVVVVVVVVV.", ".VvvvvvvvV..",
            "..VvvvvvV...", "...VvvvV....", "....VvV.....", ".....V......", "............", "............",
        },
        ["ChanceToDodge"] = new[]
        {
            "............", ".cc...cc....", "..cc...cc...", "...cc...cc..", "....cc...cc.", "...cc...cc..",
            "..cc...cc...", ".cc...cc....", "............", "............", "............", "............",
        },
        ["IncreaseLightRadius"] = new[]
        {
            ".....y......", "..y..y..y...", "...yyyyy....", "..yyYYYyy...", "yyyYyyyYyyy.", "..yyYYYyy...",
            "...yyyyy....", "..y..y..y...", ".....y......", "............", "............", "............",
        },
        ["DecreaseLightRadius"] = new[]
        {
            "....SSSS....", "..SSkkkkS...", ".Skkk.....S.", ".Skk........", "Skk.........", "Skk.........",
            "Skk.........", ".Skk........", ".Skkk.....S.", "..SSkkkkS...", "....SSSS....", "............",
        },
        ["LifeStealing"] = new[]
        {
            ".....R......", ".....R......", "....RrR.....", "....RrR.....", "...RrrrR....", "..RrprrrR...",
            "..RrprrrR...", "..RrrrrrR...", "...RrrrR....", "....RRR.....", "............", "............",
        },
        ["Paralyzed"] = new[]
        {
            "S....S....S.", ".S...S...S..", "..S..S..S...", "...SSSSS....", "SSSSykySSSSS", "...SkykS....",
            "..S.SSS.S...", ".S...S...S..", "S....S....S.", "............", "............", "............",
        },
        ["Invulnerable"] = new[]
        {
            "YYYYYYYYYY..", "YyyyyyyyyY..", "YyyyywyyyY..", "YyyywwwyyY..", "YyywwwwwyY..", "YyyywwwyyY..",
            ".YyyywyyY...", ".YyyyyyyY...", "..YyyyyY....", "...YyyY.....", "....YY......", "............",
        },
    };

    // The item-effect buffs are their subject with a sign in the corner: up (+) or down (arrow).
    private static readonly (string name, string[] subject, string[] sign)[] Signed =
    {
        ("HealthRegeneration", Heart, Plus), ("HealthDrain", Heart, Down),
        ("FoodRegeneration", Apple, Plus), ("FoodDrain", Apple, Down), ("FoodStealing", Apple, Down),
    };

    /// <summary>
    /// Reads the same two tables that Make walks, so a new entry in either shows up in both. A new
    /// array is built on every read, so hold on to the result when using it repeatedly.
    /// </summary>
    public static IReadOnlyCollection<string> Names => Plain.Keys.Concat(Signed.Select(s => s.name)).ToArray();

    public static IEnumerable<SpriteSource> Make()
    {
        // Every enumeration draws the pictures afresh, as no canvas is kept between runs.
        foreach (var (name, map) in Plain) yield return Icon(name, Draw(map));
        foreach (var (name, subject, sign) in Signed)
        {
            // The subject gets a canvas of its own, so the badge laid on it does not show up in
            // the plain "Health" or "Food" picture.
            var c = Draw(subject);
            var badge = Draw(sign);
            // FoodStealing: the arrow points into the apple, from the corner above.
            c.Blit(name == "FoodStealing" ? badge.FlippedVertically() : badge, Size - badge.Width + 1, Size - badge.Height + 1);
            // A 10 by 8 badge on the 12 by 12 subject starts at x = 12 - 10 + 1 = 3 and y = 12 - 8
            // + 1 = 5. It would reach to x = 12 and y = 12, one past the last pixel at 11, so its
            // last column and last row fall outside the subject.
            yield return Icon(name, c);
        }
    }

    private static SpriteSource Icon(string name, PixelCanvas c) => new(name, c.ToImage(name), PixelsPerUnit: Size);

    private static PixelCanvas Draw(string[] rows)
    {
        // The longest row sets the width, and shorter rows simply leave their remaining pixels
        // unset. A map needs at least one row, since Max throws on an empty array.
        var c = new PixelCanvas(rows.Max(r => r.Length), rows.Length);
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
                if (Ink.TryGetValue(rows[y][x], out var ink)) c.Set(x, y, ink);
        return c;
    }

    /// <summary>
    /// Returns a new canvas and leaves the given one as it was. Row y lands in row Height - 1 - y,
    /// so in a sign of 8 rows, row 0 goes to 7 and row 2 to 5.
    /// </summary>
    private static PixelCanvas FlippedVertically(this PixelCanvas c)
    {
        var f = new PixelCanvas(c.Width, c.Height);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++) f.Set(x, c.Height - 1 - y, c.Get(x, y));
        return f;
    }
}
