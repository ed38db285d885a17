using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Content.Art;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// Small shaded pictures stamped onto tiles and objects, read from assets/art/tiles/motifs.txt.
/// A motif is "motif name" followed by its rows: '.' transparent, '0' outline, '1' … '9' a shade of
/// the main ramp (1 darkest), 'a' … 'i' a shade of the second ramp. The same grid serves every
/// design: the ramps come with the stamp.
/// </summary>
public sealed class Motifs
{
    private readonly Dictionary<string, string[]> _grids = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _grids.Keys;

    public bool Has(string name) => _grids.ContainsKey(name);

    public (int width, int height) Size(string name) =>
        _grids.TryGetValue(name, out var g) ? (g[0].Length, g.Length) : (0, 0);

    public static Motifs Parse(string text, string fileName)
    {
        var motifs = new Motifs();
        string? name = null;
        var rows = new List<string>();
        var start = 0;
        void Finish()
        {
            if (name is null) return;
            if (rows.Count == 0 || rows.Any(r => r.Length != rows[0].Length))
                Log.Error($"{fileName}:{start}: motif \"{name}\" has no rows or rows of different width; skipped");
            else if (rows.Any(r => r.Any(ch => !(ch == '.' || ch is >= '0' and <= '9' || ch is >= 'a' and <= 'i'))))
                Log.Error($"{fileName}:{start}: motif \"{name}\" uses a character other than . 0-9 a-i; skipped");
            else motifs._grids[name] = rows.ToArray();
            name = null;
            rows.Clear();
        }
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.StartsWith('#')) continue;
            if (line.Length == 0) { Finish(); continue; }
            if (line.StartsWith("motif ", StringComparison.Ordinal))
            {
                Finish();
                name = line[6..].Trim();
                start = lineNo;
                continue;
            }
            if (name is null) Log.Error($"{fileName}:{lineNo}: a row outside a motif; skipped");
            else rows.Add(line);
        }
        Finish();
        return motifs;
    }

    /// <summary>Stamps the motif with its top-left at (x, y); shade n is entry n − 1 of its ramp, capped at the last.</summary>
    public void Stamp(PixelCanvas canvas, string name, int x, int y, Rgba[] main, Rgba[]? second, Rgba outline, bool mirror = false)
    {
        if (!_grids.TryGetValue(name, out var grid)) return;
        second ??= main;
        for (var gy = 0; gy < grid.Length; gy++)
            for (var gx = 0; gx < grid[gy].Length; gx++)
            {
                var ch = grid[gy][mirror ? grid[gy].Length - 1 - gx : gx];
                if (ch == '.') continue;
                var colour = ch switch
                {
                    '0' => outline,
                    >= '1' and <= '9' => Shade(main, ch - '1'),
                    _ => Shade(second, ch - 'a'),
                };
                canvas.Set(x + gx, y + gy, colour);
            }
    }

    private static Rgba Shade(Rgba[] ramp, int level) => ramp[Math.Clamp(level, 0, ramp.Length - 1)];
}
