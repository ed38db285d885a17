/*
 * Checks how fonts are found, read and chained, and how text is measured with them. FontFinder
 * supplies pairs of path and face number, FontFile reads one face, and FontChain.Load builds the
 * chain from given pairs or from the system's own fonts. Tests that need installed fonts skip
 * without them; the one for broken files brings its own input and runs anywhere. SystemChainOrSkip
 * also serves other test classes, and its caller disposes the chain.
 */
using Gloomdeep.Engine.Desktop.Fonts;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Desktop.Tests.Fonts;

public sealed class FontChainTests
{
    public FontChainTests() { Log.FileEnabled = false; }

    private static bool OnCi => Environment.GetEnvironmentVariable("CI") == "true";

    internal static FontChain SystemChainOrSkip()
    {
        var chain = FontChain.Load();
        // With CI set to "true" nothing is skipped: the empty chain is returned, so missing fonts
        // fail the tests there instead of passing unnoticed.
        if (!chain.hasFonts && !OnCi) Skip.If(true, "no usable system fonts (Debian: fonts-dejavu-core, fonts-nanum)");
        return chain;
    }

    [SkippableFact]
    public void System_chain_covers_latin_cyrillic_and_hangul()
    {
        using var chain = SystemChainOrSkip();
        Assert.True(chain.hasFonts);
        Assert.Empty(chain.missingScripts);
        // Different faces may cover different characters of a script; each sample only needs one
        // face in the chain that has it.
        foreach (var (name, samples) in FontChain.Scripts)
            Assert.True(samples.All(c => chain.faces.Any(f => f.HasGlyph(c))), $"{name} is not covered");
    }

    [SkippableFact]
    public void A_face_inside_a_font_collection_is_read()
    {
        var hit = FontFinder.FcMatch("Noto Sans CJK KR");
        Skip.If(hit == null || !hit.Value.path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase),
                "no Noto CJK collection installed (Debian: fonts-noto-cjk)");
        // The face number picks one font out of the collection, since a .ttc file holds several.
        var face = FontFile.TryLoad(hit!.Value.path, hit.Value.face, out var problem);
        Assert.True(face != null, problem);
        Assert.True(face!.HasGlyph('한') && face.HasGlyph('A'));

        // And FontStashSharp takes the lifted face (it refuses the collection itself).
        using var chain = FontChain.Load(new[] { hit.Value });
        Assert.True(chain.hasFonts);
        Assert.NotNull(chain.GetFont(20));
    }

    [SkippableFact]
    public void Without_fontconfig_the_font_folders_are_searched()
    {
        Skip.IfNot(Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans.ttf", SearchOption.AllDirectories).Any(),
                   "DejaVu Sans is not installed (Debian: fonts-dejavu-core)");
        // PATH belongs to the whole process, so the old value is kept and put back in the finally
        // block even when an assertion fails.
        var path = Environment.GetEnvironmentVariable("PATH");
        var empty = Directory.CreateTempSubdirectory("gloomdeep-no-tools-").FullName;
        try
        {
            Environment.SetEnvironmentVariable("PATH", empty); // fc-match cannot be found now
            // Null here proves the tool is really out of reach, so the candidates below must come
            // from searching the folders.
            Assert.Null(FontFinder.FcMatch("DejaVu Sans"));
            var candidates = FontFinder.Candidates();
            Assert.Equal("DejaVuSans.ttf", Path.GetFileName(candidates[0].path));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
            Directory.Delete(empty);
        }
    }

    [Fact]
    public void Missing_and_broken_font_files_are_reported_not_fatal()
    {
        var notAFont = Path.Combine(Path.GetTempPath(), $"gloomdeep-not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(notAFont, "this is not a font");
        try
        {
            // Two different failures: a path that does not exist, and a file that exists but
            // cannot be parsed. Neither may throw.
            using var chain = FontChain.Load(new[] { ("/nonexistent/NoSuchFont.ttf", 0), (notAFont, 0) });
            Assert.False(chain.hasFonts);
            Assert.Null(chain.GetFont(16));
            // With no face loaded, each script counts as missing, in this order.
            Assert.Equal(new[] { "Latin", "Cyrillic", "Hangul" }, chain.missingScripts);
            Assert.True(Log.Contains(LogLevel.Warning, "NoSuchFont.ttf"));
            Assert.True(Log.Contains(LogLevel.Warning, "No usable font"));

            // Measuring still answers, by the approximation.
            var measurer = new FontStashTextMeasurer(chain);
            Assert.True(measurer.Measure("Gloomdeep", 20).X > 0);
        }
        finally { File.Delete(notAFont); }
    }

    [SkippableFact]
    public void Measurer_scales_with_the_size_even_below_a_pixel()
    {
        using var chain = SystemChainOrSkip();
        var m = new FontStashTextMeasurer(chain);
        // World texts measure at size 1 and scale up: that must agree with measuring at full size.
        foreach (var text in new[] { "Gloomdeep", "Привет", "던전", "a\nlonger line" })
        {
            var big = m.Measure(text, 48);
            var scaled = m.Measure(text, 1) * 48;
            // Ten percent either way is allowed: if the text is 200 wide at size 48, the scaled
            // width may lie between 180 and 220.
            Assert.InRange(scaled.X, big.X * 0.9f, big.X * 1.1f);
            Assert.InRange(scaled.Y, big.Y * 0.9f, big.Y * 1.1f);
        }
        // A line break adds exactly one more line height, with no extra gap between the lines.
        Assert.Equal(2 * m.LineHeight(30), m.Measure("one\ntwo", 30).Y, 3);
    }
}
