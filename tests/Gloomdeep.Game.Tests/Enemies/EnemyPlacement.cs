using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// Puts an enemy on a cell of a running floor the way level population does: a copy of the
/// design's template under "Misc", scaled once to the character's level. Its start runs on the
/// next frame.
/// </summary>
internal static class EnemyPlacement
{
    /// <summary>The floor design's plain fighter.</summary>
    public static Enemy Spawn(Vector3 cell) => Place(EnemyTemplates.Plain(CurrentDesign), cell);

    public static Enemy Place(GameObject template, Vector3 cell)
    {
        var go = Objects.Instantiate(template, cell, 0f, GameObject.Find("Misc")?.transform);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.calculateStats(KeyValueStore.GetInt("Level", 1));
        return enemy;
    }

    public static Enemy Place(EnemyDesign design, Vector3 cell) => Place(EnemyTemplates.Template(design), cell);

    private static LevelDesign CurrentDesign
    {
        get
        {
            var gm = GameManager.instance;
            if (gm?.dungeonScript is { } generator && generator) return generator.levelDesign;
            return gm is not null ? gm.getLevelDesign(gm.level) : LevelDesign.Forest;
        }
    }
}
