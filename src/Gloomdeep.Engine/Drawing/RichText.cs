namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Colour tags in texts, shared by world texts and the UI: "&lt;color=#rrggbb&gt;", "#rrggbbaa",
/// a colour name ("red"), and "rrggbb" without the "#" (item tooltips write it that way; it shows as
/// the colour it names). Tags nest; "&lt;/color&gt;" returns to the enclosing colour and a stray
/// one is dropped; an unclosed tag colours to the end. Anything that is not a well-formed colour tag
/// is shown as written.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Runs of the text, uncoloured parts in white.</summary>
    public static TextRun[] Parse(string? text) => Parse(text, Color.white);

    /// <summary>
    /// Runs of the text. Uncoloured parts take <paramref name="baseColor"/>; tagged parts take the
    /// tag's colour with its alpha multiplied by the base alpha, so fading a text fades every run.
    /// </summary>
    public static TextRun[] Parse(string? text, Color baseColor)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, runs);
        return runs.ToArray();
    }

    /// <summary>Allocation-light form: appends the runs to <paramref name="output"/>.</summary>
    public static void Parse(string? text, Color baseColor, List<TextRun> output)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (!text.Contains('<'))
        {
            output.Add(new TextRun(text, baseColor));
            return;
        }

        var stack = new List<Color>();
        var current = baseColor;
        var runStart = 0;   // start of plain text not yet emitted
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }

            if (string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                Emit(text, runStart, i, current, output);
                if (stack.Count > 0) { current = stack[^1]; stack.RemoveAt(stack.Count - 1); }
                i += Close.Length;
                runStart = i;
                continue;
            }

            if (string.Compare(text, i, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                var end = text.IndexOf('>', i + Open.Length);
                if (end > 0)
                {
                    var value = text.Substring(i + Open.Length, end - i - Open.Length).Trim().Trim('"', '\'');
                    if (value.Length > 0 && Color.TryParse(value, out var tag))
                    {
                        Emit(text, runStart, i, current, output);
                        stack.Add(current);
                        current = new Color(tag.r, tag.g, tag.b, tag.a * baseColor.a);
                        i = end + 1;
                        runStart = i;
                        continue;
                    }
                }
            }
            i++;
        }
        Emit(text, runStart, text.Length, current, output);
    }

    /// <summary>The text without its colour tags (for measuring and plain display).</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var runs = new List<TextRun>();
        Parse(text, Color.white, runs);
        return string.Concat(runs.Select(r => r.text));
    }

    private static void Emit(string text, int from, int to, Color color, List<TextRun> output)
    {
        if (to <= from) return;
        var piece = text.Substring(from, to - from);
        // Neighbouring runs of one colour merge, so "a</color>b" with no open tag stays one run.
        if (output.Count > 0 && output[^1].color == color)
            output[^1] = new TextRun(output[^1].text + piece, color);
        else
            output.Add(new TextRun(piece, color));
    }
}
