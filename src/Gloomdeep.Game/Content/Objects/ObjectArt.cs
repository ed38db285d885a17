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
