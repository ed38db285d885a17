/*
 * Paints the level object sprites of one family, given its name prefix and its tile style. The
 * constructor resolves all material ramps once, and the painting methods draw with those fields.
 * Paint walks the catalogue, pairing a name from ObjectNames with a freshly painted canvas, and
 * Sprite turns the pair into a SpriteSource. ObjectArt.Make builds one painter per family and
 * drains Paint into its list.
 */
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Content;

/// <summary>
/// Paints one family's level objects. Materials come from the family's design: its stone, wood,
/// metal, bone, flame, wax, cloth and accent ramps; forest pieces are wood and mossy stone,
/// castle pieces dressed stone with gold, cave pieces rough rock with crystals, hell pieces
/// basalt and bone.
/// </summary>
internal sealed partial class LevelObjectPainter
{
    private readonly string _family;
    private readonly Rgba _ink;
    private readonly Rgba[] _stone, _wood, _metal, _bone, _flame, _wax, _cloth, _accent, _moss;

    /// <summary>
    /// Colours run from darkest to lightest, the order ObjectBrush.Pick and At expect.
    /// ObjectBrush.Hex puts black in place of a code it can't parse instead of throwing, so a typo
    /// shows up only in the art.
    /// </summary>
    private static readonly Rgba[] Blood = ObjectBrush.Hex("#240406", "#4a080c", "#7a1616", "#b02a24", "#d8514a");
    private static readonly Rgba[] Gold = ObjectBrush.Hex("#5a3e10", "#8c6a1c", "#c49a36", "#ecd27a", "#fff4c0");

    public LevelObjectPainter(TileStyle style, string family)
    {
        _family = family;
        _ink = style.Outline;
        // Hell takes its stone from the "wall" ramp, the other families from "roomwall".
        _stone = family == "hell_" ? style.Ramp("wall") : style.Ramp("roomwall");
        _wood = style.Ramp("wood");
        _metal = style.Ramp("metal");
        _bone = style.Ramp("bone");
        _flame = style.Ramp("flame");
        _wax = family == "hell_" ? ObjectBrush.Hex("#2a242a", "#4a424a", "#6e646e", "#948a94") : style.Ramp("wax");
        _cloth = style.Ramp("cloth");
        _accent = family switch
        {
            "castle_" => Gold,
            "forest_" => Gold,
            _ => style.Ramp("accent"),
        };
        // A style without a moss ramp uses its wall colours, so mossy details blend into the
        // stone.
        _moss = style.HasRamp("moss") ? style.Ramp("moss") : style.Ramp("wall");
    }

    /// <summary>
    /// The family string is the sprite name prefix, so these tests need its trailing underscore.
    /// With an unlisted prefix all four are false, and Build falls back to stone.
    /// </summary>
    private bool Forest => _family == "forest_";
    private bool Castle => _family == "castle_";
    private bool Cave => _family == "cave_";
    private bool Hell => _family == "hell_";

    /// <summary>The material the family builds its plinths and steps of.</summary>
    private Rgba[] Build => Forest ? _wood : _stone;

    /// <summary>
    /// Runs lazily: nothing is painted until the result is enumerated, and a second enumeration
    /// paints everything again. Names must stay unique; ObjectNames.TrapKind maps each trap type it
    /// does not list to "Spikes", so two such types would share names.
    /// </summary>
    public IEnumerable<SpriteSource> Paint()
    {
        foreach (var type in Enum.GetValues<TrapType>())
            for (var f = 0; f < ObjectNames.TrapFrames; f++)
                yield return Sprite(ObjectNames.Trap(_family, type, f), Trap(type, f));
        foreach (var teleport in new[] { false, true })
        {
            for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return Sprite(ObjectNames.Rune(_family, teleport, f), Rune(teleport, f, spent: false));
            // The spent rune is a single still, drawn from the pose of frame 0.
            yield return Sprite(ObjectNames.RuneSpent(_family, teleport), Rune(teleport, 0, spent: true));
        }
        foreach (var type in Enum.GetValues<AltarType>())
        {
            for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return Sprite(ObjectNames.Altar(_family, type, f), Altar(type, f, empty: false));
            yield return Sprite(ObjectNames.AltarEmpty(_family, type), Altar(type, 0, empty: true));
        }
        yield return Sprite(ObjectNames.Chest(_family, false), Chest(open: false));
        yield return Sprite(ObjectNames.Chest(_family, true), Chest(open: true));
        yield return Sprite(ObjectNames.BookShelf(_family, false), Shelf(books: true, empty: false));
        yield return Sprite(ObjectNames.BookShelf(_family, true), Shelf(books: true, empty: true));
        yield return Sprite(ObjectNames.PotionShelf(_family, false), Shelf(books: false, empty: false));
        yield return Sprite(ObjectNames.PotionShelf(_family, true), Shelf(books: false, empty: true));
        yield return Sprite(ObjectNames.Return(_family), Stairs());

        yield return Sprite(ObjectNames.Pentagram(_family), Pentagram());
        for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return Sprite(ObjectNames.RitualCandles(_family, f), Candles(f));
        yield return Sprite(ObjectNames.SkullPile(_family), SkullPile());
        yield return Sprite(ObjectNames.BloodBowl(_family), BloodBowl());
        for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return Sprite(ObjectNames.Brazier(_family, f), Brazier(f));
        yield return Sprite(ObjectNames.BonePile(_family), BonePile());
        yield return Sprite(ObjectNames.BrokenPillar(_family), BrokenPillar());
        yield return Sprite(ObjectNames.Counter(_family), Counter());
        yield return Sprite(ObjectNames.WaresShelf(_family), WaresShelf());
        yield return Sprite(ObjectNames.Rug(_family), Rug());
        yield return Sprite(ObjectNames.CrateStack(_family), CrateStack());
    }

    private static SpriteSource Sprite(string name, PixelCanvas canvas) => new(name, canvas.ToImage(name));

    /// <summary>
    /// Starts a new generator per call, seeded by family and salt, so extra draws in one object
    /// don't shift the details of another that uses its own salt.
    /// </summary>
    private Random Rng(int salt) => new(StableHash(_family) * 31 + salt);

    // string.GetHashCode changes from run to run; the art must not.
    private static int StableHash(string s)
    {
        // Depends on the characters and their order alone. For "ab": 17 * 31 + 97 = 624, then 624
        // * 31 + 98 = 19442.
        var h = 17;
        foreach (var ch in s) h = h * 31 + ch;
        return h;
    }
}
