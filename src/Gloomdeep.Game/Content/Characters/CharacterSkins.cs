using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Characters;

/// <summary>
/// The sprite generator of the three class sheets ("Punk_Soldier", "Orc_Sword", "Skeleton_Sword"):
/// heads and bodies come from assets/art/characters/*.parts (the *.art grid format under another
/// extension, so the parts themselves never reach the atlas), everything else is painted.
/// </summary>
public static class CharacterSkins
{
    public const string PartsExtension = ".parts";

    public static string Folder => Path.Combine(TextResources.AssetsRoot, "art", "characters");

    public static void Register()
    {
        ContentBuilder.RegisterGenerator(Make);
        ContentBuilder.RegisterGenerator(HudArt.Make);
    }

    public static IEnumerable<SpriteSource> Make()
    {
        var palette = ContentBuilder.Palette.Characters.Count > 0
            ? ContentBuilder.Palette
            : ArtReader.LoadPalette(Path.Combine(TextResources.AssetsRoot, "art"));
        return Make(Folder, palette);
    }

    public static IEnumerable<SpriteSource> Make(string folder, Palette palette)
    {
        var sprites = new List<SpriteSource>();
        foreach (var style in CharacterStyle.All)
        {
            var bodies = LoadParts(folder, style.Sheet, palette);
            sprites.AddRange(new CharacterPainter(style, palette, bodies).Paint());
        }
        return sprites;
    }

    /// <summary>The parts of one sheet, from the file named after it in lower case ("punk_soldier.parts").</summary>
    public static IReadOnlyDictionary<string, ImageData> LoadParts(string folder, string sheet, Palette palette)
    {
        var file = sheet.ToLowerInvariant() + PartsExtension;
        var path = Path.Combine(folder, file);
        var parts = new Dictionary<string, ImageData>(StringComparer.Ordinal);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file}: cannot be read ({e.Message}); the {sheet} sheet is drawn without head and body");
            return parts;
        }
        var reader = new ArtReader(palette);
        reader.Read(text, "characters/" + file);
        foreach (var part in reader.Finish()) parts[part.Name] = part.Image;
        foreach (var needed in new[] { "body_down", "body_left", "body_up" })
            if (!parts.ContainsKey(needed)) Log.Error($"{file}: no sprite \"{needed}\"; that view of {sheet} is drawn without it");
        return parts;
    }
}
