using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Bench.Enemies;

/// <summary>
/// The real game scene as the movers' turn benchmarks set it up: the floor built and past its
/// banner, every turn delay at zero, a player that cannot die (a dead player switches the turns
/// off, and every "turn" would be idle frames), enemies placed as population places them, and a
/// turn that fails loudly when it does not come back to the player or the player died.
/// </summary>
internal sealed class BenchFloor
{
    /// <summary>Takes a fresh route to the player and one step along it every turn.</summary>
    public sealed class ChaseAI : PathFollowAI
    {
        public override bool action(Enemy? enemy)
        {
            if (!base.action(enemy)) return false;
            if (player.IsLive()) setTarget(player.transform);
            move();
            return true;
        }
    }

    public HeadlessHost host { get; }
    public GameManager gm { get; }
    public Player player { get; }

    private BenchFloor(HeadlessHost host, GameManager gm, Player player)
    {
        this.host = host;
        this.gm = gm;
        this.player = player;
    }

    public static BenchFloor Start(int seed, int floor = 1)
    {
        GameBootstrap.EnsureContent();
        var host = new HeadlessHost(seed, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        if (floor != 1) KeyValueStore.SetInt("Floor", floor);
        host.LoadScene(SceneIndex.Game);
        host.RunSeconds(4.2f);
        var gm = GameManager.instance ?? throw new InvalidOperationException("the game scene has no game manager: nothing is measured");
        var player = GameObject.FindWithTag("Player")?.GetComponent<Player>()
                     ?? throw new InvalidOperationException("the game scene has no player: nothing is measured");
        gm.normTurnDelay = gm.inSightTurnDelay = gm.turnDelay = 0f;
        var bench = new BenchFloor(host, gm, player);
        bench.KeepAlive();
        return bench;
    }

    /// <summary>Blows land, but the health comes back before it can run out.</summary>
    public void KeepAlive()
    {
        player.maxHealth = 1e9f;
        player.actualHealth = player.maxHealth;
    }

    public static bool Free(Vector3 cell) => Physics2D.OverlapPoint(new Vector2(cell.X, cell.Y), Layers.BlockingMask) is null;

    /// <summary>The floor's free room cells in a fixed order.</summary>
    public List<Vector3> FreeRoomCells() =>
        gm.dungeonScript!.gridRoomPositions.Where(Free).OrderBy(c => c.X * 41 + c.Y).ToList();

    /// <summary>Copies of a kind's template under "Misc", scaled once, as population places them.</summary>
    public void Place(EnemyDesign kind, IEnumerable<Vector3> cells, int level)
    {
        var template = EnemyTemplates.Template(kind);
        var misc = GameObject.Find("Misc")?.transform;
        foreach (var cell in cells)
            Objects.Instantiate(template, cell, 0f, misc).GetComponent<Enemy>()!.calculateStats(level);
    }

    /// <summary>
    /// Every enemy chases the player at full speed; with <paramref name="blind"/> no enemy sees it, so
    /// the turn does not wait for glides in view and what is measured is the work, not the pace.
    /// </summary>
    public void ChaseBlind(bool blind = true)
    {
        foreach (var e in gm.enemies)
        {
            e.setAI<ChaseAI>();
            e.speed = Energy.MAX_SPEED;
            if (blind) Blind(e);
        }
    }

    public static void Blind(Enemy e)
    {
        foreach (var sight in e.GetComponentsInChildren<RayCastFOV2D>()) sight.rayDistance = 0f;
    }

    public static void Put(MovingObject m, Vector3 at)
    {
        m.transform.position = at;
        if (m.rb2D is not null) m.rb2D.position = new Vector2(at.X, at.Y);
    }

    /// <summary>One movers' turn: from the end of the player's turn until it is the player's again.</summary>
    public int Turn(int frameCap)
    {
        KeepAlive();
        gm.playersTurn = false;
        var frames = 0;
        while (!gm.playersTurn && frames < frameCap) { host.Step(); frames++; }
        if (player.dead || !gm.enabled) throw new InvalidOperationException("the player died: the turns measured are idle frames");
        if (!gm.playersTurn) throw new InvalidOperationException($"a movers' turn did not end within {frameCap} frames");
        return frames;
    }
}
