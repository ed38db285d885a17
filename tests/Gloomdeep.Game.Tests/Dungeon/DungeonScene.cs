using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

/// <summary>
/// A fresh headless engine with the game's real content, the atlas, a sprite manager and a
/// generator, seeded: everything a floor needs and nothing else.
/// </summary>
internal sealed class DungeonScene
{
    public static string ArtFolder => Path.Combine(AppContext.BaseDirectory, "assets", "art");

    public readonly AtlasManager Atlas;
    public readonly SpriteManager Sprites;
    public readonly DungeonGenerator Generator;

    public DungeonScene(int seed)
    {
        TestContent.Ensure();
        EngineLoop.Reset();
        EngineServices.Install();
        RandomSource.Seed(seed);
        Log.Clear();
        Atlas = new GameObject("AtlasManager").AddComponent<AtlasManager>();
        Sprites = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        // The layout stages only: population takes corridor and room cells of its own.
        Generator = new GameObject("GameManager").AddComponent<LayoutOnlyGenerator>();
        Generator.spriteManager = Sprites;
    }

    public DungeonScene Generate(int level)
    {
        Generator.GenerateLevel(level);
        return this;
    }

    private sealed class LayoutOnlyGenerator : DungeonGenerator
    {
        protected override void PopulateLevel(int level) { }
    }

    public static IEnumerable<GameObject> Board()
    {
        var board = GameObject.Find("Board");
        return board is null ? Enumerable.Empty<GameObject>() : board.transform.children.Select(t => t.gameObject);
    }
}
