using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The dungeon's own objects of the game scene.</summary>
public static class DungeonSceneParts
{
    public static void Build()
    {
        new GameObject("SpriteManager").AddComponent<SpriteManager>();
    }
}
