using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Vision;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Bench.Enemies;

/// <summary>
/// One movers' turn on the real game scene with 40 enemies that each ask for a fresh route to the
/// player and take one step along it every turn: from the end of the player's turn until it is
/// the player's turn again, every delay at zero. The enemies are kept out of sight, so the turn
/// does not wait for their glides: what is measured is the work, not the pace.
/// </summary>
[MemoryDiagnoser]
public class ChasingEnemiesTurnBench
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

    private HeadlessHost _host = null!;
    private GameManager _gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.EnsureContent();
        _host = new HeadlessHost(21, GameBootstrap.RegisterScenes);
        KeyValueStore.DeleteAll();
        _host.LoadScene(SceneIndex.Game);
        _host.RunSeconds(4.1f);
        _gm = GameManager.instance!;
        _gm.normTurnDelay = _gm.inSightTurnDelay = _gm.turnDelay = 0f;

        var cells = _gm.dungeonScript!.gridRoomPositions
            .Where(c => Physics2D.OverlapPoint(new Vector2(c.X, c.Y), Layers.BlockingMask) is null)
            .OrderBy(c => c.X * 41 + c.Y)
            .Where((_, i) => i % 3 == 0)
            .Take(40)
            .ToList();
        var template = EnemyTemplates.Template(EnemyCatalogue.Boar);
        foreach (var cell in cells)
        {
            var e = Objects.Instantiate(template, cell, 0f, GameObject.Find("Misc")?.transform).GetComponent<Enemy>()!;
            e.calculateStats(1);
            e.GetComponent<RayCastFOV2D>()!.viewRadius = 0f;
        }
        _host.Step();
        foreach (var e in _gm.enemies)
        {
            e.setAI<ChaseAI>();
            e.speed = Energy.MAX_SPEED;
        }
        _host.Step();
        for (var i = 0; i < 5; i++) OneTurn();
    }

    [Benchmark]
    public int OneTurn()
    {
        _gm.playersTurn = false;
        var frames = 0;
        while (!_gm.playersTurn && frames < 10) { _host.Step(); frames++; }
        return frames;
    }
}
