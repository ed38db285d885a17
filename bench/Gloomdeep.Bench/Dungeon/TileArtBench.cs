using BenchmarkDotNet.Attributes;
using Gloomdeep.Game.Content.Atlas;
using Gloomdeep.Game.Content.Tiles;

namespace Gloomdeep.Bench.Dungeon;

/// <summary>Painting and packing the tile art of all seven designs, as the game does at start-up. Target: under 200 ms.</summary>
[MemoryDiagnoser]
public class TileArtBench
{
    [Benchmark]
    public int PaintAndPack()
    {
        var sprites = TileArt.Make().ToList();
        var atlas = new AtlasPacker().Pack(sprites);
        return atlas.Sprites.Count;
    }
}
