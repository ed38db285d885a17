using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// Line count of a wrapped text, broken the way the backend breaks it: the longest part of the line
/// that fits, cut after its last space, or inside a word that is wider than the box on its own.
/// </summary>
internal static class TextWrap
{
    public static int CountLines(string plain, float fontSize, float width, ITextMeasurer measurer)
    {
        var lines = 0;
        var start = 0;
        while (true)
        {
            var end = plain.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? plain.Length : end;
            lines += width > 0 ? ParagraphLines(plain, start, paragraphEnd, fontSize, width, measurer) : 1;
            if (end < 0) return lines;
            start = end + 1;
        }
    }

    private static int ParagraphLines(string text, int start, int end, float fontSize, float width, ITextMeasurer m)
    {
        if (start == end) return 1;
        var lines = 0;
        var lineStart = start;
        var measure = new Measured(m, fontSize);
        while (lineStart < end)
        {
            lineStart = LineBreaking.NextLine(text, lineStart, end, width, measure, out _);
            lines++;
        }
        return lines;
    }

    private readonly struct Measured(ITextMeasurer measurer, float fontSize) : ITextWidth
    {
        public float Width(string text) => measurer.Measure(text, fontSize).X;
    }
}
