using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// A text's parsed colour runs, kept apart from the text's own colour so that a fade only refreshes
/// the colours. Parsing is the shared <see cref="RichText"/> (the same tags as world texts).
/// </summary>
internal sealed class TextRunCache
{
    // No tag yields a negative channel, so runs in this colour are the untagged ones.
    private static readonly Color Untagged = new(-1f, -1f, -1f, 1f);

    private readonly string[] _texts;
    private readonly Color[] _tags;
    private readonly bool[] _tagged;

    public string plain { get; }
    public int Count => _texts.Length;

    public TextRunCache(string text, bool richText)
    {
        if (!richText || text.IndexOf('<') < 0)
        {
            plain = text;
            _texts = text.Length == 0 ? [] : [text];
            _tags = new Color[_texts.Length];
            _tagged = new bool[_texts.Length];
            return;
        }
        var runs = RichText.Parse(text, Untagged);
        _texts = new string[runs.Length];
        _tags = new Color[runs.Length];
        _tagged = new bool[runs.Length];
        for (var i = 0; i < runs.Length; i++)
        {
            _texts[i] = runs[i].text;
            _tags[i] = runs[i].color;
            _tagged[i] = runs[i].color != Untagged;
        }
        plain = string.Concat(_texts);
    }

    /// <summary>Run i in the text's colour: a tag keeps its colour, its opacity times the text's.</summary>
    public TextRun RunAt(int i, Color baseColor)
    {
        if (!_tagged[i]) return new TextRun(_texts[i], baseColor);
        var c = _tags[i];
        return new TextRun(_texts[i], new Color(c.r, c.g, c.b, c.a * baseColor.a));
    }
}
