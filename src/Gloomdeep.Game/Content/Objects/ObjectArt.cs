using System.Runtime.CompilerServices;
using Gloomdeep.Game.Content.Tiles;

namespace Gloomdeep.Game.Content;

/// <summary>
/// The sprite generator of the level objects the tile art does not paint: traps and runes with
/// their animation frames, the seven altars full and drunk, chests and shelves, the way back up
/// and the furnishing of the satanic, boss and shop rooms, for each object family in the colours
/// of its design (assets/art/tiles). The pick-ups are drawn by hand in assets/art/objects.
/// </summary>
public static class ObjectArt
{
    // Registered as soon as the game's code loads, like the tile art, so every content build has
    // the objects; this assembly is the game itself, not a library others load.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void RegisterOnLoad() => Register();
#pragma warning restore CA2255

    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    public static IEnumerable<SpriteSource> Make() => Make(TileArt.Folder);

    public static IEnumerable<SpriteSource> Make(string tileFolder)
    {
        var styles = TileArt.LoadStyles(tileFolder);
        var sprites = new List<SpriteSource>();
        foreach (var family in TileNames.Families)
        {
            var style = styles.GetValueOrDefault(TileArt.FamilyDesign(family)) ?? new TileStyle();
            sprites.AddRange(new LevelObjectPainter(style, family).Paint());
        }
        return sprites;
    }
}
