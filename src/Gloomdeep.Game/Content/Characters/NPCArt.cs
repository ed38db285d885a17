/*
 * Supplies the sprite sheets of four non-enemy characters. Each character is a CharacterStyle
 * holding its colours, proportions and held item. Register hands Make to ContentBuilder, and a
 * later build runs it. Make then goes through All, loads the parts belonging to each style's sheet
 * and has a CharacterPainter turn them into sprites.
 */
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Characters;

/// <summary>
/// The sheets of the floor's other characters, painted like the class sheets from their own
/// heads and bodies (assets/art/characters/npc_*.parts) with their own limbs and hand-held
/// things: the sage's staff, the shopkeeper's purse, the wanderer's sword, the lost one's torch.
/// </summary>
public static class NPCArt
{
    /// <summary>
    /// Through the style's Sheet this name also selects the parts that Make loads, so changing it
    /// affects more than the sprite names.
    /// </summary>
    public const string QuestGiverSheet = "NPC_QuestGiver";
    public const string ShopkeeperSheet = "NPC_Shopkeeper";
    public const string WandererSheet = "NPC_Wanderer";
    public const string LostSheet = "NPC_Lost";

    /// <summary>
    /// The blade fields describe whatever is held: the staff has length 7, the purse 1.
    /// </summary>
    public static readonly CharacterStyle QuestGiver = new()
    {
        Sheet = QuestGiverSheet,
        Sleeve = 'b', SleeveShade = 'n', Hand = 'S', Pants = 'b', PantsShade = 'n', Boot = 'u', BootShade = 'd',
        Blade = 'w', BladeEdge = 'l', Guard = 'w', Grip = 'u', BladeLength = 7,
        Glow = 'c', GlowCore = 'W',
    };

    /// <summary>
    /// The one style here that sets its own shoulder columns; the others keep the CharacterStyle
    /// defaults.
    /// </summary>
    public static readonly CharacterStyle Shopkeeper = new()
    {
        Sheet = ShopkeeperSheet,
        Sleeve = '7', SleeveShade = '6', Hand = 'S', Pants = 'u', PantsShade = 'd', Boot = 'd', BootShade = '1',
        ShoulderLeftX = 3, ShoulderRightX = 12,
        Blade = 'y', BladeEdge = 'Y', Guard = 'u', Grip = 'u', BladeLength = 1,
        Glow = 'Y', GlowCore = 'W',
    };

    public static readonly CharacterStyle Wanderer = new()
    {
        Sheet = WandererSheet,
        Sleeve = 'g', SleeveShade = 'f', Hand = 'S', Pants = 'u', PantsShade = 'd', Boot = 'd', BootShade = '1',
        Blade = '6', BladeEdge = '7', Guard = 'u', Grip = 'd', BladeLength = 5,
        Glow = 'G', GlowCore = 'L',
    };

    public static readonly CharacterStyle Lost = new()
    {
        Sheet = LostSheet,
        Sleeve = '5', SleeveShade = '4', Hand = 'S', Pants = 'u', PantsShade = 'd', Boot = 'd', BootShade = '1',
        Blade = 'O', BladeEdge = 'Y', Guard = 'w', Grip = 'w', BladeLength = 2,
        Glow = 'O', GlowCore = 'Y',
    };

    /// <summary>
    /// Must stay below the four styles: static fields are initialised in textual order, so placed
    /// above them it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<CharacterStyle> All = new[] { QuestGiver, Shopkeeper, Wanderer, Lost };

    /// <summary>
    /// Calling this twice is harmless, because delegates to the same static method compare equal
    /// and ContentBuilder ignores the second.
    /// </summary>
    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    public static IEnumerable<SpriteSource> Make()
    {
        // A build sets its palette before running generators, so the art folder is read here only
        // when that palette is empty, as when Make runs before any build.
        var palette = ContentBuilder.Palette.Characters.Count > 0
            ? ContentBuilder.Palette
            : ArtReader.LoadPalette(Path.Combine(TextResources.AssetsRoot, "art"));
        // Sprites are gathered before any is returned, so an exception in one style gives the
        // caller none of the four sheets.
        var sprites = new List<SpriteSource>();
        foreach (var style in All)
            sprites.AddRange(new CharacterPainter(style, palette, CharacterSkins.LoadParts(CharacterSkins.Folder, style.Sheet, palette)).Paint());
        return sprites;
    }
}
