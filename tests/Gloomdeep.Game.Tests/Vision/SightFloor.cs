/*
 * Turns a text map into a live scene and reads the scene back as text, so that a test can compare
 * what is visible with a drawing. The constructor sets up the host and manager, places the pieces
 * of each cell and the character, then syncs physics and runs one frame. After that a test can
 * move the character with StepTo and call Seen, which checks the pictures recorded in the cell
 * table during building.
 */
using System.Numerics;
using System.Text;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Tests.Core;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.Vision;

/// <summary>
/// A floor drawn as text, the top line the highest row: '#' wall, '.' floor, 'D' a door (floor
/// under a trigger, as in the game), 'E' an enemy standing on floor, 'P' the character on floor.
/// Every cell has a picture under "Board", as the generator's floor does. <see cref="Seen"/>
/// draws it back with '?' where the cell's pictures are still dark.
/// </summary>
internal sealed class SightFloor
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    public readonly GameObject player;
    public readonly string[] map;
    /// <summary>
    /// Keyed by the x and y a piece was built at, with y counted from the bottom row. A door or
    /// enemy cell holds two objects, the floor and what stands on it; the character is not listed.
    /// </summary>
    public readonly Dictionary<(int, int), List<GameObject>> cells = new();
    public readonly List<GameObject> enemies = new();

    public SightFloor(string[] map, bool withSight = true, bool withFog = false, int fogRadius = 1)
    {
        TestContent.Ensure();
        this.map = map;
        host = new HeadlessHost(5);
        gm = GameManagerFixture.BareManager();
        var board = new GameObject("Board").transform;
        GameObject? hero = null;
        var sprite = SpriteLibrary.Get("UI_White");
        for (var row = 0; row < map.Length; row++)
            for (var x = 0; x < map[row].Length; x++)
            {
                // Rows are read from the top but y grows upwards: in a map of five rows, row 0
                // lies at y 4 and row 4 at y 0.
                var y = map.Length - 1 - row;
                var at = new Vector3(x, y, 0);
                var c = map[row][x];
                var tile = Piece(board, c == '#' ? "Wall" : "Floor", at, sprite);
                if (c == '#')
                {
                    tile.tag = "Wall";
                    tile.layer = Layers.Blocking;
                    tile.AddComponent<BoxCollider2D>().size = Vector2.One;
                }
                if (c == 'D')
                {
                    var door = Piece(board, "Door", at, sprite);
                    door.AddComponent(new BoxCollider2D { size = new Vector2(0.8f, 0.8f), isTrigger = true });
                }
                if (c == 'E')
                {
                    var e = Piece(board, "Enemy", at, sprite);
                    e.tag = "Enemy";
                    e.layer = Layers.Blocking;
                    e.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
                    e.AddComponent<RayCastFOV2D>();
                    enemies.Add(e);
                }
                if (c == 'P') hero = MakePlayer(at, withSight, withFog, fogRadius);
            }
        player = hero ?? throw new ArgumentException("the map has no 'P'");
        // Physics must know where the colliders stand before the first frame, in which the
        // character's reveal pass already casts rays.
        Physics2D.SyncTransforms();
        host.Step();
    }

    private GameObject Piece(Transform board, string name, Vector3 at, Sprite? sprite)
    {
        var go = new GameObject(name);
        go.transform.SetParent(board, false);
        go.transform.position = at;
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        var key = ((int)at.X, (int)at.Y);
        if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<GameObject>();
        list.Add(go);
        return go;
    }

    private static GameObject MakePlayer(Vector3 at, bool sight, bool fog, int fogRadius)
    {
        var go = new GameObject("Player") { tag = "Player", layer = Layers.Blocking };
        go.transform.position = at;
        go.AddComponent<SpriteRenderer>().sprite = SpriteLibrary.Get("UI_White");
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<Player>();
        if (sight) go.AddComponent<LineOfSightRender>();
        if (fog) go.AddComponent(new SimpleFogOfWar { viewRadius = fogRadius });
        return go;
    }

    /// <summary>
    /// Null when the floor was built without sight, so StepTo works only on a floor that has it.
    /// </summary>
    public LineOfSightRender sight => player.GetComponent<LineOfSightRender>()!;

    /// <summary>Moves the character (no glide) and runs its reveal pass there.</summary>
    public void StepTo(int x, int y)
    {
        player.transform.position = new Vector3(x, y, 0);
        // The pass below is called directly, with no frame run in between, so the character's new
        // place has to reach physics here.
        Physics2D.SyncTransforms();
        sight.DetectThings(player.transform.position);
    }

    /// <summary>The map with '?' on every cell whose pictures are dark (drawn off) or see-through.</summary>
    public string Seen()
    {
        var sb = new StringBuilder();
        for (var row = 0; row < map.Length; row++)
        {
            for (var x = 0; x < map[row].Length; x++)
            {
                var y = map.Length - 1 - row;
                // One dark picture hides the whole cell: a door cell shows only when both its
                // floor and its door are enabled and fully opaque.
                var shown = cells[(x, y)].All(go => go.GetComponent<SpriteRenderer>() is { enabled: true, color.a: 1f });
                // 'P' is drawn where the map has it, lit or not, and does not follow the
                // character: after a move from (1, 1) to (2, 1) it still appears at (1, 1).
                sb.Append(shown || map[row][x] == 'P' ? map[row][x] : '?');
            }
            if (row < map.Length - 1) sb.Append('\n');
        }
        return sb.ToString();
    }
}
