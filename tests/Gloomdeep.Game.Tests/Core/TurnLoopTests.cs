using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Tests.Core;

/// <summary>The turn loop on the real game scene, driven by the headless host.</summary>
public sealed class TurnLoopTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameManager _gm;

    public TurnLoopTests()
    {
        _host = GameManagerFixture.GameScene();
        _gm = GameManager.instance!;
        // the floor banner is up for four seconds; no turns meanwhile
        Assert.True(_gm.doingSetup);
        _host.RunSeconds(4.1f);
        Assert.False(_gm.doingSetup);
    }

    public void Dispose() { }

    private GameObject PlayerObject => GameObject.Find("Player")!;

    private Vector3 StartCell
    {
        get { var r = DungeonGenerator.arrRooms[0]; return new Vector3(r.x + 1, r.y + 1, 0); }
    }

    /// <summary>Frames from the end of the player's turn until it is the player's turn again.</summary>
    private int FramesOfOneMoversTurn()
    {
        Assert.True(_gm.playersTurn);
        _gm.playersTurn = false;
        var frames = 0;
        while (!_gm.playersTurn && frames < 600) { _host.Step(); frames++; }
        return frames;
    }

    [Fact]
    public void The_player_starts_on_the_first_room_and_a_turn_without_anyone_in_sight_takes_the_normal_delay()
    {
        Assert.Equal(StartCell, PlayerObject.transform.position);
        Assert.Equal(1, _gm.turnNumber);
        Assert.False(_gm.roundBased);
        var seconds = FramesOfOneMoversTurn() * HeadlessHost.FrameTime;
        Assert.InRange(seconds, _gm.normTurnDelay, _gm.normTurnDelay + 0.06f);
    }

    [Fact]
    public void While_paralysed_the_pause_is_the_in_sight_delay()
    {
        _gm.paralyzedOrFreezed = true;
        FramesOfOneMoversTurn();      // the pace is settled at the start of a turn
        var seconds = FramesOfOneMoversTurn() * HeadlessHost.FrameTime;
        Assert.InRange(seconds, _gm.inSightTurnDelay, _gm.inSightTurnDelay + 0.06f);
    }

    [Fact]
    public void An_enemy_in_sight_switches_to_round_based_once_and_leaving_sight_switches_back_once()
    {
        var log = DisplayManager.Instance()!;
        var nearby = _gm.Text("enemies_nearby");
        var away = _gm.Text("enemies_not_nearby");
        Assert.NotEqual("", nearby);

        var enemy = EnemyTests.EnemyPlacement.Spawn(StartCell + new Vector3(2, 0, 0));
        enemy.speed = Energy.MIN_SPEED;
        _host.Step(2);
        Assert.True(_gm.enemyInSight);
        FramesOfOneMoversTurn();
        FramesOfOneMoversTurn();
        Assert.True(_gm.roundBased);
        Assert.Equal(_gm.inSightTurnDelay, _gm.turnDelay);
        Assert.Equal(1, log.Log.Count(l => l == nearby));

        Objects.Destroy(enemy.gameObject);
        _host.Step(2);
        FramesOfOneMoversTurn();
        Assert.False(_gm.roundBased);
        Assert.Equal(1, log.Log.Count(l => l == away));
        Assert.Equal(1, log.Log.Count(l => l == nearby));
    }

    [Fact]
    public void A_step_key_moves_the_player_one_cell_and_ends_the_turn()
    {
        var before = PlayerObject.transform.position;
        _host.PressKey(KeyCode.UpArrow);
        Assert.False(_gm.playersTurn && _gm.turnNumber == 1);
        _host.RunSeconds(0.5f);
        Assert.True(_gm.playersTurn);
        Assert.Equal(2, _gm.turnNumber);
        var after = PlayerObject.transform.position;
        Assert.Equal(1f, Vector3.Distance(before, after), 3);
    }

    [Fact]
    public void Movers_take_their_energy_turns_and_dead_ones_leave_the_list_on_their_next_turn()
    {
        var far = StartCell + new Vector3(0, 3, 0);
        var a = EnemyTests.EnemyPlacement.Spawn(far);
        _host.Step();
        Assert.Contains(a, _gm.enemies);
        a.energy!.EnergyCount = 0;
        a.speed = Energy.MAX_SPEED;
        a.damageEnemy(1000);
        Assert.True(a.Dead);
        Assert.Contains(a, _gm.enemies);
        FramesOfOneMoversTurn();
        Assert.DoesNotContain(a, _gm.enemies);
    }

    [Fact]
    public void Game_over_erases_the_run_but_keeps_the_settings()
    {
        KeyValueStore.SetInt("MobileStick", 1);
        KeyValueStore.SetInt("SoftCore", 1);
        KeyValueStore.SetInt("Language", 1);
        KeyValueStore.SetInt("Floor", 7);
        KeyValueStore.SetString("Name", "Ada");
        // The manager copies the settings when it is made; a fresh run reads them again.
        _gm.mobileStickInt = 1; _gm.softCoreInt = 1; _gm.languageToggleInt = 1;

        _gm.GameOver();

        Assert.False(KeyValueStore.HasKey("Floor"));
        Assert.False(KeyValueStore.HasKey("Name"));
        Assert.Equal(1, KeyValueStore.GetInt("MobileStick"));
        Assert.Equal(1, KeyValueStore.GetInt("SoftCore"));
        Assert.Equal(1, KeyValueStore.GetInt("Language"));
        Assert.True(KeyValueStore.HasKey("SFXVol") && KeyValueStore.HasKey("MusicVol"));
        Assert.Equal(1, KeyValueStore.GetInt("NewGame"));
        Assert.False(_gm.enabled);
        Assert.True(GameObject.Find("btnRestart")!.activeSelf);
    }
}
