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
    private const int FrameCap = 60;

    [Params(40, 300)]
    public int Chasers;

    private BenchFloor _floor = null!;
    private readonly List<Vector3> _walk = new();
    private int _step;
    private int _direction = 1;

    [GlobalSetup]
    public void Setup()
    {
        _floor = BenchFloor.Start(21);
        var gm = _floor.gm;
        var free = _floor.FreeRoomCells();
        // The player's walk: the route between the two free cells farthest apart, there and back.
        var service = RouteServices.Current ?? throw new InvalidOperationException("no route service");
        var from = free[0];
        var to = free.OrderByDescending(c => Vector3.DistanceSquared(c, from)).First();
        _walk.AddRange(service.FindRoute(from, to).Points);
        if (_walk.Count < 20) throw new InvalidOperationException($"the player's walk has only {_walk.Count} cells");
        BenchFloor.Put(_floor.player, _walk[0]);

        var stride = Math.Max(1, free.Count / Chasers);
        var cells = free.Where((_, i) => i % stride == 0)
            .Where(c => Vector3.DistanceSquared(c, _walk[0]) > 4f)
            .Take(Chasers);
        _floor.Place(EnemyCatalogue.Boar, cells, KeyValueStore.GetInt("Level", 1));
        _floor.host.Step();
        // Every mover's sight is cut, the floor's own enemies' too: one that saw the player would
        // make each turn wait out its glide (some 13 idle frames), and the turn measured would be
        // mostly scene frames.
        _floor.ChaseBlind();
        _floor.host.Step();
        var chasing = gm.enemies.Count(e => e.GetComponent<BenchFloor.ChaseAI>() is not null);
        if (chasing < Chasers)
            throw new InvalidOperationException($"{chasing} chasing enemies, not {Chasers}: the turn measured is not the one described");
        var before = gm.enemies.Select(e => e.transform.position).ToList();
        for (var i = 0; i < 5; i++) OneTurn();
        var moved = gm.enemies.Select(e => e.transform.position).Zip(before).Count(p => p.First != p.Second);
        if (moved < Chasers / 2) throw new InvalidOperationException($"only {moved} of {Chasers} chasers moved in five turns");
    }

    // The player's move: one cell on along the walk, unless a chaser already stands there.
    private void WalkPlayer()
    {
        if (_step + _direction < 0 || _step + _direction >= _walk.Count) _direction = -_direction;
        var next = _walk[_step + _direction];
        var there = Physics2D.OverlapPoint(new Vector2(next.X, next.Y), Layers.BlockingMask);
        if (there is not null && there.gameObject != _floor.player.gameObject) return;
        _step += _direction;
        BenchFloor.Put(_floor.player, next);
    }

    [Benchmark]
    public int OneTurn()
    {
        WalkPlayer();
        var frames = _floor.Turn(FrameCap);
        foreach (var e in _floor.gm.enemies)
            if (e.InSight) throw new InvalidOperationException($"{e.name} sees the player: the turns measured wait for its glides");
        return frames;
    }
}
