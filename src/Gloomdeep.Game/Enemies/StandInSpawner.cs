using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// Puts a few plain movers on a fresh floor until level population places the real enemy sets:
/// on free cells of the rooms, away from the start cell.
/// </summary>
public class StandInSpawner : Behaviour
{
    /// <summary>How many movers each floor gets (tests set it to 0 and place their own).</summary>
    public static int count = 3;

    private static GameObject? _template;

    public static GameObject Template => _template ??= BuildTemplate();

    protected override void Start()
    {
        var rooms = DungeonGenerator.arrRooms;
        if (rooms.Count == 0 || count <= 0) return;
        var start = new Vector2(rooms[0].x + 1, rooms[0].y + 1);
        var placed = 0;
        for (var attempt = 0; attempt < 200 && placed < count; attempt++)
        {
            var room = rooms[RandomSource.Range(0, rooms.Count)];
            var cell = new Vector2(RandomSource.Range(room.x + 1, room.x + room.width - 1), RandomSource.Range(room.y + 1, room.y + room.height - 1));
            if (Vector2.Distance(cell, start) < 4f) continue;
            if (Physics2D.OverlapPoint(cell, 1 << 8) is not null) continue;
            Spawn(new Vector3(cell, 0));
            placed++;
        }
        if (placed < count) Log.Warning($"Only {placed} of {count} stand-in movers found a free cell");
    }

    public static Enemy Spawn(Vector3 cell)
    {
        var go = Objects.Instantiate(Template, cell);
        return go.GetComponent<Enemy>()!;
    }

    private static GameObject BuildTemplate()
    {
        var go = GameObject.CreateTemplate("Enemy");
        go.tag = "Enemy";
        go.layer = 8;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteLibrary.Get("DemoHero_0");
        sr.color = new Color(1f, 0.45f, 0.4f, 1f);
        sr.sortingLayerName = "Units";
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<RayCastFOV2D>();
        go.AddComponent<Enemy>();
        return go;
    }
}
