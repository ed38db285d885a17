/*
 * Checks how colour tags split a text into runs, and how a base colour combines with them. Show
 * flattens the runs to one string, text@rrggbbaa joined by "|", so a single comparison covers the
 * text, the colours and the places of the splits.
 */
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.Tests.Drawing;

public sealed class RichTextTests
{
    private static string Show(TextRun[] runs) =>
        string.Join("|", runs.Select(r =>
        {
            var (cr, cg, cb, ca) = r.color.ToBytes();
            return $"{r.text}@{cr:x2}{cg:x2}{cb:x2}{ca:x2}";
        }));

    /// <summary>
    /// A closing tag returns to the enclosing colour, so "c" in the nested case is red again. A
    /// closing tag with nothing open is dropped and does not split the run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain@ffffffff")]
    [InlineData("<color=#ff0000>a</color>b", "a@ff0000ff|b@ffffffff")]
    [InlineData("<color=#add8e6ff> +3 Power  </color>", " +3 Power  @add8e6ff")]
    [InlineData("<color=ffffff>Imp </color> \n", "Imp  \n@ffffffff")]                 // no "#": still a colour
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>d", "a@ff0000ff|b@00ff00ff|c@ff0000ff|d@ffffffff")]
    [InlineData("<color=green>open to the end", "open to the end@008000ff")]
    [InlineData("stray</color> close", "stray close@ffffffff")]
    [InlineData("a < b <color=nope>c", "a < b <color=nope>c@ffffffff")]              // not a colour tag: shown
    [InlineData("<COLOR=#0000FF>x</COLOR>", "x@0000ffff")]
    [InlineData("", "")]
    public void Colour_tags_become_runs(string text, string expected)
    {
        Assert.Equal(expected, Show(RichText.Parse(text)));
    }

    [Fact]
    public void Tagged_runs_fade_with_the_text()
    {
        // The tag sets red, green and blue, while the base alpha of 0.5 carries over: red becomes
        // (1, 0, 0, 0.5).
        var runs = RichText.Parse("<color=red>hit</color> for 5", new Color(0, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[0].color);
        Assert.Equal(new Color(0, 0, 0, 0.5f), runs[1].color);
        Assert.Equal("hit for 5", RichText.Strip("<color=red>hit</color> for 5"));
    }
}
