/*
 * Turns coloured runs into measured lines for drawing. Build joins the runs into one string with a
 * parallel list holding a colour per character, splits it at line breaks, and wraps each paragraph
 * when given a finite positive width. AddLine then cuts each line into pieces wherever the colour
 * changes. Line objects are reused between builds, so a line taken from one Build is cleared and
 * refilled by a later one.
 */
using System.Text;
using FontStashSharp;
using Gloomdeep.Engine.Desktop.Fonts;
using Gloomdeep.Engine.Drawing;
using XColor = Microsoft.Xna.Framework.Color;

namespace Gloomdeep.Engine.Desktop.Drawing;

/// <summary>
/// Coloured runs broken into lines (at line breaks, and at spaces when wrapping to a width), each
/// line a list of single-colour pieces with their x offset in text pixels.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Piece(string text, XColor color, float x);

    public sealed class Line
    {
        public readonly List<Piece> pieces = new();
        public float width;
    }

    private readonly List<Line> _lines = new();
    /// <summary>
    /// Lines from earlier builds, already emptied of pieces, waiting for AddLine to take them.
    /// </summary>
    private readonly List<Line> _spare = new();
    private readonly StringBuilder _chars = new();
    /// <summary>
    /// Index i here is the colour of character i in the joined text, so both must be appended to
    /// together.
    /// </summary>
    private readonly List<XColor> _colors = new();

    public IReadOnlyList<Line> lines => _lines;
    public float width { get; private set; }

    public void Build(SpriteFontBase font, TextRun[] runs, float wrapWidth)
    {
        foreach (var l in _lines) { l.pieces.Clear(); _spare.Add(l); }
        _lines.Clear();
        width = 0;
        _chars.Clear();
        _colors.Clear();
        foreach (var run in runs)
        {
            if (string.IsNullOrEmpty(run.text)) continue;
            var c = run.color.ToXna();
            foreach (var ch in run.text)
            {
                // Dropping the carriage return makes "\r\n" count as one break; its colour is
                // skipped too, which keeps the two lists in step.
                if (ch == '\r') continue;
                _chars.Append(ch);
                _colors.Add(c);
            }
        }

        var text = _chars.ToString();
        var start = 0;
        // Runs at least once, so empty text still yields one empty line, and a trailing break adds
        // one: "a\n" gives two lines.
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            if (wrapWidth > 0 && !float.IsInfinity(wrapWidth)) WrapParagraph(font, text, start, paragraphEnd, wrapWidth);
            else AddLine(font, text, start, paragraphEnd);
            if (end < 0) break;
            start = end + 1;
        }
    }

    private void WrapParagraph(SpriteFontBase font, string text, int start, int end, float wrapWidth)
    {
        var lineStart = start;
        var measure = new FontWidth(font);
        // NextLine returns where the following line starts and sets lineEnd to where this one
        // stops. The loop ends only because that start moves forward.
        while (lineStart < end)
        {
            var from = lineStart;
            lineStart = LineBreaking.NextLine(text, lineStart, end, wrapWidth, measure, out var lineEnd);
            AddLine(font, text, from, lineEnd);
        }
        // The loop above adds nothing for an empty paragraph, so its blank line is added here to
        // keep its height.
        if (start == end) AddLine(font, text, start, end);
    }

    private readonly struct FontWidth(SpriteFontBase font) : ITextWidth
    {
        public float Width(string text) => TextMetrics.Width(font, text);
    }

    private void AddLine(SpriteFontBase font, string text, int start, int end)
    {
        Line line;
        if (_spare.Count > 0) { line = _spare[^1]; _spare.RemoveAt(_spare.Count - 1); }
        else line = new Line();
        var i = start;
        while (i < end)
        {
            // Extends j over equal colours, so neighbouring runs of one colour become a single
            // piece. With "ab" red and "cd" blue, the pieces are "ab" and "cd", the second placed
            // at the width of "ab".
            var j = i + 1;
            while (j < end && _colors[j] == _colors[i]) j++;
            // x comes from the measured prefix, so pieces line up as one string would.
            var x = TextMetrics.Width(font, text.Substring(start, i - start));
            line.pieces.Add(new Piece(text.Substring(i, j - i), _colors[i], x));
            i = j;
        }
        // Measured as a whole string rather than summed from the pieces, in keeping with their
        // offsets.
        line.width = TextMetrics.Width(font, text.Substring(start, end - start));
        width = MathF.Max(width, line.width);
        _lines.Add(line);
    }
}
