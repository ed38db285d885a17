using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Bench.Dungeon;

namespace Gloomdeep.Bench.Population;

/// <summary>
/// A whole floor, laid out and fully populated (objects, items, enemies, characters, exit, way
/// back, enemy scaling), on the first floor, a boss floor, a boss-satanic-shop floor and the last
/// floor; next to a baseline that only copies as many plain objects as the populated first floor
/// holds. Each run is followed by a frame, as in the game: the floor's start hooks run and the
/// previous floor's objects are gone, so no floor stays alive in the start queue.
/// Targets: under 10 ms a floor, at most 3 × the baseline.
/// </summary>
[MemoryDiagnoser]
public class PopulationBench
{
    private sealed class PopulatingGenerator : DungeonGenerator
    {
        protected override void PopulateLevel(int level) => LevelPopulator.Populate(this, level);
    }

    private DungeonGenerator _generator = null!;
    private TileCopyBaseline _baseline = null!;
    private int _seed;

    [Params(1, 4, 12, 99)]
    public int Floor;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.EnsureContent();
        EngineLoop.Reset();
        EngineServices.Install();
        RandomSource.Seed(1);
        new GameObject("AtlasManager").AddComponent<AtlasManager>();
        var sprites = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        _generator = new GameObject("GameManager").AddComponent<PopulatingGenerator>();
        _generator.spriteManager = sprites;

        // What a populated first floor makes, for the baseline.
        _generator.GenerateLevel(1);
        _baseline = new TileCopyBaseline();
        _baseline.Measure(_generator.boardHolder!, _generator.miscHolder!, _generator.itemsHolder!);
        EngineLoop.Step(0f);
        if (PopulatedFloor() == 0) throw new InvalidOperationException("the floor was not populated: nothing is measured");

    }

    [Benchmark(Baseline = true)]
    public int CopiesOnly() => _baseline.Run();

    [Benchmark]
    public int PopulatedFloor()
    {
        RandomSource.Seed(_seed++);
        _generator.GenerateLevel(Floor);
        var made = _generator.miscHolder!.childCount + _generator.itemsHolder!.childCount;
        EngineLoop.Step(0f);
        return made;
    }
}
