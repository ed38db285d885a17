/*
 * Checks how TextLayout turns coloured runs and a width limit into lines of placed pieces. Each
 * test takes a real system font from FontChainTests, or skips without one, calls Build and reads
 * the result from lines. Expected widths and positions are measured with that same font, so the
 * checks hold whichever font is found.
 */
using Gloomdeep.Desktop.Tests.Fonts;
using Gloomdeep.Engine.Desktop.Drawing;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Desktop.Tests.Drawing;

public sealed class TextLayoutTests
{
    public TextLayoutTests() { Log.FileEnabled = false; }

    private static string LineText(TextLayout.Line line) => string.Concat(line.pieces.Select(p => p.text));

    [SkippableFact]
    public void Wrapping_breaks_at_spaces_keeps_line_breaks_and_splits_overlong_words()
    {
        using var chain = FontChainTests.SystemChainOrSkip();
        var font = chain.GetFont(20)!;
        var layout = new TextLayout();
        // One pixel of slack lets "one two" fit, while "one two three" must break before "three".
        var width = font.MeasureString("one two").X + 1;

        layout.Build(font, new[] { new TextRun("one two three\n\nfour", Color.white) }, width);
        // The space at the break is dropped, and the doubled line break leaves an empty line of
        // its own.
        Assert.Equal(new[] { "one two", "three", "", "four" }, layout.lines.Select(LineText));
        Assert.All(layout.lines, l => Assert.True(l.width <= width));

        // Building again on the same layout must replace the earlier lines, or the joined text
        // below would not match.
        layout.Build(font, new[] { new TextRun("abcdefghijklmnopqrstuvwxyz", Color.white) }, font.MeasureString("abcdef").X);
        Assert.True(layout.lines.Count > 1);
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(layout.lines.Select(LineText)));

        layout.Build(font, new[] { new TextRun("no wrap at all, however long", Color.white) }, float.PositiveInfinity);
        Assert.Single(layout.lines);
    }

    [SkippableFact]
    public void Coloured_runs_become_pieces_placed_one_after_another()
    {
        using var chain = FontChainTests.SystemChainOrSkip();
        var font = chain.GetFont(24)!;
        var layout = new TextLayout();
        layout.Build(font, new[]
        {
            new TextRun("Gold: ", Color.white), new TextRun("12", Color.yellow), new TextRun(" coins", Color.white),
        }, float.PositiveInfinity);

        var pieces = layout.lines.Single().pieces;
        Assert.Equal(new[] { "Gold: ", "12", " coins" }, pieces.Select(p => p.text));
        Assert.Equal(Color.yellow.ToXna(), pieces[1].color);
        Assert.Equal(0, pieces[0].x);
        // The trailing space of "Gold: " counts towards where "12" starts.
        Assert.Equal(font.MeasureString("Gold: ").X, pieces[1].x, 3);
        Assert.Equal(font.MeasureString("Gold: 12").X, pieces[2].x, 3);
    }
}
