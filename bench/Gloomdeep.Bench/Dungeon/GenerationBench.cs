using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Bench.Dungeon;

/// <summary>
/// A whole floor's layout (rooms, corridors and doors, corridor walls, every object created) on
/// an ordinary floor and a boss floor, next to a baseline that only copies as many tiles as the
/// ordinary floor has. Each run ends its frame, so the previous floor's objects are gone.
/// Targets: under 5 ms a floor, at most 3 × the baseline.
/// </summary>
[MemoryDiagnoser]
public class GenerationBench
{
    private DungeonGenerator _generator = null!;
    private GameObject _solidTile = null!;
    private GameObject _flatTile = null!;
    private int _solidCount;
    private int _flatCount;
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        TileArt.Register();
        ContentBuilder.BuildAll();
        EngineLoop.Reset();
        EngineServices.Install();
        RandomSource.Seed(1);
        new GameObject("AtlasManager").AddComponent<AtlasManager>();
        var sprites = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        _generator = new GameObject("GameManager").AddComponent<DungeonGenerator>();
        _generator.spriteManager = sprites;

        // Measure what the ordinary floor makes, for the baseline.
        _generator.GenerateLevel(1);
        foreach (var child in _generator.boardHolder!.children)
            if (child.gameObject.GetComponent<BoxCollider2D>() is not null) _solidCount++;
            else _flatCount++;
        EngineLoop.EndFrame();

        _solidTile = GameObject.CreateTemplate("Solid");
        _solidTile.AddComponent<SpriteRenderer>().sprite = SpriteLibrary.Get("castle1_Walls_64_1");
        _solidTile.AddComponent<BoxCollider2D>();
        _solidTile.layer = DungeonGenerator.BlockingLayer;
        _flatTile = GameObject.CreateTemplate("Flat");
        _flatTile.AddComponent<SpriteRenderer>().sprite = SpriteLibrary.Get("castle1_Floor_64_1");
    }

    [Benchmark(Baseline = true)]
    public int CopiesOnly()
    {
        var holder = new GameObject("Board").transform;
        for (var i = 0; i < _solidCount; i++) Objects.Instantiate(_solidTile, new Vector3(i % 40, i / 40, 0), 0, holder);
        for (var i = 0; i < _flatCount; i++) Objects.Instantiate(_flatTile, new Vector3(i % 40, i / 40, 0), 0, holder);
        Objects.Destroy(holder.gameObject);
        EngineLoop.EndFrame();
        return _solidCount + _flatCount;
    }

    [Benchmark]
    public int OrdinaryFloor() => Floor(1 + (_seed++ % 3));

    [Benchmark]
    public int BossFloor() => Floor(4);

    private int Floor(int level)
    {
        RandomSource.Seed(_seed++);
        _generator.GenerateLevel(level);
        var made = _generator.boardHolder!.childCount;
        EngineLoop.EndFrame();
        return made;
    }
}
