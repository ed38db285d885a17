/*
 * Turns a text list into inventory sprites. Register hands the parameterless Make to the content
 * builder; it loads the list and passes the text to the other overload, which parses it and
 * returns a finished list. Lines with a single icon are painted at once, while tiers and kinds are
 * collected and combined after the last line. Icon and Pieces both paint through ItemShapes, whose
 * coordinates are fixed, and the fixed inventory pieces are added at the end.
 */
using System.Globalization;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Content.Items;

/// <summary>
/// The item icons and the inventory's own pieces (slot, frame, figure, slot hints), painted
/// from the list in assets/art/items/items.txt: every item of the item files, and every generated
/// base kind in each of its seven tiers.
/// </summary>
public static class ItemArt
{
    public const string SourcePath = "art/items/items";
    public const string SlotName = "Item_Slot";
    public const string FrameName = "Item_Frame";
    public const string FigureName = "Item_Figure";
    /// <summary>The bag button's icon: the floor's bag picture (assets/art/objects), not painted here.</summary>
    public const string BagIconName = ObjectNames.ItemBag;
    public const string DropSound = "item_drop";
    public const string TrashSound = "item_trash";
    public const string DrinkSound = "item_drink";
    public const string EatSound = "player_eat";
    public const string ChestSound = "chest_open";
    /// <summary>
    /// Must stay 32 as long as ItemShapes draws with fixed coordinates; a larger canvas would leave
    /// the shapes in its upper left corner.
    /// </summary>
    public const int Size = 32;

    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    /// <summary>
    /// The enum member's own name becomes part of the sprite name, as in "Item_Hint_Weapon", so
    /// renaming a member renames its sprite. Pieces paints hints only for the types it lists.
    /// </summary>
    public static string SlotHintName(ItemType type) => "Item_Hint_" + type;

    /// <summary>The slot frame's tint: the rarity's colour, softened.</summary>
    public static Color RarityTint(ItemRarity rarity) => rarity switch
    {
        ItemRarity.Magic => new Color(0.37f, 0.61f, 1f, 1f),
        ItemRarity.Rare => new Color(0.9f, 0.9f, 0f, 1f),
        ItemRarity.Unique => new Color(0.77f, 0.7f, 0.35f, 1f),
        _ => new Color(0.75f, 0.75f, 0.75f, 1f),
    };

    public static IEnumerable<SpriteSource> Make() => Make(TextResources.Load(SourcePath));

    public static IEnumerable<SpriteSource> Make(string? source)
    {
        var sprites = new List<SpriteSource>();
        // Without a list the result is empty: the slot, frame, figure and hints are left out along
        // with the icons.
        if (source is null) { Log.Warning($"Item art list \"{SourcePath}\" not found; items show the error picture"); return sprites; }
        var tiers = new List<Rgba>();
        var kinds = new List<(string name, string shape, Rgba accent)>();
        var lineNo = 0;
        foreach (var raw in source.Split('\n'))
        {
            // Counted before blank lines and remarks are skipped, so the number in an error
            // message matches the line in a text editor.
            lineNo++;
            // Trimming also removes the carriage return that splitting on '\n' leaves behind in
            // files with Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Parsing relies on exceptions for its checks: a missing field raises
            // IndexOutOfRangeException, a bad colour or unknown keyword FormatException. Catching
            // them per line keeps the remaining lines in use.
            try
            {
                switch (f[0])
                {
                    case "icon": sprites.Add(Icon(f[1], f[2], Hex(f[3]), Hex(f[4]))); break;
                    // Several tiers lines add up in the order they stand; a colour's position
                    // decides its tier number.
                    case "tiers": tiers.AddRange(f.Skip(1).Select(Hex)); break;
                    case "kind": kinds.Add((f[1], f[2], Hex(f[3]))); break;
                    default: throw new FormatException($"unknown line kind \"{f[0]}\"");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                Log.Error($"Item art list, line {lineNo}: {e.Message}");
            }
        }
        // Runs after the whole list is read, so a kind may stand above the tiers line. The main
        // colour comes from the tier and the accent from the kind. With seven tier colours a kind
        // "Blade" gives "Blade001" to "Blade007"; with none it gives no icon.
        foreach (var (name, shape, accent) in kinds)
            for (var t = 0; t < tiers.Count; t++)
                sprites.Add(Icon(name + (t + 1).ToString("D3", CultureInfo.InvariantCulture), shape, tiers[t], accent));
        sprites.AddRange(Pieces());
        return sprites;
    }

    private static SpriteSource Icon(string name, string shape, Rgba main, Rgba accent)
    {
        var c = new PixelCanvas(Size, Size);
        ItemShapes.Paint(c, shape, main, accent);
        // The outline comes after the shape because it follows the finished silhouette.
        c.Outline(new Rgba(12, 10, 14));
        return new SpriteSource(name, c.ToImage(name), PixelsPerUnit: 40f);
    }

    private static IEnumerable<SpriteSource> Pieces()
    {
        var slot = new PixelCanvas(Size, Size);
        slot.Rect(0, 0, Size, Size, new Rgba(40, 36, 34));
        slot.Rect(2, 2, Size - 4, Size - 4, new Rgba(22, 20, 22));
        slot.RectOutline(0, 0, Size, Size, new Rgba(90, 80, 70));
        slot.Line(2, Size - 3, Size - 3, Size - 3, new Rgba(12, 10, 12));
        yield return new SpriteSource(SlotName, slot.ToImage(SlotName));

        var frame = new PixelCanvas(Size, Size);
        // The frame is drawn in white and light grey only, which leaves its colour to the rarity
        // tint.
        frame.RectOutline(0, 0, Size, Size, Rgba.White);
        frame.RectOutline(1, 1, Size - 2, Size - 2, new Rgba(200, 200, 200, 160));
        frame.Rect(2, 2, Size - 4, Size - 4, new Rgba(255, 255, 255, 40));
        yield return new SpriteSource(FrameName, frame.ToImage(FrameName));

        // The figure has its own size, 32 × 48. One empty column on either side, 9 and 22,
        // separates the arms from the body.
        var figure = new PixelCanvas(32, 48);
        var w = Rgba.White;
        figure.Circle(16, 7, 5, w);
        figure.Rect(10, 13, 12, 15, w);
        figure.Rect(5, 14, 4, 12, w);
        figure.Rect(23, 14, 4, 12, w);
        figure.Rect(11, 28, 4, 18, w);
        figure.Rect(17, 28, 4, 18, w);
        yield return new SpriteSource(FigureName, figure.ToImage(FigureName));

        foreach (var (type, shape) in new[]
                 {
                     (ItemType.Weapon, "sword"), (ItemType.Armor, "armor"), (ItemType.Shield, "shield"), (ItemType.Helm, "helm"),
                     (ItemType.Jewelery, "ring"), (ItemType.Boot, "boot"),
                 })
        {
            var hint = new PixelCanvas(Size, Size);
            // White for both colours keeps the hint colourless, though the shape still gets grey
            // where ItemShapes darkens the main colour. Unlike the icons, hints get no outline.
            ItemShapes.Paint(hint, shape, Rgba.White, Rgba.White);
            var name = SlotHintName(type);
            yield return new SpriteSource(name, hint.ToImage(name));
        }
    }

    private static Rgba Hex(string s)
    {
        // Six digits keep the value within 24 bits, so the parse cannot overflow. Digits that are
        // not hex make int.Parse throw a FormatException, which Make logs with the line number.
        if (s.Length != 6) throw new FormatException($"colour \"{s}\" is not six hex digits");
        var v = int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // The byte casts keep the lowest eight bits of each shift: "FF8000" gives 255, 128 and 0.
        return new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
