/*
 * Paints layered scene pictures in code and hands them out as sprite sources. Register passes Make
 * to the content builder; Make turns each valid list line into a sky, a ridge and a foreground,
 * then adds the sound sign, which needs no list. The painters share no state: each fills its own
 * canvas from colours and a seed, so the same line gives the same pictures on every run. PaintNear
 * starts from PaintRidge, so a change to the ridge shows in both the far and the near layer.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Frontend;

/// <summary>
/// The backdrops of the scenes around the game, from assets/art/frontend/backdrops.txt: per line a
/// sky ("Backdrop_name_Sky"), a far ridge ("_Far") and a near silhouette ("_Near") that slide at
/// their own speeds, plus the no-sound sign of the volume sliders.
/// </summary>
public static class BackdropArt
{
    public const int Width = 320, Height = 180;
    public const string NoSound = "UI_NoSound";

    public static void Register() => ContentBuilder.RegisterGenerator(Make);

    /// <summary>
    /// Make names its sprites through these three helpers, so code that asks for a layer by the
    /// same helper stays in step when the pattern changes.
    /// </summary>
    public static string Sky(string name) => $"Backdrop_{name}_Sky";
    public static string Far(string name) => $"Backdrop_{name}_Far";
    public static string Near(string name) => $"Backdrop_{name}_Near";

    public static IEnumerable<SpriteSource> Make()
    {
        var file = Path.Combine(TextResources.AssetsRoot, "art", "frontend", "backdrops.txt");
        string[] lines;
        // Reading stands apart from the painting because C# allows no yield inside a try with a
        // catch. After a failure the empty array skips the loop, and the sound sign is still
        // yielded.
        try { lines = File.ReadAllLines(file); }
        catch (Exception e) { Log.Error($"{file}: cannot be read ({e.Message}); the scenes around the game have no backdrops"); lines = []; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits on any run of white space, so columns may be aligned with
            // tabs or spaces. The order is name, sky top, sky bottom, far colour, near colour,
            // shape, seed; fields after the seventh are ignored.
            var f = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 7 || !Rgba.TryParseHex(f[1], out var top) || !Rgba.TryParseHex(f[2], out var bottom) ||
                !Rgba.TryParseHex(f[3], out var far) || !Rgba.TryParseHex(f[4], out var near) || !int.TryParse(f[6], out var seed))
            {
                // A bad line costs only its own scene; the loop goes on with the next one.
                Log.Error($"{file}: cannot read \"{line}\"");
                continue;
            }
            // The layers take seed, seed + 1 and seed + 2, so they draw from separate random
            // sequences and a change in how one layer uses its numbers leaves the other two as
            // they were.
            yield return Source(Sky(f[0]), PaintSky(top, bottom, seed));
            yield return Source(Far(f[0]), PaintRidge(far, seed + 1, 0.45f, 0.25f));
            yield return Source(Near(f[0]), PaintNear(near, f[5], seed + 2));
        }
        yield return Source(NoSound, PaintNoSound());
    }

    private static SpriteSource Source(string name, PixelCanvas c) => new(name, c.ToImage(name), 16f);

    private static PixelCanvas PaintSky(Rgba top, Rgba bottom, int seed)
    {
        var c = new PixelCanvas(Width, Height);
        var rng = new Random(seed);
        for (var y = 0; y < Height; y++)
        {
            // Row 0 is the top of the picture.
            var row = top.Lerp(bottom, y / (float)(Height - 1));
            for (var x = 0; x < Width; x++) c.Set(x, y, row);
        }
        // Stars fall on rows 0 to 119, the upper two thirds, with an alpha from 60 to 199, and are
        // blended so the sky shows through.
        for (var i = 0; i < 90; i++)
        {
            var x = rng.Next(Width); var y = rng.Next(Height * 2 / 3);
            c.Blend(x, y, new Rgba(255, 245, 220, (byte)rng.Next(60, 200)));
        }
        c.Circle(Width * 3 / 4, Height / 5, 12, new Rgba(240, 228, 200, 200));
        // A second disc in the sky's colour, shifted right and up, covers most of the first and
        // leaves a crescent, so it has to come second. Its mix of 0.2 matches the gradient at the
        // moon's centre: row 36 of 179 is about 0.2.
        c.Circle(Width * 3 / 4 + 5, Height / 5 - 3, 11, top.Lerp(bottom, 0.2f).WithAlpha(230));
        return c;
    }

    private static PixelCanvas PaintRidge(Rgba colour, int seed, float level, float rise)
    {
        var c = new PixelCanvas(Width, Height);
        // A field one row high gives one noise value per column, which serves as the ridge's
        // height there.
        var field = ValueNoise.Field(Width, 1, 40, new Random(seed), octaves: 3);
        for (var x = 0; x < Width; x++)
        {
            // Rows count downwards, so higher noise gives a higher ridge, centred on level. For
            // the far ridge (0.45, 0.25) a noise value of 1 starts at row 58 and a value of 0 at
            // row 103.
            var top = (int)(Height * (level + rise * (1f - field[x]) - rise / 2));
            // The colour darkens with depth below the crest, by 0.6 per full canvas height. Rows
            // above the crest are left untouched, so the layer behind can show there.
            for (var y = Math.Max(0, top); y < Height; y++) c.Set(x, y, colour.Lerp(Rgba.Black, (y - top) / (float)Height * 0.6f));
        }
        return c;
    }

    private static PixelCanvas PaintNear(Rgba colour, string shape, int seed)
    {
        var c = PaintRidge(colour, seed, 0.8f, 0.1f);
        var rng = new Random(seed);
        // A shape name without a case leaves the plain ridge and logs nothing. Within a case, the
        // order of the random draws is part of the picture: one more draw shifts everything to its
        // right.
        switch (shape)
        {
            case "trees":
                for (var x = 4; x < Width; x += rng.Next(14, 26))
                {
                    var h = rng.Next(50, 95); var baseY = Height - rng.Next(10, 30);
                    for (var y = 0; y < h; y++)
                    {
                        // The half width grows by 0.28 per row, making a cone: the tip is 3 pixels
                        // wide, and row 49 has half = 14, which is 29 pixels.
                        var half = (int)(y * 0.28f) + 1;
                        c.Rect(x - half, baseY - h + y, half * 2 + 1, 1, colour);
                    }
                }
                break;
            case "towers":
                for (var x = 10; x < Width; x += rng.Next(45, 80))
                {
                    var w = rng.Next(14, 26); var h = rng.Next(60, 110);
                    c.Rect(x, Height - h, w, h, colour);
                    // Battlements 3 pixels wide stand every 6 pixels on top of the wall, so the
                    // gaps are as wide as the teeth.
                    for (var b = 0; b < w; b += 6) c.Rect(x + b, Height - h - 5, 3, 5, colour);
                    c.Rect(x + w / 2 - 1, Height - h + 14, 3, 6, new Rgba(255, 190, 90, 220));
                }
                break;
            case "cave":
                for (var x = 0; x < Width; x += rng.Next(8, 20))
                {
                    var h = rng.Next(15, 60);
                    // Stalactites hang from row 0 and taper downwards: with h = 40 the first row
                    // is 12 pixels wide and the last is 2.
                    for (var y = 0; y < h; y++) c.Rect(x - (h - y) / 8, y, (h - y) / 4 + 2, 1, colour);
                }
                break;
            case "flames":
                for (var x = 0; x < Width; x += rng.Next(6, 14))
                {
                    var h = rng.Next(20, 70);
                    for (var y = 0; y < h; y++)
                    {
                        // t runs from 0 at the foot to 1 at the tip. Halfway up, green has dropped
                        // from 200 to 120 and alpha from 200 to 100, so the flame reddens as it
                        // fades. The line's near colour tints only the ridge below.
                        var t = y / (float)h;
                        c.Blend(x + (int)(MathF.Sin(y * 0.3f + x) * 2), Height - y, new Rgba(255, (byte)(200 - 160 * t), 40, (byte)(200 * (1 - t))));
                    }
                }
                break;
        }
        return c;
    }

    private static PixelCanvas PaintNoSound()
    {
        var c = new PixelCanvas(16, 16);
        var ink = new Rgba(230, 220, 200);
        c.Rect(2, 6, 3, 4, ink);
        // The speaker's cone: columns 5 to 8 are 6, 8, 10 and 12 pixels high, each starting one
        // row higher, so it stays centred on the 4-pixel box. It ends before column 10, where the
        // cross begins.
        for (var i = 0; i < 4; i++) c.Rect(5 + i, 5 - i, 1, 6 + i * 2, ink);
        var red = new Rgba(220, 60, 50);
        c.Line(10, 5, 14, 10, red);
        c.Line(10, 10, 14, 5, red);
        return c;
    }
}
