using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Bench.Enemies;

/// <summary>
/// The whole movers' turn on the real game scene with 40 or 300 enemies that chase the player
/// while it walks: before every turn the player takes one cell along a back-and-forth walk
/// through the floor, so every turn plans toward a new cell. The enemies ask for a fresh route to
/// the player and take one step along it each turn. The sight of every enemy on the floor is cut,
/// so the turn does not wait for glides in view (a turn fails when one is seen); the player cannot die. The set-up fails when fewer chasers stand than
/// asked for, when the player's walk is too short to walk, or when the chasers stop moving.
/// </summary>
[MemoryDiagnoser]
public class ClosingInTurnBench
{
    private sealed class ChaseAI : PathFollowAI
    {
        public override bool action(Enemy? enemy)
        {
            if (!base.action(enemy)) return false;
            if (player) setTarget(player!.transform);
            move();
            return true;
        }
    }

    private const int FrameCap = 60;

    [Params(40, 300)]
    public int Chasers;

    private HeadlessHost _host = null!;
    private GameManager _gm = null!;
    private Player _player = null!;
    private readonly List<Vector3> _walk = new();
    private int _step;
    private int _direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.EnsureContent();
        _host = new HeadlessHost(21, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        _host.LoadScene(SceneIndex.Game);
        _host.RunSeconds(4.1f);
        _gm = GameManager.instance!;
        _player = GameObject.FindWithTag("Player")?.GetComponent<Player>()
                  ?? throw new InvalidOperationException("the game scene has no player: nothing is measured");
        KeepAlive();
        _gm.normTurnDelay = _gm.inSightTurnDelay = _gm.turnDelay = 0f;

        var free = _gm.dungeonScript!.gridRoomPositions
            .Where(c => Physics2D.OverlapPoint(new Vector2(c.X, c.Y), Layers.BlockingMask) is null)
            .OrderBy(c => c.X * 41 + c.Y)
            .ToList();
        // The player's walk: the route between the two free cells farthest apart, there and back.
        var service = RouteServices.Current ?? throw new InvalidOperationException("no route service");
        var from = free[0];
        var to = free.OrderByDescending(c => Vector3.DistanceSquared(c, from)).First();
        _walk.AddRange(service.FindRoute(from, to).Points);
        if (_walk.Count < 20) throw new InvalidOperationException($"the player's walk has only {_walk.Count} cells");
        PutPlayer(_walk[0]);

        var stride = Math.Max(1, free.Count / Chasers);
        var cells = free.Where((_, i) => i % stride == 0)
            .Where(c => Vector3.DistanceSquared(c, _walk[0]) > 4f)
            .Take(Chasers).ToList();
        var template = EnemyTemplates.Template(EnemyCatalogue.Boar);
        var misc = GameObject.Find("Misc")?.transform;
        foreach (var cell in cells)
        {
            var e = Objects.Instantiate(template, cell, 0f, misc).GetComponent<Enemy>()!;
            e.calculateStats(KeyValueStore.GetInt("Level", 1));
        }
        _host.Step();
        // Every mover's sight is cut, the floor's own enemies' too: one that saw the player would
        // make each turn wait out its glide (some 13 idle frames), and the turn measured would be
        // mostly scene frames.
        foreach (var e in _gm.enemies)
        {
            e.setAI<ChaseAI>();
            e.speed = Energy.MAX_SPEED;
            foreach (var sight in e.GetComponentsInChildren<RayCastFOV2D>()) sight.rayDistance = 0f;
        }
        _host.Step();
        var chasing = _gm.enemies.Count(e => e.GetComponent<ChaseAI>() is not null);
        if (chasing < Chasers)
            throw new InvalidOperationException($"{chasing} chasing enemies, not {Chasers}: the turn measured is not the one described");
        var before = _gm.enemies.Select(e => e.transform.position).ToList();
        for (var i = 0; i < 5; i++) OneTurn();
        var moved = _gm.enemies.Select(e => e.transform.position).Zip(before).Count(p => p.First != p.Second);
        if (moved < Chasers / 2) throw new InvalidOperationException($"only {moved} of {Chasers} chasers moved in five turns");
    }

    // Blows land, but the health comes back before it can run out.
    private void KeepAlive()
    {
        _player.maxHealth = 1e9f;
        _player.actualHealth = _player.maxHealth;
    }

    private void PutPlayer(Vector3 at)
    {
        _player.transform.position = at;
        if (_player.rb2D is not null) _player.rb2D.position = new Vector2(at.X, at.Y);
    }

    // The player's move: one cell on along the walk, unless a chaser already stands there.
    private void WalkPlayer()
    {
        if (_step + _direction < 0 || _step + _direction >= _walk.Count) _direction = -_direction;
        var next = _walk[_step + _direction];
        var there = Physics2D.OverlapPoint(new Vector2(next.X, next.Y), Layers.BlockingMask);
        if (there is not null && there.gameObject != _player.gameObject) return;
        _step += _direction;
        PutPlayer(next);
    }

    [Benchmark]
    public int OneTurn()
    {
        KeepAlive();
        WalkPlayer();
        _gm.playersTurn = false;
        var frames = 0;
        while (!_gm.playersTurn && frames < FrameCap) { _host.Step(); frames++; }
        if (_player.dead || !_gm.enabled) throw new InvalidOperationException("the player died: the turns measured are idle frames");
        if (!_gm.playersTurn) throw new InvalidOperationException($"a movers' turn did not end within {FrameCap} frames");
        foreach (var e in _gm.enemies)
            if (e.InSight) throw new InvalidOperationException($"{e.name} sees the player: the turns measured wait for its glides");
        return frames;
    }
}
