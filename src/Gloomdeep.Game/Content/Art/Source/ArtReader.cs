/*
 * Turns text grids of palette characters into sprite images in two stages. The first parses each
 * file line by line, checks grids, maps and directive syntax against the palette, and gathers what
 * passes in three lists shared across files. The second, run once after the last file, settles
 * duplicate names, applies the recolour and flip directives, and converts the characters to
 * pixels. Directives wait until then, so one may name a sprite or map that is read later or from
 * another file. Reading order matters, because a later definition of a name replaces an earlier
 * one.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Content.Art.Source;

/// <summary>
/// Reads sprite text files (*.art, described in assets/art/README.md) over one palette. Feed it
/// every file with <see cref="Read"/>, then <see cref="Finish"/> makes the derived variants and the
/// images. Anything wrong is logged with file and line and only that sprite is left out.
/// </summary>
public sealed class ArtReader
{
    /// <summary>
    /// Used only to tell a directive under a grid from a faulty row. Keep it in step with the
    /// switch in Read: a keyword missing here would be reported as a row with a space in it.
    /// </summary>
    private static readonly string[] Keywords = { "sprite", "map", "recolor", "flip" };

    private readonly Palette _palette;
    private readonly List<ArtGrid> _grids = new();
    private readonly List<ArtDirective> _directives = new();
    /// <summary>
    /// Each map is a 128-entry table indexed by the old character and holding the new one.
    /// </summary>
    private readonly Dictionary<string, char[]> _maps = new(StringComparer.Ordinal);

    public ArtReader(Palette palette) => _palette = palette;

    /// <summary>Every sprite of the folder: palette.txt and all *.art files below it, in path order.</summary>
    public static IReadOnlyList<SpriteSource> LoadFolder(string folder)
    {
        // Checked before the palette is loaded, so a missing folder gives one warning and not a
        // palette error as well.
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Art folder \"{folder}\" not found; no sprites loaded from files");
            return Array.Empty<SpriteSource>();
        }
        return LoadFolder(folder, LoadPalette(folder));
    }

    /// <summary>Every *.art file below the folder, over a palette already loaded.</summary>
    public static IReadOnlyList<SpriteSource> LoadFolder(string folder, Palette palette)
    {
        if (!Directory.Exists(folder)) return Array.Empty<SpriteSource>();
        var reader = new ArtReader(palette);
        // Directory enumeration has no promised order. Sorting ordinally on the relative path with
        // '/' separators makes the winner among duplicate names, and the order of the result, the
        // same on every system.
        var files = Directory.EnumerateFiles(folder, "*.art", SearchOption.AllDirectories)
            .Select(f => (full: f, rel: Path.GetRelativePath(folder, f).Replace('\\', '/')))
            .OrderBy(f => f.rel, StringComparer.Ordinal);
        foreach (var (full, rel) in files)
        {
            string text;
            try { text = File.ReadAllText(full); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{rel}: cannot be read ({e.Message}); its sprites are missing");
                // Sprites of an unreadable file are lost, but directives in other files still run
                // and log an error if they needed them.
                continue;
            }
            reader.Read(text, rel);
        }
        return reader.Finish();
    }

    /// <summary>The folder's palette.txt; when it cannot be read, a palette of '.' alone (logged).</summary>
    public static Palette LoadPalette(string folder)
    {
        var path = Path.Combine(folder, "palette.txt");
        // Parse logs and skips bad lines itself, so the catch covers only failure to read the
        // file. With the fallback palette, a grid using any character but '.' is rejected in
        // EndGrid.
        try { return Palette.Parse(File.ReadAllText(path), "palette.txt"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"palette.txt: cannot be read ({e.Message}); only '.' (transparent) is known");
            return new Palette();
        }
    }

    /// <summary>Reads one file's text; <paramref name="fileName"/> is used in messages.</summary>
    public void Read(string text, string fileName)
    {
        var lines = text.Split('\n');
        Header? grid = null;
        var skipBlock = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            // Trim removes the '\r' of Windows line ends. It also drops leading spaces, so empty
            // cells at the left of a row must be written as '.'.
            var line = lines[i].Trim();
            // Tested before the blank-line case, so a comment inside a grid neither ends it nor
            // counts as a row. No row is lost, since '#' can't be a palette character.
            if (line.Length > 0 && line[0] == '#') continue;
            if (line.Length == 0)
            {
                if (grid != null) { EndGrid(grid); grid = null; }
                skipBlock = false;
                continue;
            }
            var hasSpace = line.AsSpan().IndexOfAny(' ', '\t') >= 0;
            if (grid != null)
            {
                // A directive right under a grid ends it; rows themselves never hold spaces.
                if (!(hasSpace && IsKeyword(FirstWord(line))))
                {
                    // The grid stays open after the failure, so its remaining rows are swallowed
                    // here quietly and not reported as unknown lines.
                    if (hasSpace) Fail(grid, $"{fileName}:{lineNo}: row of sprite \"{grid.Name}\" has a space in it");
                    else grid.Rows.Add((line, lineNo));
                    continue;
                }
                EndGrid(grid); grid = null;
            }
            // Valid headers and directives inside a skipped block are ignored too, until a blank
            // line clears the flag.
            if (skipBlock) continue;
            var where = $"{fileName}:{lineNo}";
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                // A header comes back even when it is broken, so that the rows under it still have
                // a grid to be absorbed by.
                case "sprite": grid = ReadHeader(words, where); break;
                case "map": ReadMap(words, where); break;
                case "recolor":
                    if (words.Length != 5 || words[3] != "using") Log.Error($"{where}: expected \"recolor <from> <to> using <map>\"; line skipped");
                    else if (CheckNames(words[1], words[2], where)) _directives.Add(new(ArtDirectiveKind.Recolor, words[1], words[2], words[4], where));
                    break;
                case "flip":
                    if (words.Length is < 3 or > 4 || (words.Length == 4 && words[3] is not ("x" or "y")))
                        Log.Error($"{where}: expected \"flip <from> <to> [x|y]\"; line skipped");
                    else if (CheckNames(words[1], words[2], where))
                        _directives.Add(new(words.Length == 4 && words[3] == "y" ? ArtDirectiveKind.FlipY : ArtDirectiveKind.FlipX, words[1], words[2], null, where));
                    break;
                default:
                    // Most likely a mistyped header: skip its whole block rather than report every row.
                    Log.Error($"{where}: unknown line \"{Shorten(line)}\" (expected sprite, map, recolor or flip); block skipped up to the next blank line");
                    skipBlock = true;
                    break;
            }
        }
        // The last grid may have no blank line after it.
        if (grid != null) EndGrid(grid);
    }

    /// <summary>Makes the derived sprites and converts every grid to an image, in reading order.</summary>
    public IReadOnlyList<SpriteSource> Finish()
    {
        var order = new List<ArtGrid>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        // Keeps one grid per name. A redefinition takes over the position of the earlier one, so
        // positions held in index stay valid.
        void Add(ArtGrid g)
        {
            if (index.TryGetValue(g.Name, out var at))
            {
                Log.Warning($"{g.Where}: sprite \"{g.Name}\" defined again (first at {order[at].Where}); the later one is used");
                order[at] = g;
            }
            else { index[g.Name] = order.Count; order.Add(g); }
        }
        // Grids go in before any directive runs, so a derived sprite replaces a drawn one of the
        // same name. Directives then run in reading order, and each can build on the results of
        // those before it, but not on later ones.
        foreach (var g in _grids) Add(g);
        foreach (var d in _directives)
            foreach (var derived in Apply(d, order, index)) Add(derived);

        var packed = PackedPalette();
        var result = new SpriteSource[order.Count];
        for (var i = 0; i < order.Count; i++) result[i] = ToSource(order[i], packed);
        return result;
    }

    private IEnumerable<ArtGrid> Apply(ArtDirective d, List<ArtGrid> known, Dictionary<string, int> index)
    {
        char[]? map = null;
        if (d.Kind == ArtDirectiveKind.Recolor && !_maps.TryGetValue(d.Map!, out map))
        {
            Log.Error($"{d.Where}: colour map \"{d.Map}\" is not defined; nothing derived");
            return Array.Empty<ArtGrid>();
        }
        // Matches are collected before the caller adds anything to known, so a wildcard can't pick
        // up its own output and the list isn't changed while it is being walked.
        var sources = new List<(ArtGrid grid, string name)>();
        // The prefix is swapped and the rest of the name kept: "rat*" to "bone_rat*" turns "rat_0"
        // into "bone_rat_0". A lone '*' has an empty prefix and matches every sprite known so far.
        if (d.From.EndsWith('*'))
        {
            var fromPrefix = d.From[..^1];
            var toPrefix = d.To[..^1];
            foreach (var g in known)
                if (g.Name.StartsWith(fromPrefix, StringComparison.Ordinal))
                    sources.Add((g, toPrefix + g.Name[fromPrefix.Length..]));
        }
        else
        {
            // Frames of a sheet are stored under numbered names, so a sheet "walk" with several
            // frames is reached with "walk_*", not with "walk".
            if (index.TryGetValue(d.From, out var at)) sources.Add((known[at], d.To));
        }
        if (sources.Count == 0)
        {
            Log.Error($"{d.Where}: no sprite named \"{d.From}\" to derive from; nothing derived");
            return Array.Empty<ArtGrid>();
        }
        return sources.Select(s => s.grid.Derive(s.name, Transform(s.grid, d.Kind, map), d.Where)).ToList();
    }

    /// <summary>
    /// Fills a new array and leaves the source grid as it was, since other directives may still
    /// read it. In a grid 4 wide, FlipX moves column 0 to column 3 and column 1 to column 2.
    /// </summary>
    private static char[] Transform(ArtGrid g, ArtDirectiveKind kind, char[]? map)
    {
        var cells = new char[g.Cells.Length];
        for (var y = 0; y < g.Height; y++)
            for (var x = 0; x < g.Width; x++)
            {
                var c = g.Cells[y * g.Width + x];
                switch (kind)
                {
                    // The index stays inside the 128 entries because EndGrid and ReadMap let
                    // through only characters the palette has, all below 128.
                    case ArtDirectiveKind.Recolor: cells[y * g.Width + x] = map![c]; break;
                    case ArtDirectiveKind.FlipX: cells[y * g.Width + (g.Width - 1 - x)] = c; break;
                    case ArtDirectiveKind.FlipY: cells[(g.Height - 1 - y) * g.Width + x] = c; break;
                }
            }
        return cells;
    }

    private static SpriteSource ToSource(ArtGrid g, uint[] packed)
    {
        var image = new ImageData(g.Width, g.Height) { Name = g.Name };
        // Views the bytes as one uint per pixel, so each cell is a single write. The image must
        // hold four bytes for every cell.
        var px = MemoryMarshal.Cast<byte, uint>(image.Rgba.AsSpan());
        for (var i = 0; i < g.Cells.Length; i++) px[i] = packed[g.Cells[i]];
        return new SpriteSource(g.Name, image, g.PixelsPerUnit, g.PivotX, g.PivotY);
    }

    /// <summary>Each palette character's colour as the four bytes of a pixel, read as one number.</summary>
    private uint[] PackedPalette()
    {
        var packed = new uint[128];
        Span<byte> bytes = stackalloc byte[4];
        for (var c = 0; c < packed.Length; c++)
        {
            var colour = _palette[(char)c];
            bytes[0] = colour.R; bytes[1] = colour.G; bytes[2] = colour.B; bytes[3] = colour.A;
            // Packed in the machine's own byte order and written back through the same kind of
            // view, so the bytes land as R, G, B, A whatever that order is.
            packed[c] = MemoryMarshal.Read<uint>(bytes);
        }
        return packed;
    }

    /// <summary>
    /// A sprite still being read. ReadHeader fills the options, Read adds rows, and EndGrid turns
    /// it into one ArtGrid per frame unless Broken is set.
    /// </summary>
    private sealed class Header
    {
        public required string Name;
        public required string Where;
        public float Ppu = 16f, PivotX = 0.5f, PivotY = 0.5f;
        public int Frames = 1;
        public bool Broken;
        public readonly List<(string row, int line)> Rows = new();
    }

    private static Header ReadHeader(string[] words, string where)
    {
        var h = new Header { Name = words.Length > 1 ? words[1] : "", Where = where };
        // An '=' in the second word means the name was left out, as in "sprite ppu=16".
        if (words.Length < 2 || words[1].Contains('=')) { Fail(h, $"{where}: sprite header has no name"); return h; }
        // CheckName has already logged the problem, so Broken is set directly; Fail would log a
        // second message.
        if (!CheckName(h.Name, where)) { h.Broken = true; return h; }
        foreach (var option in words.Skip(2))
        {
            var eq = option.IndexOf('=');
            var key = eq < 0 ? option : option[..eq];
            var value = eq < 0 ? "" : option[(eq + 1)..];
            // An option without '=' has an empty value, which fails all three parsers.
            // NumberStyles.None also refuses signs and spaces in the frame count.
            var ok = key switch
            {
                "ppu" => TryFloat(value, out h.Ppu) && h.Ppu > 0,
                "pivot" => TryPair(value, out h.PivotX, out h.PivotY),
                "frames" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out h.Frames) && h.Frames >= 1,
                _ => false,
            };
            if (!ok)
            {
                Fail(h, key is "ppu" or "pivot" or "frames"
                    ? $"{where}: bad value in \"{option}\" for sprite \"{h.Name}\" (ppu=16, pivot=0.5,0.5, frames=4)"
                    : $"{where}: unknown option \"{option}\" for sprite \"{h.Name}\" (known: ppu, pivot, frames)");
                return h;
            }
        }
        return h;
    }

    /// <summary>
    /// Every check runs before the first frame is added, so a faulty sheet leaves no partial set of
    /// frames behind.
    /// </summary>
    private void EndGrid(Header h)
    {
        if (h.Broken) return;
        if (h.Rows.Count == 0) { Fail(h, $"{h.Where}: sprite \"{h.Name}\" has no rows"); return; }
        var width = h.Rows[0].row.Length;
        foreach (var (row, line) in h.Rows)
        {
            if (row.Length != width)
            {
                Fail(h, $"{Where(h, line)}: row of sprite \"{h.Name}\" is {row.Length} wide, the first row is {width}");
                return;
            }
            foreach (var c in row)
                if (!_palette.Has(c))
                {
                    Fail(h, $"{Where(h, line)}: unknown palette character '{c}' in sprite \"{h.Name}\"");
                    return;
                }
        }
        // 64 columns in 4 frames gives 16 each; 65 leaves a remainder and is refused. More frames
        // than columns also fails here, so a frame is at least one column wide.
        if (width % h.Frames != 0)
        {
            Fail(h, $"{h.Where}: sprite \"{h.Name}\" is {width} wide, which does not split into {h.Frames} frames");
            return;
        }
        var frameWidth = width / h.Frames;
        var height = h.Rows.Count;
        for (var f = 0; f < h.Frames; f++)
        {
            var cells = new char[frameWidth * height];
            for (var y = 0; y < height; y++)
                h.Rows[y].row.CopyTo(f * frameWidth, cells, y * frameWidth, frameWidth);
            _grids.Add(new ArtGrid
            {
                Name = h.Frames == 1 ? h.Name : h.Name + "_" + f.ToString(CultureInfo.InvariantCulture),
                Width = frameWidth, Height = height, Cells = cells,
                PixelsPerUnit = h.Ppu, PivotX = h.PivotX, PivotY = h.PivotY, Where = h.Where,
            });
        }
    }

    private void ReadMap(string[] words, string where)
    {
        if (words.Length < 3) { Log.Error($"{where}: expected \"map <name> a>b c>d ...\"; map skipped"); return; }
        var map = new char[128];
        // Starts as the identity, so characters the map doesn't mention keep their colour. Each
        // cell is looked up once, which lets "a>b b>a" exchange two colours.
        for (var c = 0; c < map.Length; c++) map[c] = (char)c;
        foreach (var pair in words.Skip(2))
        {
            if (pair.Length != 3 || pair[1] != '>')
            {
                Log.Error($"{where}: \"{pair}\" is not a colour swap like \"a>b\"; map \"{words[1]}\" skipped");
                return;
            }
            foreach (var c in new[] { pair[0], pair[2] })
                if (!_palette.Has(c))
                {
                    Log.Error($"{where}: unknown palette character '{c}' in map \"{words[1]}\"; map skipped");
                    return;
                }
            map[pair[0]] = pair[2];
        }
        if (_maps.ContainsKey(words[1])) Log.Warning($"{where}: colour map \"{words[1]}\" defined again, the later one is used");
        // Stored only after every pair has passed, so a faulty redefinition leaves an earlier map
        // of that name in use.
        _maps[words[1]] = map;
    }

    private static bool CheckNames(string from, string to, string where)
    {
        if (from.EndsWith('*') != to.EndsWith('*'))
        {
            Log.Error($"{where}: \"{from}\" and \"{to}\" must both end in '*' or neither; line skipped");
            return false;
        }
        // Empty is allowed once the star is gone, because a lone '*' is a valid pattern.
        return CheckName(from.TrimEnd('*'), where, allowEmpty: true) && CheckName(to.TrimEnd('*'), where, allowEmpty: true);
    }

    private static bool CheckName(string name, string where, bool allowEmpty = false)
    {
        if ((name.Length > 0 || allowEmpty) && !name.Contains('*')) return true;
        Log.Error($"{where}: \"{name}\" is not a usable sprite name; skipped");
        return false;
    }

    /// <summary>
    /// Logs only the first problem of a sprite; later calls for the same header do nothing.
    /// </summary>
    private static void Fail(Header h, string message)
    {
        if (h.Broken) return;
        h.Broken = true;
        Log.Error(message + "; sprite skipped");
    }

    private static string Where(Header h, int line) => h.Where[..(h.Where.LastIndexOf(':') + 1)] + line.ToString(CultureInfo.InvariantCulture);

    private static bool IsKeyword(string word) => Array.IndexOf(Keywords, word) >= 0;

    private static string FirstWord(string line)
    {
        var end = line.AsSpan().IndexOfAny(' ', '\t');
        return end < 0 ? line : line[..end];
    }

    private static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "...";

    /// <summary>
    /// The finite check turns away "NaN" and "Infinity", which float parsing accepts.
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Splits at the first comma, so "1,2,3" fails because "2,3" is not a number in this style.
    /// Values outside 0..1 are accepted.
    /// </summary>
    private static bool TryPair(string s, out float a, out float b)
    {
        a = b = 0;
        var comma = s.IndexOf(',');
        return comma >= 0 && TryFloat(s[..comma], out a) && TryFloat(s[(comma + 1)..], out b);
    }
}
