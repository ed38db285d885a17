using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Tests.Core;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// A small walled floor drawn as text ('#' wall, '.' floor, 'P' the player; the top line is the
/// highest row), with the route service "A*" scanned over it, a game manager that runs no turns of
/// its own and a message log. The character never dodges and is hard to kill, so every blow an
/// enemy lands shows in its health.
/// </summary>
internal sealed class EnemyFloor : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;
    public readonly GameObject player;
    public readonly DisplayManager log;
    public readonly int width, height;

    public EnemyFloor(int seed, params string[] map)
    {
        TestContent.Ensure();
        host = new HeadlessHost(seed);
        gm = GameManagerFixture.BareManager();
        log = new GameObject("DisplayManager").AddComponent<DisplayManager>();
        new GameObject("InfoBox").AddComponent<InfoBox>(); // every game floor has one
        height = map.Length;
        width = map[0].Length;
        GameObject? hero = null;
        for (var row = 0; row < height; row++)
            for (var x = 0; x < width; x++)
            {
                var at = new Vector3(x, height - 1 - row, 0);
                switch (map[row][x])
                {
                    case '#': Wall(at); break;
                    case 'P': hero = MakePlayer(at); break;
                }
            }
        player = hero ?? MakePlayer(new Vector3(1, 1, 0));
        Physics2D.SyncTransforms();
        new GameObject(RouteServiceHost.ObjectName).AddComponent<RouteServiceHost>().Scan();
        // Random room cells (wandering targets, teleports) come from the whole inside of the map.
        DungeonGenerator.arrRooms = new List<Room> { new(0, 0, width, height, 0) };
        host.Step();
        var stats = Hero.stats!;
        stats.setStat(StatType.Dexterity, 0);
        stats.setStat(StatType.Armor, 0);
        stats.setStat(StatType.Health, 100000);
        Hero.refreshUI();
        Hero.actualHealth = Hero.maxHealth;
    }

    public void Dispose() { }

    public Player Hero => player.GetComponent<Player>()!;

    /// <summary>Health the character has lost: with no armour, a blow of d takes exactly d.</summary>
    public float HealthLost => Hero.maxHealth - Hero.actualHealth;

    public static GameObject Wall(Vector3 at)
    {
        var go = new GameObject("Wall") { tag = "Wall", layer = 8 };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = Vector2.One;
        return go;
    }

    private static GameObject MakePlayer(Vector3 at)
    {
        var go = new GameObject("Player") { tag = "Player", layer = 8 };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<Player>();
        return go;
    }

    /// <summary>A copy of a catalogue template at a cell, unscaled; its start has run.</summary>
    public T Place<T>(EnemyDesign design, int x, int y) where T : Enemy
    {
        var go = Objects.Instantiate(EnemyTemplates.Template(design), new Vector3(x, y, 0));
        host.Step();
        return go.GetComponent<T>()!;
    }

    public Enemy Place(EnemyDesign design, int x, int y) => Place<Enemy>(design, x, y);

    /// <summary>One turn of one enemy: its action, then time for the step or blow to play out.</summary>
    public bool Turn(Enemy enemy, float seconds = 0.6f)
    {
        gm.playersTurn = false;
        var used = enemy.ai!.action(enemy);
        host.RunSeconds(seconds);
        gm.turnNumber++;
        return used;
    }

    public Vector3 PlayerCell => player.transform.position;

    public static Vector2 Cell(Component c) => new(MathF.Round(c.transform.position.X), MathF.Round(c.transform.position.Y));
}
