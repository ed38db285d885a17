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
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Vision;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Bench.Enemies;

/// <summary>
/// One movers' turn on the real game scene with 40 enemies that each ask for a fresh route to the
/// player and take one step along it every turn: from the end of the player's turn until it is
/// the player's turn again, every delay at zero. The enemies are kept out of sight, so the turn
/// does not wait for their glides: what is measured is the work, not the pace. The player cannot
/// die here (a dead player switches the turns off, and every "turn" would be idle frames), and a
/// turn that does not come back to the player within the frame cap fails the run.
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

    private const int FrameCap = 60;

    private HeadlessHost _host = null!;
    private GameManager _gm = null!;
    private Player _player = null!;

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

        var cells = _gm.dungeonScript!.gridRoomPositions
            .Where(c => Physics2D.OverlapPoint(new Vector2(c.X, c.Y), Layers.BlockingMask) is null)
            .OrderBy(c => c.X * 41 + c.Y)
            .Where((_, i) => i % 3 == 0)
            .Take(40)
            .ToList();
        // Placed as population places them: a copy of the kind's template under "Misc", scaled once.
        var template = EnemyTemplates.Template(EnemyCatalogue.Boar);
        var misc = GameObject.Find("Misc")?.transform;
        foreach (var cell in cells)
        {
            var e = Objects.Instantiate(template, cell, 0f, misc).GetComponent<Enemy>()!;
            e.calculateStats(KeyValueStore.GetInt("Level", 1));
            e.GetComponent<RayCastFOV2D>()!.rayDistance = 0f;
        }
        _host.Step();
        foreach (var e in _gm.enemies)
        {
            e.setAI<ChaseAI>();
            e.speed = Energy.MAX_SPEED;
        }
        _host.Step();
        if (_gm.enemies.Count(e => e.GetComponent<ChaseAI>() is not null) < 40)
            throw new InvalidOperationException("fewer than 40 chasing enemies: the turn measured is not the one described");
        for (var i = 0; i < 5; i++) OneTurn();
    }

    // Blows land, but the health comes back before it can run out.
    private void KeepAlive()
    {
        _player.maxHealth = 1e9f;
        _player.actualHealth = _player.maxHealth;
    }

    [Benchmark]
    public int OneTurn()
    {
        KeepAlive();
        _gm.playersTurn = false;
        var frames = 0;
        while (!_gm.playersTurn && frames < FrameCap) { _host.Step(); frames++; }
        if (_player.dead || !_gm.enabled) throw new InvalidOperationException("the player died: the turns measured are idle frames");
        if (!_gm.playersTurn) throw new InvalidOperationException($"a movers' turn did not end within {FrameCap} frames");
        return frames;
    }
}
