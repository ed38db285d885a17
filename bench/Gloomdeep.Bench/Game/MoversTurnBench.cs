using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Bench.Game;

/// <summary>
/// One movers' turn of the game manager with 40 enemies out of sight and every delay at zero:
/// from the end of the player's turn until it is the player's turn again.
/// </summary>
[MemoryDiagnoser]
public class MoversTurnBench
{
    private GameManager _gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        EngineServices.Install();
        var go = new GameObject("GameManager");
        go.SetActive(false);
        _gm = go.AddComponent<GameManager>();
        go.SetActive(true);
        _gm.doingSetup = false;
        _gm.normTurnDelay = 0; _gm.inSightTurnDelay = 0; _gm.turnDelay = 0;
        for (var i = 0; i < 40; i++)
        {
            var e = new GameObject("Enemy" + i) { tag = "Enemy", layer = 8 };
            e.transform.position = new Vector3(i % 8 * 4, i / 8 * 4, 0);
            e.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
            e.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            e.AddComponent<Enemy>();
        }
        EngineLoop.Step(1f / 60f);
        OneTurn();
    }

    [Benchmark]
    public int OneTurn()
    {
        _gm.playersTurn = false;
        var frames = 0;
        while (!_gm.playersTurn && frames < 10) { EngineLoop.Step(1f / 60f); frames++; }
        return frames;
    }
}
