using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// How one level design looks: its colour ramps (darkest first), which texture each part of the
/// tile set uses, and the seed of its grain. Read from assets/art/tiles/*.tiles.
/// </summary>
public sealed class TileStyle
{
    private static readonly Rgba[] Grey =
    {
        new(20, 20, 24), new(45, 45, 52), new(75, 75, 84), new(110, 110, 120), new(150, 150, 160),
    };

    public LevelDesign Design { get; init; }
    public int Seed { get; set; } = 1;
    public Rgba Outline { get; set; } = new(8, 8, 10);
    /// <summary>Ragged corridor floor edges (grass, rock) instead of straight ones.</summary>
    public bool RaggedEdges { get; set; }
    public Dictionary<string, Rgba[]> Ramps { get; } = new(StringComparer.Ordinal);
    /// <summary>Part ("floor", "wall", "face", "roomwall", "outer") → texture kind, optionally "kind:ramp".</summary>
    public Dictionary<string, string> Textures { get; } = new(StringComparer.Ordinal);
    /// <summary>The eight room floors, each "kind" or "kind:ramp".</summary>
    public List<string> RoomFloors { get; } = new();

    public Rgba[] Ramp(string name) =>
        Ramps.TryGetValue(name, out var r) && r.Length > 0 ? r
        : name != "floor" && Ramps.TryGetValue("floor", out var f) && f.Length > 0 ? f : Grey;

    public bool HasRamp(string name) => Ramps.ContainsKey(name);

    public string Texture(string part, string fallback) => Textures.TryGetValue(part, out var t) ? t : fallback;
}
