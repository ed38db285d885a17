/*
 * Checks the built enemy sprites and sounds against the enemy catalogue and writes contact sheets
 * to disk. Both tests call TestContent.Ensure first, because the libraries they read must already
 * be filled. The sprite test looks frames up by sheet name and number, compares their pixels, and
 * then passes the sheet names to WriteContactSheet, which lays the frames out in one RGBA buffer
 * through Blit and saves it as a PNG. The pictures stay in the folder after the run, and the test
 * checks just the size of the main one.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Content.Enemies;
using Gloomdeep.Game.Enemies.Templates;

// Not "...Tests.Enemies": that name would hide the game's Enemies namespace from the other test folders.
namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// The enemy sheets as the content build makes them: every template's sheet is complete and
/// numbered like the character sheets, and a contact sheet of all of them is left for people to
/// look at (GLOOMDEEP_CONTACT_SHEETS, or the temporary folder).
/// </summary>
public sealed class EnemySheetTests
{
    /// <summary>
    /// An empty variable counts as unset, so the temporary folder is used then too.
    /// </summary>
    public static string ContactSheetFolder =>
        Environment.GetEnvironmentVariable("GLOOMDEEP_CONTACT_SHEETS") is { Length: > 0 } d ? d : Path.Combine(Path.GetTempPath(), "gloomdeep-contact-sheets");

    [Fact]
    public void Every_template_has_a_full_sheet_with_distinct_moves_and_the_contact_sheet_is_written()
    {
        TestContent.Ensure();
        var sheets = EnemyCatalogue.All.Select(d => d.Sheet).ToArray();
        foreach (var sheet in sheets)
        {
            for (var f = 0; f < CharacterSheet.FrameCount; f++)
            {
                Assert.True(SpriteLibrary.TryGet(CharacterSheet.FrameName(sheet, f), out var s), $"{sheet} frame {f} is missing");
                Assert.Equal((16, 16), (s.width, s.height));
                // At least 13 of the 256 pixels must be more than fully transparent, which catches
                // a frame that exists but was left blank.
                Assert.True(Opaque(s) > 12, $"{sheet} frame {f} is nearly empty");
            }
            for (var d = 0; d < CharacterSheet.Directions; d++)
            {
                // Each direction's idle picture is compared with a later frame of the walk, attack
                // and death. The byte arrays are compared by content, so one differing pixel is
                // enough, while a pose copied from idle fails.
                var idle = Pixels(Frame(sheet, CharacterSheet.Idle(d)));
                Assert.NotEqual(idle, Pixels(Frame(sheet, CharacterSheet.Walk(d, 1))));
                Assert.NotEqual(idle, Pixels(Frame(sheet, CharacterSheet.Attack(d, 1))));
                Assert.NotEqual(idle, Pixels(Frame(sheet, CharacterSheet.Death(d, 3))));
            }
            Assert.True(SpriteLibrary.Contains(CharacterSheet.FrameName(sheet, CharacterSheet.IconFrame)));
        }
        // Right is left mirrored.
        var left = Frame(sheets[0], CharacterSheet.Walk(1, 0));
        var right = Frame(sheets[0], CharacterSheet.Walk(3, 0));
        // In a frame 16 pixels wide, mirroring sends column x to 15 - x, so column 3 on the left
        // matches column 12 on the right in the same row. One pixel of the first sheet is sampled.
        Assert.Equal(left.texture.GetPixel(left.x + 3, left.y + 8), right.texture.GetPixel(right.x + 12, right.y + 8));

        Directory.CreateDirectory(ContactSheetFolder);
        var path = Path.Combine(ContactSheetFolder, "enemies.png");
        WriteContactSheet(path, sheets, scale: 2);
        Assert.True(new FileInfo(path).Length > 1000);
        // One larger sheet per level design (and one for the minions), for a closer look.
        foreach (var (design, set) in EnemyCatalogue.Sets)
            WriteContactSheet(Path.Combine(ContactSheetFolder, $"enemies-{design.ToString().ToLowerInvariant()}.png"), set.Select(e => e.Sheet).ToArray(), scale: 4, perRow: 2);
        WriteContactSheet(Path.Combine(ContactSheetFolder, "enemies-minions.png"), EnemyCatalogue.Minions.Select(e => e.Sheet).ToArray(), scale: 4, perRow: 2);
    }

    [Fact]
    public void Every_voice_has_its_attack_hit_and_death_sounds_and_every_template_plays_them()
    {
        TestContent.Ensure();
        foreach (var voice in EnemySounds.Voices)
            foreach (var name in new[] { EnemySounds.Attack(voice), EnemySounds.Hit(voice), EnemySounds.Die(voice) })
                Assert.NotNull(Gloomdeep.Game.Content.Sound.SoundLibrary.Get(name));
        Assert.NotNull(Gloomdeep.Game.Content.Sound.SoundLibrary.Get(EnemySounds.Spell));
        Assert.NotNull(Gloomdeep.Game.Content.Sound.SoundLibrary.Get(EnemySounds.Summon));
        foreach (var d in EnemyCatalogue.All)
        {
            // Each template's voice must be one of those whose three sounds were found above,
            // which ties the templates to sounds that exist.
            Assert.Contains(d.Voice, EnemySounds.Voices);
            var e = EnemyTemplates.Template(d).GetComponent<Gloomdeep.Game.Enemies.Enemy>()!;
            // IsType wants the exact class, so a template carrying a subclass of its design's kind
            // fails. Each Single below rejects both a missing and an extra sound.
            Assert.IsType(d.Kind, e);
            Assert.Single(e.attackSounds);
            Assert.Single(e.hitSounds);
            Assert.Single(e.dieSounds);
        }
    }

    private static Sprite Frame(string sheet, int frame) => SpriteLibrary.Get(CharacterSheet.FrameName(sheet, frame));

    /// <summary>
    /// Any alpha above zero counts, so faint pixels are included. The sprite's own x and y are
    /// added because its picture is a rectangle within a texture.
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
    /// Copies the sprite's rectangle into an array of its own, leaving out where it lies in the
    /// texture, so that two sprites can be compared by content.
    /// </summary>
    private static byte[] Pixels(Sprite s)
    {
        var b = new byte[s.width * s.height * 4];
        for (var y = 0; y < s.height; y++)
            for (var x = 0; x < s.width; x++)
            {
                var (r, g, bl, a) = s.texture.GetPixel(s.x + x, s.y + y);
                // Rows follow one another at four bytes a pixel: in a 16-wide sprite, pixel (3, 2)
                // starts at (2 * 16 + 3) * 4 = 140.
                var i = (y * s.width + x) * 4;
                b[i] = r; b[i + 1] = g; b[i + 2] = bl; b[i + 3] = a;
            }
        return b;
    }

    /// <summary>
    /// One block per sheet: a row per direction (down, left, up, right) holding the four walk,
    /// three attack, three casting and four death frames; three blocks side by side.
    /// </summary>
    private static void WriteContactSheet(string path, IReadOnlyList<string> sheets, int scale, int perRow = 3)
    {
        const int columns = CharacterSheet.WalkFrames + CharacterSheet.AttackFrames + CharacterSheet.MagicFrames + CharacterSheet.DeathFrames;
        // A cell is the 16-pixel sprite plus a one-pixel gap, enlarged. At scale 2 a cell is 34
        // wide, and 14 columns with the margin make a block of 14 * 34 + 4 = 480.
        var cell = 17 * scale;
        var blockW = columns * cell + 2 * scale;
        var blockH = CharacterSheet.Directions * cell + 4 * scale;
        var width = perRow * blockW;
        // Rounds the number of block rows up, so a part-filled last row still gets its space: 7
        // sheets at 3 per row give (7 + 2) / 3 = 3 rows.
        var height = (sheets.Count + perRow - 1) / perRow * blockH;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4) { rgba[i] = 38; rgba[i + 1] = 35; rgba[i + 2] = 46; rgba[i + 3] = 255; }

        for (var k = 0; k < sheets.Count; k++)
        {
            // Blocks fill from left to right and then downwards: with 3 per row, k = 4 lands in
            // column 1 of row 1, counting from zero.
            var bx = k % perRow * blockW;
            var by = k / perRow * blockH;
            for (var d = 0; d < CharacterSheet.Directions; d++)
            {
                // The groups joined here must be the same ones summed in columns. A group added
                // here alone would run into the next block.
                var frames = Enumerable.Range(0, CharacterSheet.WalkFrames).Select(i => CharacterSheet.Walk(d, i))
                    .Concat(Enumerable.Range(0, CharacterSheet.AttackFrames).Select(i => CharacterSheet.Attack(d, i)))
                    .Concat(Enumerable.Range(0, CharacterSheet.MagicFrames).Select(i => CharacterSheet.Magic(d, i)))
                    .Concat(Enumerable.Range(0, CharacterSheet.DeathFrames).Select(i => CharacterSheet.Death(d, i)))
                    .ToArray();
                for (var c = 0; c < frames.Length; c++)
                    Blit(rgba, width, Frame(sheets[k], frames[c]), bx + c * cell + scale, by + d * cell + scale, scale);
            }
        }
        PngFile.Write(path, width, height, rgba);
    }

    /// <summary>
    /// Draws each sprite pixel as a square of scale by scale output pixels. Nothing is clipped, so
    /// the caller must choose ox and oy so that the whole enlarged sprite fits in the buffer.
    /// </summary>
    private static void Blit(byte[] rgba, int width, Sprite s, int ox, int oy, int scale)
    {
        for (var y = 0; y < s.height; y++)
            for (var x = 0; x < s.width; x++)
            {
                var (r, g, b, a) = s.texture.GetPixel(s.x + x, s.y + y);
                // The two greys alternate by sprite pixel, so see-through areas show as a
                // chequered ground.
                var checker = (x + y) % 2 == 0 ? (byte)62 : (byte)70;
                var t = a / 255f;
                // Alpha weighs the sprite's colour against the ground, and the cast drops the
                // fraction: red 200 at alpha 51 over 62 gives 40 + 49.6, stored as 89. Blue uses a
                // ground 8 higher, which tints the chequer slightly.
                var pr = (byte)(r * t + checker * (1 - t));
                var pg = (byte)(g * t + checker * (1 - t));
                var pb = (byte)(b * t + (checker + 8) * (1 - t));
                for (var sy = 0; sy < scale; sy++)
                    for (var sx = 0; sx < scale; sx++)
                    {
                        // Sprite row y covers scale output rows from oy + y * scale, so at scale 2
                        // row 3 fills rows 6 and 7 below oy. The result is written opaque, as the
                        // blending is already done.
                        var i = ((oy + y * scale + sy) * width + ox + x * scale + sx) * 4;
                        rgba[i] = pr; rgba[i + 1] = pg; rgba[i + 2] = pb; rgba[i + 3] = 255;
                    }
            }
    }
}
