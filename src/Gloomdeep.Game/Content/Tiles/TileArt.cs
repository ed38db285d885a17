using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// The sprite generator of the dungeon's art: for each of the seven level designs its four tile
/// sets and outer ring, for each object family its doors, exit, destroyable objects and
/// decorations, and the lock and the map button's icon. Everything is painted from the source
/// data in assets/art/tiles: one *.tiles style per design and the shared motifs.txt.
/// </summary>
public static class TileArt
{
    public const string MotifFile = "motifs.txt";

    public static string Folder => Path.Combine(TextResources.AssetsRoot, "art", "tiles");

    /// <summary>Adds the generator to the content build (once; again after the registry was cleared).</summary>
    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    public static IEnumerable<SpriteSource> Make() => Make(Folder);

    public static IEnumerable<SpriteSource> Make(string folder)
    {
        var styles = LoadStyles(folder);
        var motifs = LoadMotifs(folder);
        var sprites = new List<SpriteSource>();
        foreach (var design in TileNames.Designs)
        {
            if (!styles.TryGetValue(design, out var style))
            {
                Log.Error($"No tile style for {design} in {folder}; its tiles are missing");
                continue;
            }
            sprites.AddRange(new TileSetPainter(style, motifs).Paint());
        }
        foreach (var family in TileNames.Families)
        {
            var design = FamilyDesign(family);
            if (styles.TryGetValue(design, out var style)) sprites.AddRange(new ObjectPainter(style, motifs, family).Paint());
        }
        sprites.AddRange(ObjectPainter.Shared(styles.GetValueOrDefault(LevelDesign.Castle1) ?? new TileStyle(), motifs));
        return sprites;
    }

    /// <summary>The design whose colours an object family is painted in.</summary>
    public static LevelDesign FamilyDesign(string family) => family switch
    {
        "forest_" => LevelDesign.Forest,
        "cave_" => LevelDesign.Cave,
        "hell_" => LevelDesign.Hell,
        _ => LevelDesign.Castle1,
    };

    public static Dictionary<LevelDesign, TileStyle> LoadStyles(string folder)
    {
        var styles = new Dictionary<LevelDesign, TileStyle>();
        if (!Directory.Exists(folder))
        {
            Log.Error($"Tile art folder \"{folder}\" not found; the dungeon's tiles are missing");
            return styles;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.tiles").OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            string text;
            try { text = File.ReadAllText(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{name}: cannot be read ({e.Message})");
                continue;
            }
            var style = TileStyleReader.Parse(text, name);
            if (style is null) continue;
            if (styles.ContainsKey(style.Design)) Log.Warning($"{name}: a second style for {style.Design}; the later one is used");
            styles[style.Design] = style;
        }
        return styles;
    }

    public static Motifs LoadMotifs(string folder)
    {
        var path = Path.Combine(folder, MotifFile);
        try { return Motifs.Parse(File.ReadAllText(path), MotifFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{MotifFile}: cannot be read ({e.Message}); tiles are painted without motifs");
            return new Motifs();
        }
    }
}
