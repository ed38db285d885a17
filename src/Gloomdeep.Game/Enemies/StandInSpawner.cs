using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// Puts a few enemies of the floor's design into the rooms of a fresh floor until level
/// population places the real sets: on free cells, away from the start cell, each scaled once to
/// the character's level as population will do it.
/// </summary>
public class StandInSpawner : Behaviour
{
    /// <summary>How many enemies each floor gets (tests set it to 0 and place their own).</summary>
    public static int count = 3;

    /// <summary>The current design's plain fighter.</summary>
    public static GameObject Template => EnemyTemplates.Plain(CurrentDesign);

    protected override void Start()
    {
        var rooms = DungeonGenerator.arrRooms;
        if (rooms.Count == 0 || count <= 0) return;
        var set = EnemyTemplates.ForDesign(CurrentDesign);
        if (set.Length == 0) return;
        var start = new Vector2(rooms[0].x + 1, rooms[0].y + 1);
        var placed = 0;
        for (var attempt = 0; attempt < 200 && placed < count; attempt++)
        {
            var room = rooms[RandomSource.Range(0, rooms.Count)];
            var cell = new Vector2(RandomSource.Range(room.x + 1, room.x + room.width - 1), RandomSource.Range(room.y + 1, room.y + room.height - 1));
            if (Vector2.Distance(cell, start) < 4f) continue;
            if (Physics2D.OverlapPoint(cell, Layers.BlockingMask) is not null) continue;
            Place(set[RandomSource.Range(0, set.Length)], new Vector3(cell, 0));
            placed++;
        }
        if (placed < count) Log.Warning($"Only {placed} of {count} stand-in enemies found a free cell");
    }

    /// <summary>The floor's plain fighter on a cell, scaled once.</summary>
    public static Enemy Spawn(Vector3 cell) => Place(Template, cell);

    /// <summary>A copy of an enemy template on a cell under "Misc", scaled once to the character's level.</summary>
    public static Enemy Place(GameObject template, Vector3 cell)
    {
        var parent = GameObject.Find("Misc")?.transform;
        var go = Objects.Instantiate(template, cell, 0f, parent);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.calculateStats(KeyValueStore.GetInt("Level", 1));
        return enemy;
    }

    public static LevelDesign CurrentDesign
    {
        get
        {
            var generator = GameManager.instance?.dungeonScript;
            if (generator is not null && generator) return generator.levelDesign;
            var gm = GameManager.instance;
            return gm is not null ? gm.getLevelDesign(gm.level) : LevelDesign.Forest;
        }
    }
}
