using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Bench.Enemies;

/// <summary>
/// One movers' turn on a boss floor of the real game scene (floor 4, the giant spider) with the
/// boss and 20 of its minions around the waiting player, routes included, every delay at zero:
/// from the end of the player's turn until it is the player's turn again. Their sight is cut, as
/// in the chasers' bench, so the turn does not wait for glides in view: the minions walk their
/// routes from room to room, the boss keeps the player as its target. What is measured is the
/// work, not the pace.
/// </summary>
[MemoryDiagnoser]
public class BossFloorTurnBench
{
    private const int Minions = 20;
    private const int MaxFrames = 400;

    private BenchFloor _floor = null!;
    private Enemy _boss = null!;

    [GlobalSetup]
    public void Setup()
    {
        _floor = BenchFloor.Start(24, floor: 4);
        var gm = _floor.gm;
        _boss = gm.enemies.SingleOrDefault(e => e.boss)
            ?? throw new InvalidOperationException("floor 4 has no boss: nothing to measure");

        // The boss comes to the player's room, its minions on the free cells round them both.
        var p = _floor.player.transform.position;
        var free = new List<Vector3>();
        for (var r = 1; r < 8 && free.Count < Minions + 1; r++)
            for (var dx = -r; dx <= r; dx++)
                for (var dy = -r; dy <= r; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    var c = new Vector3(p.X + dx, p.Y + dy, 0);
                    if (BenchFloor.Free(c)) free.Add(c);
                }
        if (free.Count < Minions + 1) throw new InvalidOperationException($"only {free.Count} free cells round the player");
        BenchFloor.Put(_boss, free[^1]);
        _floor.Place(EnemyCatalogue.Spiderling, free.Take(Minions), 4);
        _floor.host.Step(2);
        foreach (var e in gm.enemies) BenchFloor.Blind(e);
        for (var i = 0; i < 5; i++) OneTurn();
        var living = gm.enemies.Count(e => e.IsLive() && !e.Dead);
        if (living < Minions + 1) throw new InvalidOperationException($"only {living} movers left after the warm-up");
    }

    [Benchmark]
    public int OneTurn()
    {
        var frames = _floor.Turn(MaxFrames);
        if (_boss.Dead) throw new InvalidOperationException("the boss died: the turn measures nothing");
        return frames;
    }
}
