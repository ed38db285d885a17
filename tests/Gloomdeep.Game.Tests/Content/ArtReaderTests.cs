/*
 * Runs small art texts through Palette and ArtReader and checks the resulting sprites, pixel by
 * pixel, and the messages left in the log. Read parses the art against a fixed palette and returns
 * what Finish hands over. Broken input is reported through the static Log rather than by
 * exceptions, so the constructor empties it before each test and Errors picks out the error
 * messages.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Art.Source;

namespace Gloomdeep.Game.Tests.Content;

public class ArtReaderTests
{
    private const string PaletteText = """
        # test palette
        k #101018 ink
        r #c02030
        g #20a040ff
        h #ffffff80
        """;

    /// <summary>
    /// These mirror PaletteText. G is written without alpha yet must equal #20a040ff, so the
    /// three-value form means opaque; H covers an explicit alpha.
    /// </summary>
    private static readonly Rgba K = new(0x10, 0x10, 0x18), R = new(0xc0, 0x20, 0x30), G = new(0x20, 0xa0, 0x40), H = new(255, 255, 255, 0x80);

    public ArtReaderTests() => Log.Clear();

    private static IReadOnlyList<SpriteSource> Read(string art)
    {
        var reader = new ArtReader(Palette.Parse(PaletteText, "palette.txt"));
        reader.Read(art, "fix.art");
        return reader.Finish();
    }

    private static Rgba Pixel(SpriteSource s, int x, int y)
    {
        var (r, g, b, a) = s.Image.GetPixel(x, y);
        return new Rgba(r, g, b, a);
    }

    /// <summary>
    /// Lists pixels row by row from the top, so index 4 of a 3-wide image is x 1, y 1.
    /// </summary>
    private static Rgba[] Pixels(SpriteSource s) =>
        Enumerable.Range(0, s.Image.Width * s.Image.Height).Select(i => Pixel(s, i % s.Image.Width, i / s.Image.Width)).ToArray();

    private static IEnumerable<string> Errors() => Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    [Fact]
    public void Grid_RoundTripsToPixels_WithOptionsFramesAndComments()
    {
        var sprites = Read("""
            # a comment before anything
            sprite Gem ppu=32 pivot=0.25,1
              .k.
              krg
            # a comment inside the grid
              .h.

            sprite Walk frames=2
            kr.g
            """);

        Assert.Equal(new[] { "Gem", "Walk_0", "Walk_1" }, sprites.Select(s => s.Name));
        var gem = sprites[0];
        Assert.Equal((3, 3), (gem.Image.Width, gem.Image.Height));
        Assert.Equal((32f, 0.25f, 1f), (gem.PixelsPerUnit, gem.PivotX, gem.PivotY));
        // The comment between the rows is skipped and the indentation dropped, leaving .k. / krg /
        // .h. as a 3 by 3 grid.
        Assert.Equal(new[] { Rgba.Transparent, K, Rgba.Transparent, K, R, G, Rgba.Transparent, H, Rgba.Transparent }, Pixels(gem));
        Assert.Equal((16f, 0.5f, 0.5f), (sprites[1].PixelsPerUnit, sprites[1].PivotX, sprites[1].PivotY));
        // The row kr.g is cut into two frames of width 2: kr, then .g. Having no options of its
        // own, the sheet gets 16 pixels per unit and a centred pivot.
        Assert.Equal(new[] { K, R }, Pixels(sprites[1]));
        Assert.Equal(new[] { Rgba.Transparent, G }, Pixels(sprites[2]));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("sprite Bad\nkr\nkz\n", 3, "unknown palette character 'z'")]
    [InlineData("sprite Bad\nkr\nkrk\n", 3, "is 3 wide, the first row is 2")]
    [InlineData("sprite Bad\nk r\nkr\n", 2, "has a space")]
    [InlineData("sprite Bad size=2\nkr\n", 1, "unknown option \"size=2\"")]
    [InlineData("sprite Bad ppu=0\nkr\n", 1, "bad value in \"ppu=0\"")]
    [InlineData("sprite Bad pivot=half\nkr\n", 1, "bad value in \"pivot=half\"")]
    [InlineData("sprite Bad frames=2\nkrk\n", 1, "does not split into 2 frames")]
    [InlineData("sprite Bad\n", 1, "has no rows")]
    [InlineData("sprit Bad\nkr\nkr\n", 1, "unknown line \"sprit Bad\"")]
    public void BrokenSprite_IsLoggedWithFileAndLine_AndOnlyItIsSkipped(string broken, int line, string fragment)
    {
        // The blank line after the broken block ends it, so the next sprite can be read. Rows
        // under an unknown header must not raise errors of their own, since exactly one error is
        // expected.
        var sprites = Read("sprite Good\nrg\n\n" + broken + "\nsprite After\ngg\n");

        Assert.Equal(new[] { "Good", "After" }, sprites.Select(s => s.Name));
        // The fixture's broken block starts on line 4.
        var error = Assert.Single(Errors());
        Assert.StartsWith($"fix.art:{line + 3}: ", error);
        Assert.Contains(fragment, error);
    }

    [Fact]
    public void Recolor_And_Flip_DeriveSpritesAndWholeSheets()
    {
        // The directives stand before the sheet they refer to, so they can only be resolved once
        // the whole text has been read.
        var sprites = Read("""
            map red g>r k>.
            recolor Hero_* Red_* using red
            flip Red_1 Left_1 x
            flip Hero_0 Upside_0 y

            sprite Hero frames=2
            kgkr
            gggg
            """);

        var byName = sprites.ToDictionary(s => s.Name);
        Assert.Equal(new[] { "Hero_0", "Hero_1", "Red_0", "Red_1", "Left_1", "Upside_0" }, sprites.Select(s => s.Name));
        // Hero_0 is kg / gg. Mapping g to r and k to transparent gives .r / rr. Hero_1 is kr / gg
        // and ends up the same, because r is not in the map and stays.
        Assert.Equal(new[] { Rgba.Transparent, R, R, R }, Pixels(byName["Red_0"]));
        Assert.Equal(new[] { Rgba.Transparent, R, R, R }, Pixels(byName["Red_1"]));
        // Left_1 is Red_1 mirrored left to right, so a flip can build on a sprite that was itself
        // derived.
        Assert.Equal(new[] { R, Rgba.Transparent, R, R }, Pixels(byName["Left_1"]));
        Assert.Equal(new[] { G, G, K, G }, Pixels(byName["Upside_0"]));
        // The source sheet is untouched.
        Assert.Equal(new[] { K, G, G, G }, Pixels(byName["Hero_0"]));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("recolor Nobody Some using m", "no sprite named \"Nobody\"")]
    [InlineData("recolor A B using nomap", "colour map \"nomap\" is not defined")]
    [InlineData("recolor A_* B using m", "must both end in '*'")]
    [InlineData("map m2 g>z", "unknown palette character 'z' in map \"m2\"")]
    [InlineData("recolor A B with m", "expected \"recolor <from> <to> using <map>\"")]
    public void BadDirective_IsLoggedWithLine_AndDerivesNothing(string directive, string fragment)
    {
        var sprites = Read($"map m g>r\n\nsprite A\ngk\n\n{directive}\n");

        Assert.Equal(new[] { "A" }, sprites.Select(s => s.Name));
        var error = Assert.Single(Errors());
        Assert.StartsWith("fix.art:6: ", error);
        Assert.Contains(fragment, error);
    }

    [Fact]
    public void SameName_Twice_LaterWinsInPlace_WithWarning()
    {
        var sprites = Read("sprite A\nk\n\nsprite B\nk\n\nsprite A\nr\n");

        // The second A takes the first one's place in the order instead of going to the end, and
        // the warning names both header lines, 7 and 1.
        Assert.Equal(new[] { "A", "B" }, sprites.Select(s => s.Name));
        Assert.Equal(R, Pixel(sprites[0], 0, 0));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("fix.art:7") && e.Message.Contains("fix.art:1"));
    }

    [Fact]
    public void Palette_BadLines_AreLoggedAndLeftOut()
    {
        var palette = Palette.Parse("a #102030\n. #ffffff\nb 12345\ncc #000000\nd #01020304 label words\n", "palette.txt");

        // The dot already stands for transparent and cannot be redefined, b lacks a valid colour,
        // and cc is more than one character. Words after the colour are only a label, so d is
        // accepted.
        Assert.Equal(new[] { 'a', 'd' }, palette.Characters);
        Assert.Equal(new Rgba(1, 2, 3, 4), palette['d']);
        // The first 15 characters are exactly the file name plus a one-digit line number, colon
        // and space.
        Assert.Equal(new[] { "palette.txt:2: ", "palette.txt:3: ", "palette.txt:4: " }, Errors().Select(e => e[..15]));
    }
}
