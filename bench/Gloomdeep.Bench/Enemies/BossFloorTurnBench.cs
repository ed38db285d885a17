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

    private HeadlessHost _host = null!;
    private GameManager _gm = null!;
    private Player _hero = null!;
    private Enemy _boss = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.EnsureContent();
        _host = new HeadlessHost(24, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("Floor", 4);
        _host.LoadScene(SceneIndex.Game);
        _host.RunSeconds(4.2f);
        _gm = GameManager.instance!;
        _gm.normTurnDelay = _gm.inSightTurnDelay = _gm.turnDelay = 0f;
        _hero = GameObject.Find("Player")!.GetComponent<Player>()!;
        // The player only waits and must outlive every measured turn.
        _hero.maxHealth = _hero.actualHealth = 1e9f;
        _boss = _gm.enemies.SingleOrDefault(e => e.boss)
            ?? throw new InvalidOperationException("floor 4 has no boss: nothing to measure");

        // The boss comes to the player's room, its minions on the free cells round them both.
        var p = _hero.transform.position;
        var free = new List<Vector3>();
        for (var r = 1; r < 8 && free.Count < Minions + 1; r++)
            for (var dx = -r; dx <= r; dx++)
                for (var dy = -r; dy <= r; dy++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    var c = new Vector3(p.X + dx, p.Y + dy, 0);
                    if (Physics2D.OverlapPoint(new Vector2(c.X, c.Y), Layers.BlockingMask) is null) free.Add(c);
                }
        if (free.Count < Minions + 1) throw new InvalidOperationException($"only {free.Count} free cells round the player");
        Put(_boss, free[^1]);
        var template = EnemyTemplates.Template(EnemyCatalogue.Spiderling);
        foreach (var cell in free.Take(Minions))
            Objects.Instantiate(template, cell, 0f, GameObject.Find("Misc")?.transform).GetComponent<Enemy>()!.calculateStats(4);
        _host.Step(2);
        foreach (var e in _gm.enemies) e.GetComponent<Gloomdeep.Game.Vision.RayCastFOV2D>()!.rayDistance = 0f;
        for (var i = 0; i < 5; i++) OneTurn();
        var living = _gm.enemies.Count(e => e.IsLive() && !e.Dead);
        if (living < Minions + 1) throw new InvalidOperationException($"only {living} movers left after the warm-up");
    }

    private static void Put(Enemy e, Vector3 at)
    {
        e.transform.position = at;
        if (e.rb2D is not null) e.rb2D.position = new Vector2(at.X, at.Y);
    }

    [Benchmark]
    public int OneTurn()
    {
        _gm.playersTurn = false;
        var frames = 0;
        while (!_gm.playersTurn && frames < MaxFrames) { _host.Step(); frames++; }
        if (!_gm.playersTurn) throw new InvalidOperationException("the movers' turn never ended");
        if (_hero.actualHealth <= 0 || _boss.Dead) throw new InvalidOperationException("the player or the boss died: the turn measures nothing");
        return frames;
    }
}
