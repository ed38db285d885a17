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
        while (lineStart < end)
        {
            int lo = lineStart, hi = end;
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                if (m.Measure(text.Substring(lineStart, mid - lineStart).TrimEnd(), fontSize).X <= width) lo = mid;
                else hi = mid - 1;
            }
            var fitEnd = lo;
            var lastBreak = -1;
            for (var i = fitEnd - 1; i > lineStart; i--)
                if (text[i] == ' ') { lastBreak = i + 1; break; }
            if (fitEnd < end && text[fitEnd] == ' ') lastBreak = fitEnd + 1;
            int cut;
            if (fitEnd >= end) cut = end;
            else if (lastBreak > lineStart) cut = lastBreak;
            else cut = Math.Max(fitEnd, lineStart + 1);
            lines++;
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
        return lines;
    }
}
