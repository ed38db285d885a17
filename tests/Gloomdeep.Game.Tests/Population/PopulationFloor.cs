using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Dungeon.Population;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>The generator with population in its hook, as the game scene runs it.</summary>
public sealed class PopulatedGenerator : DungeonGenerator
{
    protected override void PopulateLevel(int level) => LevelPopulator.Populate(this, level);
}

/// <summary>
/// A fresh headless engine with the game's content, an atlas, a sprite manager and a populating
/// generator, seeded: a whole floor and nothing else.
/// </summary>
internal sealed class PopulationFloor
{
    public readonly SpriteManager Sprites;
    public readonly DungeonGenerator Generator;

    public PopulationFloor(int seed) : this(seed, go => go.AddComponent<PopulatedGenerator>()) { }

    public PopulationFloor(int seed, Func<GameObject, DungeonGenerator> generator)
    {
        TestContent.Ensure();
        EngineLoop.Reset();
        EngineServices.Install();
        RandomSource.Seed(seed);
        Log.Clear();
        new GameObject("AtlasManager").AddComponent<AtlasManager>();
        Sprites = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        Generator = generator(new GameObject("GameManager"));
        Generator.spriteManager = Sprites;
    }

    public PopulationFloor Generate(int level)
    {
        Generator.GenerateLevel(level);
        Physics2D.SyncTransforms();
        return this;
    }

    public static IEnumerable<GameObject> Children(string holder)
    {
        var h = GameObject.Find(holder);
        return h is null ? Enumerable.Empty<GameObject>() : h.transform.children.Select(t => t.gameObject).Where(g => g.activeSelf);
    }

    /// <summary>Everything population put on the floor.</summary>
    public static List<GameObject> Placed() => Children("Misc").Concat(Children("Items")).ToList();

    public static (int x, int y) Cell(GameObject go) => Cell(go.transform.position);

    public static (int x, int y) Cell(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    public static bool InsideRoom(Room r, (int x, int y) c) => c.x > r.x && c.x < r.right - 1 && c.y > r.y && c.y < r.top - 1;
}
