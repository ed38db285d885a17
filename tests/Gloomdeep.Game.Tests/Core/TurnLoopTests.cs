/*
 * Exercises turn taking in the loaded game scene by stepping a headless host frame by frame. The
 * constructor loads the scene and waits until setup is over, since no turn runs before that. Tests
 * then pass the turn either by clearing playersTurn directly, which lets them count frames, or by
 * pressing space as a player would. Both helpers expect the player to hold the turn when called.
 * LoneEnemy replaces the floor's enemies with one of known speed and energy, so that rounds can be
 * predicted exactly.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.Core;

/// <summary>The turn loop on the real game scene, driven by the headless host.</summary>
public sealed class TurnLoopTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameManager _gm;

    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with a freshly loaded scene
    /// at the first turn.
    /// </summary>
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
        // A room's own x and y are its corner wall, so the first cell inside is one step right and
        // one up.
        get { var r = DungeonGenerator.arrRooms[0]; return new Vector3(r.x + 1, r.y + 1, 0); }
    }

    /// <summary>Frames from the end of the player's turn until it is the player's turn again.</summary>
    private int FramesOfOneMoversTurn()
    {
        Assert.True(_gm.playersTurn);
        _gm.playersTurn = false;
        var frames = 0;
        // The cap of 600 frames stops a turn that never comes back from hanging the run; the
        // method then returns 600.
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
        // Time passes in whole frames, so the turn may end slightly after the delay but not before
        // it; 0.06 seconds is the allowance.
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
        // An empty text here would make the message counts below prove nothing.
        Assert.NotEqual("", nearby);

        var enemy = EnemyTests.EnemyPlacement.Spawn(StartCell + new Vector3(2, 0, 0));
        enemy.speed = Energy.MIN_SPEED;
        _host.Step(2);
        Assert.True(_gm.enemyInSight);
        // Two turns are played on purpose: a message repeated on every turn in sight would be
        // counted twice below.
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
        // Leaving sight must not log the nearby message again, so its count stays at one.
        Assert.Equal(1, log.Log.Count(l => l == nearby));
    }

    [Fact]
    public void A_step_key_moves_the_player_one_cell_and_ends_the_turn()
    {
        var before = PlayerObject.transform.position;
        _host.PressKey(KeyCode.UpArrow);
        // Fails only if nothing happened: the turn may already have ended, or even have come back
        // with a higher number.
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
        // With an empty store the fastest speed still acts every round, so the dead enemy's next
        // turn falls in the very next round.
        a.energy!.EnergyCount = 0;
        a.speed = Energy.MAX_SPEED;
        a.damageEnemy(1000);
        Assert.True(a.Dead);
        // Death alone does not take the enemy off the list; its own turn does, which is why a
        // round is played before the last check.
        Assert.Contains(a, _gm.enemies);
        FramesOfOneMoversTurn();
        Assert.DoesNotContain(a, _gm.enemies);
    }

    /// <summary>The floor's own enemies leave; one of the floor's plain fighters stands on a cell instead.</summary>
    private Enemy LoneEnemy(Vector3 cell, int speed, int energy)
    {
        // Loops over a snapshot, so the list itself may shrink while its enemies are being
        // destroyed.
        foreach (var e in _gm.enemies.ToArray()) Objects.Destroy(e.gameObject);
        _host.Step();
        var go = Objects.Instantiate(EnemyTemplates.Plain(_gm.getLevelDesign(_gm.level)), cell, 0f, GameObject.Find("Misc")?.transform);
        var enemy = go.GetComponent<Enemy>()!;
        enemy.calculateStats(1);
        // One round for the player's sight to take it in.
        _host.Step(2);
        WaitOneRound();
        // Gives any "?" from the warm-up round time to go, so that it is not counted in the test's
        // first round.
        _host.RunSeconds(1.5f);
        // Speed and energy are set last, because the warm-up round above would otherwise change
        // the energy the caller asked for.
        enemy.speed = speed;
        enemy.energy!.EnergyCount = energy;
        return enemy;
    }

    /// <summary>The player waits a turn (space) and the movers' turn runs to its end.</summary>
    private void WaitOneRound()
    {
        Assert.True(_gm.playersTurn);
        _host.PressKey(KeyCode.Space);
        // Waits for both flags, so the caller does not go on while an enemy is still moving; after
        // 5 seconds the test fails with the message.
        Assert.True(_host.RunUntil(() => _gm.playersTurn && !_gm.enemiesMoving, 5f), "the movers' turn did not end");
    }

    /// <summary>
    /// Counts only "?" texts attached to this enemy, leaving out other floating texts and those of
    /// other enemies.
    /// </summary>
    private static int Thoughts(Enemy enemy) =>
        Objects.FindObjectsOfType<FloatingText>().Count(t => t.parentObject == enemy.gameObject && t.damageText?.text == "?");

    /// <summary>
    /// Each letter is one round: x for acting, - for waiting. Acting takes a store of 12. At normal
    /// speed from 0 the store goes to 6 (-), then 12 (x), and starts again. At minimum speed it
    /// passes 2, 4, 6, 8 and 10 before reaching 12 in the sixth round. Starting at 12 the enemy
    /// acts at once, then needs two rounds again, which gives x-x-.
    /// </summary>
    [Theory]
    [InlineData(Energy.MAX_SPEED, 0, "xxxx")]        // acts every round
    [InlineData(Energy.NORMAL_SPEED, 0, "-x-x")]     // gains 6 a round: every second round
    [InlineData(Energy.MIN_SPEED, 0, "-----x")]      // gains 2: every sixth
    [InlineData(Energy.NORMAL_SPEED, 12, "x-x-")]    // a full store acts without gaining first
    public void An_enemy_in_sight_acts_on_the_rounds_its_energy_allows_and_shows_a_question_mark_otherwise(int speed, int energy, string rounds)
    {
        var enemy = LoneEnemy(StartCell + new Vector3(2, 0, 0), speed, energy);
        Assert.True(enemy.InSight, "the test enemy is not in sight");

        var seen = new System.Text.StringBuilder();
        foreach (var _ in rounds)
        {
            var before = Thoughts(enemy);
            WaitOneRound();
            // Acting is inferred from the lack of a new "?", so a leftover one from the round
            // before would spoil the comparison.
            seen.Append(Thoughts(enemy) > before ? '-' : 'x');
            _host.RunSeconds(1.5f);      // the "?" of this round rises and goes
        }
        Assert.Equal(rounds, seen.ToString());
    }

    [Fact]
    public void The_turn_indicator_says_your_turn_from_the_floor_start_marks_the_enemies_turn_and_goes_at_death()
    {
        var turnText = GameObject.Find("TurnText")!.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(_gm.Text("players_turn"), turnText.text);
        Assert.NotEqual("", turnText.text);

        // A full store at top speed makes the enemy act in the coming round, so there is an
        // enemies' turn to mark.
        var enemy = LoneEnemy(StartCell + new Vector3(2, 0, 0), Energy.MAX_SPEED, 12);
        _host.PressKey(KeyCode.Space);
        // The marker is up only during the enemies' turn, so the test must stop while it shows; a
        // check after the round would miss it.
        Assert.True(_host.RunUntil(() => _gm.turnImage is { activeSelf: true }, 2f), "the enemies' turn marker never showed");
        Assert.Equal(_gm.Text("enemies_turn"), turnText.text);
        Assert.True(_host.RunUntil(() => _gm.playersTurn, 5f));
        Assert.False(_gm.turnImage!.activeSelf);
        Assert.Equal(_gm.Text("players_turn"), turnText.text);

        _gm.GameOver();
        _host.RunSeconds(1f);
        Assert.Equal("", turnText.text);
        Assert.False(_gm.turnImage.activeSelf);
        Assert.True(enemy);
    }
}
