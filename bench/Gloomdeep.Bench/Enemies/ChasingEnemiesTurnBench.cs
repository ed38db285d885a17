using BenchmarkDotNet.Attributes;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Bench.Enemies;

/// <summary>
/// One movers' turn on the real game scene with 40 enemies that each ask for a fresh route to the
/// player and take one step along it every turn: from the end of the player's turn until it is
/// the player's turn again, every delay at zero. The enemies are kept out of sight, so the turn
/// does not wait for their glides: what is measured is the work, not the pace. The player cannot
/// die here, and a turn that does not come back to the player within the frame cap fails the run.
/// </summary>
[MemoryDiagnoser]
public class ChasingEnemiesTurnBench
{
    private const int FrameCap = 60;

    private BenchFloor _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _floor = BenchFloor.Start(21);
        var cells = _floor.FreeRoomCells().Where((_, i) => i % 3 == 0).Take(40);
        _floor.Place(EnemyCatalogue.Boar, cells, KeyValueStore.GetInt("Level", 1));
        _floor.host.Step();
        _floor.ChaseBlind();
        _floor.host.Step();
        if (_floor.gm.enemies.Count(e => e.GetComponent<BenchFloor.ChaseAI>() is not null) < 40)
            throw new InvalidOperationException("fewer than 40 chasing enemies: the turn measured is not the one described");
        for (var i = 0; i < 5; i++) OneTurn();
    }

    [Benchmark]
    public int OneTurn() => _floor.Turn(FrameCap);
}
