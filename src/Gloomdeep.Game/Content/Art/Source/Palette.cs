using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Content.Art.Source;

/// <summary>
/// The fixed colours sprites are drawn with: one printable ASCII character per colour. '.' is
/// always transparent and '#' starts a comment, so neither can be given a colour.
/// </summary>
public sealed class Palette
{
    public const char TransparentChar = '.';

    private readonly Rgba[] _colours = new Rgba[128];
    private readonly bool[] _defined = new bool[128];
    private readonly List<char> _order = new();

    public Palette() => _defined[TransparentChar] = true;

    /// <summary>The characters with a colour, in the order they were defined ('.' not included).</summary>
    public IReadOnlyList<char> Characters => _order;

    public static bool IsUsableChar(char c) => c > ' ' && c < 127 && c != TransparentChar && c != '#';

    public bool Has(char c) => c < 128 && _defined[c];

    public bool TryGet(char c, out Rgba colour)
    {
        if (Has(c)) { colour = _colours[c]; return true; }
        colour = Rgba.Transparent;
        return false;
    }

    /// <summary>The colour of <paramref name="c"/>, or <paramref name="fallback"/> when it has none.</summary>
    public Rgba Get(char c, Rgba fallback) => TryGet(c, out var colour) ? colour : fallback;

    public Rgba this[char c] => Get(c, Rgba.Transparent);

    public void Set(char c, Rgba colour)
    {
        if (!IsUsableChar(c)) throw new ArgumentException($"'{c}' cannot be a palette character", nameof(c));
        if (!_defined[c]) _order.Add(c);
        _defined[c] = true;
        _colours[c] = colour;
    }

    /// <summary>
    /// Reads "char colour [label]" lines, the colour as #rrggbb or #rrggbbaa. Bad lines are
    /// logged with file and line and left out; the rest of the palette still loads.
    /// </summary>
    public static Palette Parse(string text, string fileName)
    {
        var palette = new Palette();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            string? problem = null;
            if (parts.Length < 2 || parts[0].Length != 1) problem = "expected a character and a colour, e.g. \"k #101018\"";
            else if (!IsUsableChar(parts[0][0])) problem = $"'{parts[0]}' cannot be a palette character ('.' is transparent, '#' starts comments)";
            else if (!Rgba.TryParseHex(parts[1], out var colour)) problem = $"\"{parts[1]}\" is not a colour (#rrggbb or #rrggbbaa)";
            else
            {
                if (palette.Has(parts[0][0])) Log.Warning($"{fileName}:{lineNo}: palette character '{parts[0]}' defined again, the later colour is used");
                palette.Set(parts[0][0], colour);
            }
            if (problem != null) Log.Error($"{fileName}:{lineNo}: {problem}; line skipped");
        }
        return palette;
    }
}
