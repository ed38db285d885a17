using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Bench.Dungeon;

/// <summary>
/// A whole floor's layout (rooms, corridors and doors, corridor walls, every object created) on
/// an ordinary floor and a boss floor, next to a baseline that only copies as many tiles as the
/// ordinary floor has. Each run is followed by a frame, as in the game: the floor's start hooks
/// run and the previous floor's objects are gone, so no floor stays alive in the start queue.
/// Targets: under 5 ms a floor, at most 3 × the baseline.
/// </summary>
[MemoryDiagnoser]
public class GenerationBench
{
    private DungeonGenerator _generator = null!;
    private TileCopyBaseline _baseline = null!;
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        Gloomdeep.Game.GameBootstrap.EnsureContent();
        EngineLoop.Reset();
        EngineServices.Install();
        RandomSource.Seed(1);
        new GameObject("AtlasManager").AddComponent<AtlasManager>();
        var sprites = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        _generator = new GameObject("GameManager").AddComponent<DungeonGenerator>();
        _generator.spriteManager = sprites;

        // Measure what the ordinary floor makes, for the baseline.
        _generator.GenerateLevel(1);
        _baseline = new TileCopyBaseline();
        _baseline.Measure(_generator.boardHolder!);
        EngineLoop.Step(0f);
        if (Floor(1) == 0) throw new InvalidOperationException("the floor made no objects: nothing is measured");

    }

    [Benchmark(Baseline = true)]
    public int CopiesOnly() => _baseline.Run();

    [Benchmark]
    public int OrdinaryFloor() => Floor(1 + (_seed++ % 3));

    [Benchmark]
    public int BossFloor() => Floor(4);

    private int Floor(int level)
    {
        RandomSource.Seed(_seed++);
        _generator.GenerateLevel(level);
        var made = _generator.boardHolder!.childCount;
        EngineLoop.Step(0f);
        return made;
    }
}
