/*
 * Turns a style file's text into a TileStyle in two passes. Parse sets the design statement aside
 * and keeps the others with their line numbers, then passes each to Apply, which either changes
 * the style or returns the reason it could not. Texture kinds are checked against TileTextures
 * here, so a misspelt one is reported instead of being painted as its fallback. Without a valid
 * design the result is null.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// Reads a design's *.tiles file: one statement a line, '#' starts a comment line.
/// <code>
/// design Forest
/// seed 11
/// outline #070b06
/// ragged yes
/// ramp floor #1e3318 #2b4a1f ...      (darkest first)
/// texture floor grass                 (part, kind[:ramp])
/// roomfloor dirt:room                 (eight of these)
/// </code>
/// A bad line is logged with file and line and left out.
/// </summary>
public static class TileStyleReader
{
    public static TileStyle? Parse(string text, string fileName)
    {
        LevelDesign? design = null;
        var lines = new List<(int no, string[] parts)>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts[0] == "design")
            {
                // A later valid design line replaces an earlier one, while a bad one is logged and
                // leaves the earlier choice standing. IsDefined is needed because TryParse also
                // accepts numbers that match no member.
                if (parts.Length == 2 && Enum.TryParse<LevelDesign>(parts[1], out var d) && Enum.IsDefined(d)) design = d;
                else Log.Error($"{fileName}:{lineNo}: \"{line}\" names no level design");
                continue;
            }
            lines.Add((lineNo, parts));
        }
        if (design is null)
        {
            Log.Error($"{fileName}: no \"design\" line; the file is skipped");
            return null;
        }

        // Design can only be set on creation, so the other statements wait for it and the design
        // line may stand anywhere in the file.
        var style = new TileStyle { Design = design.Value };
        foreach (var (no, parts) in lines)
        {
            var problem = Apply(style, parts);
            if (problem is not null) Log.Error($"{fileName}:{no}: {problem}; line skipped");
        }
        return style;
    }

    private static string? Apply(TileStyle style, string[] p)
    {
        switch (p[0])
        {
            case "seed" when p.Length == 2 && int.TryParse(p[1], out var seed):
                style.Seed = seed;
                return null;
            case "outline" when p.Length == 2 && Rgba.TryParseHex(p[1], out var c):
                style.Outline = c;
                return null;
            case "ragged" when p.Length == 2 && (p[1] is "yes" or "no"):
                style.RaggedEdges = p[1] == "yes";
                return null;
            case "ramp" when p.Length >= 3:
            {
                var colours = new Rgba[p.Length - 2];
                // The ramp is stored only once every colour has parsed, so one bad colour leaves
                // an earlier ramp of that name in place.
                for (var i = 2; i < p.Length; i++)
                    if (!Rgba.TryParseHex(p[i], out colours[i - 2])) return $"\"{p[i]}\" is not a colour";
                style.Ramps[p[1]] = colours;
                return null;
            }
            case "texture" when p.Length == 3:
            {
                // Faces and surfaces have separate kinds: "glow" passes for "face" but not for
                // "floor".
                var known = p[1] switch
                {
                    "motif" => true,
                    "face" or "roomface" => TileTextures.IsKnownFace(p[2]),
                    _ => TileTextures.IsKnown(p[2]),
                };
                if (!known) return $"\"{p[2]}\" is not a texture the painter knows";
                style.Textures[p[1]] = p[2];
                return null;
            }
            case "roomfloor" when p.Length == 2:
                if (!TileTextures.IsKnown(p[1])) return $"\"{p[1]}\" is not a texture the painter knows";
                style.RoomFloors.Add(p[1]);
                return null;
            // A known keyword with a wrong count or value fails its guard and ends here too.
            default:
                return $"\"{string.Join(' ', p)}\" is not a statement of a tile style";
        }
    }
}
