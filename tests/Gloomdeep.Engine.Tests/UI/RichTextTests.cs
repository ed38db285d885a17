/*
 * Checks how a Text component turns colour markup into coloured runs. The theory sends one string
 * per case through `runs` and compares a compact dump built with Hex, while the fact changes
 * colour and markup settings on one live component to see what its parse keeps.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so no case starts with engine state left
    /// by the one before.
    /// </summary>
    public RichTextTests() => Hosting.EngineLoop.Reset();

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    [Theory]
    [InlineData("plain", "plain:808080ff")]
    [InlineData("<color=#ff0000>Sword</color>  \n", "Sword:ff0000ff|  \n:808080ff")]
    [InlineData("<color=red>-20 Health</color>", "-20 Health:ff0000ff")]
    [InlineData("<color=ffffff>Imp </color> \n", "Imp :ffffffff| \n:808080ff")]
    [InlineData("x\n  <color=#add8e6ff>+3 Defense </color>", "x\n  :808080ff|+3 Defense :add8e6ff")]
    [InlineData("<color=#C5B358>Crown</color>", "Crown:c5b358ff")]
    [InlineData("<COLOR=Green>g</Color>", "g:008000ff")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>", "a:ff0000ff|b:00ff00ff|c:ff0000ff")]
    [InlineData("a</color>b", "ab:808080ff")]
    [InlineData("<color=red>open", "open:ff0000ff")]
    [InlineData("<b>bold</b> 1 < 2", "<b>bold</b> 1 < 2:808080ff")]
    [InlineData("<color=nonsense>x", "<color=nonsense>x:808080ff")]
    [InlineData("", "")]
    public void Colour_tags_become_the_runs_a_text_draws(string text, string expected)
    {
        var label = new GameObject("LogText").AddComponent<Text>();
        label.text = text;
        label.color = Grey;
        var runs = label.runs;
        // Runs are dumped as text:rrggbbaa joined by a bar, so untagged stretches show Grey, whose
        // 0.5 becomes 80 in hex. A closing tag with no opener vanishes without splitting the text,
        // which is why that case expects the single run ab.
        Assert.Equal(expected, string.Join("|", runs.Select(r => r.text + ":" + Hex(r.color))));
        Assert.Equal(string.Concat(runs.Select(r => r.text)), label.plainText);
    }

    [Fact]
    public void A_text_keeps_its_parse_and_fades_its_coloured_words_with_it()
    {
        var text = new GameObject("t").AddComponent<Text>();
        text.text = "<color=red>Rare</color> ring";
        var first = text.runs;
        text.color = new Color(1, 1, 1, 0.25f);
        var faded = text.runs;
        Assert.Same(first, faded);                    // refreshed in place, no new array
        // The tagged red keeps its own 1 in r, while its alpha drops to 0.25 with the component's
        // colour.
        Assert.Equal(0.25f, faded[0].color.a);
        Assert.Equal(1f, faded[0].color.r);
        Assert.Equal("Rare ring", text.plainText);

        // With markup off the tags are ordinary characters, so one run holds the raw string.
        text.supportRichText = false;
        Assert.Equal("<color=red>Rare</color> ring", Assert.Single(text.runs).text);
    }

    private static string Hex(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return $"{r:x2}{g:x2}{b:x2}{a:x2}";
    }
}
