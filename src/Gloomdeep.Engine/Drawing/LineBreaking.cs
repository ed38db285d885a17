namespace Gloomdeep.Engine.Drawing;

/// <summary>Width of a piece of text in pixels, as some font draws it.</summary>
public interface ITextWidth
{
    float Width(string text);
}

/// <summary>
/// Where wrapped text breaks: the longest part of the line that fits, cut after its last space, or
/// inside a word that is wider than the box on its own. The UI's layout and the backend's drawing
/// both break here, so measured heights match what is drawn.
/// </summary>
public static class LineBreaking
{
    /// <summary>
    /// The line that starts at <paramref name="lineStart"/> in the paragraph ending at
    /// <paramref name="end"/>: returns where the next line starts, and the line's end without its
    /// trailing spaces.
    /// </summary>
    public static int NextLine<TWidth>(string text, int lineStart, int end, float width, TWidth measure, out int lineEnd)
        where TWidth : ITextWidth
    {
        // Widths grow with length, so a binary search finds the longest prefix that fits.
        int lo = lineStart, hi = end;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure.Width(text.Substring(lineStart, mid - lineStart).TrimEnd()) <= width) lo = mid;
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
        lineEnd = cut;
        while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
        var next = cut;
        while (next < end && text[next] == ' ') next++;
        return next;
    }
}
