/*
 * Checks the generated character sheets pixel by pixel, then checks in the loaded scene that the
 * stored class selects the right sheet and vitals. Frames are looked up by sheet name and frame
 * number in the shared sprite library, which TestContent.Ensure must have filled first. The pixel
 * helpers turn a frame into something that can be counted or compared. The sheet test ends by
 * writing all frames into one PNG, so it needs a folder it can write to.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Hero.Skins;
using StbImageWriteSharp;

namespace Gloomdeep.Game.Tests.PlayerTests;

/// <summary>
/// The three class sheets as the content build makes them, and the skin that puts a class's
/// sheet on the character. A contact sheet is left for people to look at
/// (GLOOMDEEP_CONTACT_SHEETS, or the temporary folder).
/// </summary>
public sealed class SkinTests
{
    /// <summary>
    /// The length pattern treats an empty variable like a missing one, so the file then goes to the
    /// temporary folder.
    /// </summary>
    public static string ContactSheetFolder =>
        Environment.GetEnvironmentVariable("GLOOMDEEP_CONTACT_SHEETS") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "gloomdeep-contact-sheets");

    [Fact]
    public void Every_class_sheet_is_complete_its_moves_differ_and_right_mirrors_left()
    {
        TestContent.Ensure();
        foreach (var sheet in CharacterSheet.Sheets)
        {
            for (var f = 0; f < CharacterSheet.FrameCount; f++)
            {
                Assert.True(SpriteLibrary.TryGet(CharacterSheet.FrameName(sheet, f), out var s), $"{sheet} frame {f} is missing");
                Assert.Equal((16, 16), (s.width, s.height));
                // A frame has 256 pixels; more than 20 must be visible, which catches a frame that
                // exists but was hardly drawn.
                Assert.True(Opaque(s) > 20, $"{sheet} frame {f} is nearly empty");
            }
            for (var d = 0; d < CharacterSheet.Directions; d++)
            {
                // One frame from each kind of move is compared with standing still in the same
                // direction, so a move that was left as a copy of the idle frame is caught.
                var idle = Pixels(Frame(sheet, CharacterSheet.Idle(d)));
                foreach (var other in new[] { CharacterSheet.Walk(d, 1), CharacterSheet.Walk(d, 3), CharacterSheet.Attack(d, 2), CharacterSheet.Magic(d, 1), CharacterSheet.Death(d, 2) })
                    Assert.NotEqual(idle, Pixels(Frame(sheet, other)));
            }
            // Direction 1 is left and 3 is right. Column x of one must equal column 15 - x of the
            // other, so 0 meets 15. The sprite's own x and y are added because GetPixel counts
            // from the texture's corner.
            var left = Frame(sheet, CharacterSheet.Walk(1, 2));
            var right = Frame(sheet, CharacterSheet.Walk(3, 2));
            for (var y = 0; y < 16; y++)
                for (var x = 0; x < 16; x++)
                    Assert.Equal(left.texture.GetPixel(left.x + x, left.y + y), right.texture.GetPixel(right.x + 15 - x, right.y + y));
        }
        // The classes look different from one another.
        Assert.Equal(3, CharacterSheet.Sheets.Select(sh => Pixels(Frame(sh, 0))).Distinct().Count());

        Directory.CreateDirectory(ContactSheetFolder);
        var path = Path.Combine(ContactSheetFolder, "characters.png");
        WriteContactSheet(path, CharacterSheet.Sheets, scale: 4);
        Assert.True(new FileInfo(path).Length > 1000);
    }

    /// <summary>
    /// The maximum and the starting health are separate figures: class 2 starts with 100 of 202, so
    /// loading must not fill the health up.
    /// </summary>
    [Theory]
    [InlineData(1, CharacterSheet.Human, 102f, 100f, 200f)]
    [InlineData(2, CharacterSheet.Orc, 202f, 100f, 120f)]
    [InlineData(3, CharacterSheet.Undead, 106f, 100f, 200f)]
    public void The_stored_class_picks_the_skin_and_the_starting_vitals(int playerClass, string sheet, float maxHealth, float health, float food)
    {
        using var s = PlayerScene.Load(beforeLoad: () => KeyValueStore.SetInt("Class", playerClass));
        Assert.Equal(sheet, s.P.GetComponent<SkinController>()!.spriteSheetName);
        Assert.Equal(maxHealth, s.P.maxHealth);
        Assert.Equal(health, s.P.actualHealth);
        Assert.Equal(food, s.P.actualFood);
        Assert.StartsWith(sheet + "_", s.P.spriteRenderer!.sprite!.name);

        // Walking left shows the sheet's left walk frames; a blow shows its attack frames.
        s.Put(PlayerScene.OpenCell());
        // OpenCell guarantees a free neighbour on the left, so the step cannot be refused and the
        // walk animation has to start.
        s.P.movePlayer(-1, 0);
        s.host.Step(3);
        // Any frame of the left walk will do, as the exact one depends on the animation's timing.
        Assert.Contains(FrameNumber(s.P.spriteRenderer.sprite!.name), Enumerable.Range(CharacterSheet.Walk(1, 0), CharacterSheet.WalkFrames));
        s.P.animator!.SetTrigger(CharacterAnimations.AttackTrigger);
        s.host.Step(2);
        Assert.StartsWith(sheet + "_", s.P.spriteRenderer.sprite!.name);
        // Direction 1 again: the blow must keep facing left after the step, though the trigger
        // itself names no direction.
        Assert.Contains(FrameNumber(s.P.spriteRenderer.sprite.name), Enumerable.Range(CharacterSheet.Attack(1, 0), CharacterSheet.AttackFrames));
    }

    /// <summary>
    /// Takes the digits after the last underscore, so a sheet name may contain underscores itself.
    /// A name that does not end in a number throws.
    /// </summary>
    private static int FrameNumber(string name) => int.Parse(name[(name.LastIndexOf('_') + 1)..]);

    private static Sprite Frame(string sheet, int frame) => SpriteLibrary.Get(CharacterSheet.FrameName(sheet, frame));

    /// <summary>
    /// Counts partly transparent pixels too, since anything above zero alpha is visible.
    /// </summary>
    private static int Opaque(Sprite s)
    {
        var n = 0;
        for (var y = 0; y < s.height; y++)
            for (var x = 0; x < s.width; x++)
                if (s.texture.GetPixel(s.x + x, s.y + y).a > 0) n++;
        return n;
    }

    /// <summary>
    /// Joins the hash codes of the pixels, row by row, into one string, so that whole frames can be
    /// compared by value in NotEqual and Distinct.
    /// </summary>
    private static string Pixels(Sprite s)
    {
        var sb = new System.Text.StringBuilder();
        for (var y = 0; y < s.height; y++)
            for (var x = 0; x < s.width; x++) sb.Append(s.texture.GetPixel(s.x + x, s.y + y).GetHashCode()).Append(',');
        return sb.ToString();
    }

    /// <summary>One row of 16 frames per band, the sheets under one another, on a dark floor colour.</summary>
    private static void WriteContactSheet(string path, IReadOnlyList<string> sheets, int scale)
    {
        const int columns = 16, gap = 2;
        // Division rounded up, so a last row that is only partly filled still gets its space: 40
        // frames would need 3 bands.
        var bands = (CharacterSheet.FrameCount + columns - 1) / columns;
        // Each cell carries one gap, and the extra gap in the width and height closes the far
        // edge. At scale 4 a cell is 66 pixels and the picture 16 × 66 + 2 = 1058 wide.
        var cell = 16 * scale + gap;
        int width = columns * cell + gap, height = sheets.Count * bands * cell + gap;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++) { rgba[i * 4] = 52; rgba[i * 4 + 1] = 60; rgba[i * 4 + 2] = 54; rgba[i * 4 + 3] = 255; }
        for (var si = 0; si < sheets.Count; si++)
            for (var f = 0; f < CharacterSheet.FrameCount; f++)
            {
                var s = Frame(sheets[si], f);
                // Frame 17 of the first sheet falls in column 1 of band 1, so both offsets are 2 +
                // 66 = 68. Later sheets start a full set of bands lower.
                int ox = gap + f % columns * cell, oy = gap + (si * bands + f / columns) * cell;
                for (var y = 0; y < 16; y++)
                    for (var x = 0; x < 16; x++)
                    {
                        var (r, g, b, a) = s.texture.GetPixel(s.x + x, s.y + y);
                        if (a == 0) continue;
                        for (var yy = 0; yy < scale; yy++)
                            for (var xx = 0; xx < scale; xx++)
                            {
                                // Four bytes per pixel, row after row. Each source pixel fills a
                                // square of scale by scale, which keeps the enlarged art sharp.
                                var o = ((oy + y * scale + yy) * width + ox + x * scale + xx) * 4;
                                var k = a / 255f;
                                // Mixes the frame over the floor colour by its alpha. The fourth
                                // byte is left alone, so the picture stays fully opaque.
                                rgba[o] = (byte)(r * k + rgba[o] * (1 - k));
                                rgba[o + 1] = (byte)(g * k + rgba[o + 1] * (1 - k));
                                rgba[o + 2] = (byte)(b * k + rgba[o + 2] * (1 - k));
                            }
                    }
            }
        // Closed when the method returns, so the caller reads the length of a finished file.
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
