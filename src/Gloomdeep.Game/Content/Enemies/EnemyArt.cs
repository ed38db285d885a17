/*
 * Turns the creatures' standing pictures into sprite sheets and draws the small combat pieces in
 * code. Register hands Make to ContentBuilder, which runs it in later builds. Make picks a
 * palette, then for each entry of EnemyLooks.All loads three views and lets an EnemySheetPainter
 * paint the frames; Pieces adds the rest. A creature whose file cannot be read or lacks a view is
 * logged and skipped, so the others still get their sheets.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Content.Enemies;

/// <summary>
/// The sprite generator of the enemies: one sheet per creature ("Enemy_" + key, frames numbered
/// like the character sheets), painted from the creature's three standing pictures in
/// assets/art/enemies/*.parts (the *.art grid format under another extension, so the pictures
/// themselves never reach the atlas); plus the health-bar pieces, the shots and the spark.
/// </summary>
public static class EnemyArt
{
    public const string PartsExtension = ".parts";
    public const string BarBack = "Enemy_BarBack";
    public const string BarStrip = "Enemy_BarStrip";
    /// <summary>
    /// Sizes both bar pictures: the strip is 12 x 2, and the back adds a one-pixel border around
    /// it, giving 14 x 4.
    /// </summary>
    public const int BarStripWidth = 12;
    public const string Spark = "Enemy_Spark";

    /// <summary>
    /// Worked out on each read, so it follows the current assets root.
    /// </summary>
    public static string Folder => Path.Combine(TextResources.AssetsRoot, "art", "enemies");

    public static string SheetName(string key) => "Enemy_" + key;

    public static string ShotSprite(string look) => "Enemy_Shot_" + look;

    /// <summary>
    /// Kept in step by hand with the Shot calls in Pieces: a look listed here without a drawing
    /// there would name a sprite that is not made.
    /// </summary>
    public static readonly string[] ShotLooks = { "Web", "Arrow", "Bolt", "Hex", "Venom", "Fire" };

    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    public static IEnumerable<SpriteSource> Make()
    {
        // ContentBuilder sets its palette before it runs generators; the file is read only when
        // that palette has no colours, for instance when Make is called before a build.
        var palette = ContentBuilder.Palette.Characters.Count > 0
            ? ContentBuilder.Palette
            : ArtReader.LoadPalette(Path.Combine(TextResources.AssetsRoot, "art"));
        return Make(Folder, palette);
    }

    public static IEnumerable<SpriteSource> Make(string folder, Palette palette)
    {
        var sprites = new List<SpriteSource>();
        foreach (var look in EnemyLooks.All)
        {
            var views = LoadViews(folder, look.Key, palette);
            // LoadViews has already logged the reason, so the loop just moves on.
            if (views is null) continue;
            sprites.AddRange(new EnemySheetPainter(look, palette, views.Value.down, views.Value.left, views.Value.up).Paint());
        }
        sprites.AddRange(Pieces(palette));
        return sprites;
    }

    /// <summary>The three standing pictures of a creature, from "&lt;key in lower case&gt;.parts".</summary>
    public static (PixelCanvas down, PixelCanvas left, PixelCanvas up)? LoadViews(string folder, string key, Palette palette)
    {
        // The key ForestSpider reads forestspider.parts; the file name must be in lower case on
        // systems that tell case apart.
        var file = key.ToLowerInvariant() + PartsExtension;
        string text;
        // Only read failures are turned into a skipped creature. Any other exception leaves Make,
        // and in a build ContentBuilder then drops the sprites of this whole generator.
        try { text = File.ReadAllText(Path.Combine(folder, file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"enemies/{file}: cannot be read ({e.Message}); the {SheetName(key)} sheet is missing");
            return null;
        }
        var reader = new ArtReader(palette);
        reader.Read(text, "enemies/" + file);
        // Names are compared by exact case, so the file has to call its pictures "down", "left"
        // and "up".
        var parts = reader.Finish().ToDictionary(s => s.Name, s => s.Image, StringComparer.Ordinal);
        PixelCanvas? View(string name)
        {
            if (parts.TryGetValue(name, out var image)) return PixelCanvas.FromImage(image);
            Log.Error($"enemies/{file}: no sprite \"{name}\"; the {SheetName(key)} sheet is missing");
            return null;
        }
        // All three are looked up before the null test, so one run logs each missing view.
        var down = View("down");
        var left = View("left");
        var up = View("up");
        if (down is null || left is null || up is null) return null;
        return (down, left, up);
    }

    /// <summary>The health-bar frame and strip, the shots and the spell spark.</summary>
    public static IEnumerable<SpriteSource> Pieces(Palette p)
    {
        var back = new PixelCanvas(BarStripWidth + 2, 4);
        back.Fill(p['0']);
        back.Rect(1, 1, BarStripWidth, 2, p['1']);
        yield return new SpriteSource(BarBack, back.ToImage(BarBack));

        var strip = new PixelCanvas(BarStripWidth, 2);
        // A lighter row over a darker one gives the bar its shading.
        strip.Rect(0, 0, BarStripWidth, 1, p['R']);
        strip.Rect(0, 1, BarStripWidth, 1, p['r']);
        // Pivot at the left end, so a shorter bar shrinks towards it.
        yield return new SpriteSource(BarStrip, strip.ToImage(BarStrip), 16f, 0f, 0.5f);

        yield return Shot("Web", p, c =>
        {
            var web = p['7'];
            c.Line(1, 1, 6, 6, web); c.Line(6, 1, 1, 6, web); c.Line(0, 3, 7, 3, p['6']); c.Line(3, 0, 3, 7, p['6']);
            c.Circle(3, 3, 2, p['W'], filled: false);
        });
        yield return Shot("Arrow", p, c =>
        {
            // The arrow points right: tip at column 7, feathers at columns 0 and 1.
            c.Line(0, 3, 6, 3, p['w']);
            c.Set(7, 3, p['6']); c.Set(6, 2, p['5']); c.Set(6, 4, p['5']);
            c.Set(0, 2, p['7']); c.Set(0, 4, p['7']); c.Set(1, 2, p['6']); c.Set(1, 4, p['6']);
        });
        yield return Shot("Bolt", p, c =>
        {
            // Circles go from large to small, each covering the middle of the last, which leaves a
            // translucent rim, a body and a bright core. Reversing the order would hide the core.
            c.Circle(3, 3, 3, p['B'].WithAlpha(150));
            c.Circle(3, 3, 2, p['B']);
            c.Circle(3, 3, 1, p['c']);
            c.Set(3, 3, p['W']);
        });
        yield return Shot("Hex", p, c =>
        {
            c.Circle(3, 3, 3, p['p'].WithAlpha(160));
            c.Circle(3, 3, 2, p['P']);
            c.Circle(3, 3, 1, p['v']);
            c.Set(3, 3, p['W']);
        });
        // The bosses' own: a drop of green venom and a ball of hellfire.
        yield return Shot("Venom", p, c =>
        {
            // Centred one row lower than the other shots, so that rows 0 and 1 are free for the
            // drop's pointed tip.
            c.Circle(3, 4, 3, p['g'].WithAlpha(170));
            c.Circle(3, 4, 2, p['G']);
            c.Set(3, 1, p['G']); c.Set(3, 0, p['L']);
            c.Set(2, 3, p['L']); c.Set(2, 4, p['W']);
        });
        yield return Shot("Fire", p, c =>
        {
            c.Circle(3, 3, 3, p['o'].WithAlpha(170));
            c.Circle(3, 3, 2, p['O']);
            c.Circle(3, 3, 1, p['Y']);
            c.Set(3, 3, p['W']);
        });

        var spark = new PixelCanvas(3, 3);
        // A plus shape with a solid middle and fainter arms; the four corners stay clear.
        spark.Set(1, 0, p['W'].WithAlpha(180)); spark.Set(0, 1, p['W'].WithAlpha(180)); spark.Set(1, 1, p['W']);
        spark.Set(2, 1, p['W'].WithAlpha(180)); spark.Set(1, 2, p['W'].WithAlpha(180));
        yield return new SpriteSource(Spark, spark.ToImage(Spark));
    }

    private static SpriteSource Shot(string look, Palette p, Action<PixelCanvas> draw)
    {
        // Shots share an 8 x 8 canvas, and the name comes from ShotSprite, so callers can find the
        // sprite from the look alone.
        var c = new PixelCanvas(8, 8);
        draw(c);
        var name = ShotSprite(look);
        return new SpriteSource(name, c.ToImage(name));
    }
}
