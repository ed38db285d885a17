/*
 * Checks the turn patterns of the archer, the witch and the necromancer in one walled hall with
 * the player near its left end. Each test places an enemy, gives it single turns through the floor
 * and reads both its cell and the state its behaviour keeps between turns, such as skipMove or
 * minionCasted. Put returns an enemy to a known cell, so that its own steps do not change what the
 * next turn starts from.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Kinds;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>The shooters, the witch, the necromancer and the boss behaviours, on small fixture floors.</summary>
public sealed class CasterBehaviourTests
{
    private static readonly string[] Hall =
    {
        "##############",
        "#............#",
        "#............#",
        "#.P..........#",
        "#............#",
        "#............#",
        "##############",
    };

    /// <summary>
    /// Moves the transform and the physics body together, so that the two agree on the cell. The
    /// enemy must already have its body.
    /// </summary>
    private static void Put(Enemy e, int x, int y)
    {
        e.transform.position = new Vector3(x, y, 0);
        e.rb2D!.position = new Vector2(x, y);
    }

    [Fact]
    public void A_bow_archer_in_sight_steps_away_then_shoots_and_unseen_wanders_to_a_room_cell()
    {
        using var floor = new EnemyFloor(31, Hall);
        var archer = floor.Place<EnemyBowArcher>(EnemyCatalogue.Archer, 5, 3);
        var ai = Assert.IsType<RangeAttackPlayerAI>(archer.ai);
        floor.Turn(archer);
        // The player is to the left, so stepping away from (5, 3) leads to (6, 3). The step sets
        // skipMove, which makes the next turn a shot.
        Assert.Equal(new Vector2(6, 3), EnemyFloor.Cell(archer));
        Assert.True(archer.skipMove);
        Assert.Null(ai.routeTarget);

        // The turn is kept short so that the shot is still in the air when it is checked.
        floor.Turn(archer, seconds: 0.05f);
        Assert.False(archer.skipMove);
        var shot = Assert.IsType<GameObject>(archer.bullet);
        Assert.True(shot.activeSelf);
        Assert.Equal(archer.playerDamage, shot.GetComponent<Gloomdeep.Game.Spells.bulletScript>()!.damage);

        // A step away into a wall still counts: the next turn is a shot.
        EnemyFloor.Wall(new Vector3(9, 3, 0));
        // Physics has to learn of the new wall before the archer's next move is tested against it.
        Engine.Physics.Physics2D.SyncTransforms();
        Put(archer, 8, 3);
        floor.Turn(archer);
        Assert.Equal(new Vector2(8, 3), EnemyFloor.Cell(archer));
        Assert.True(archer.skipMove);

        // Out of sight (beyond its reach) it walks towards a room cell, one step asked for.
        Put(archer, 12, 1);
        floor.Turn(archer, seconds: 0.05f);
        Assert.False(archer.InSight);
        Assert.NotNull(ai.routeTarget);
        Assert.Equal(PathFollowAI.TargetMarkerName, ai.routeTarget!.name);
    }

    [Fact]
    public void A_witch_sends_the_player_away_on_her_third_turn_in_sight_and_only_once()
    {
        using var floor = new EnemyFloor(32, Hall);
        var witch = floor.Place<EnemyWitch>(EnemyCatalogue.Witch, 6, 3);
        var ai = Assert.IsType<WitchAI>(witch.ai);
        // Turns 1 and 2 only count up, turn 3 sends the player away, and turns 4 and 5 show that
        // it does not happen again: the count stays at 3 and the message appears once.
        for (var turn = 1; turn <= 5; turn++)
        {
            Put(witch, 6, 3);
            floor.Turn(witch, seconds: 0.3f);
            Assert.Equal(turn >= 3, ai.playerTeleported);
        }
        Assert.Equal(Shouts.Witch, ai.lastShout);
        Assert.Equal(3, ai.insightCount);
        Assert.Single(floor.log.Log, l => l == floor.gm.Text("teleport_msg1"));
    }

    [Fact]
    public void A_necromancer_in_sight_steps_away_and_summons_by_turns_six_times_then_goes_for_the_player()
    {
        using var floor = new EnemyFloor(33, Hall);
        var necro = floor.Place<EnemyNecromancer>(EnemyCatalogue.Necromancer, 7, 3);
        var ai = Assert.IsType<MinionCasterAI>(necro.ai);
        var summoned = new List<bool>();
        for (var turn = 0; turn < 14; turn++)
        {
            // Back to the same cell each turn, so every turn is seen and summoning has room.
            Put(necro, 7, 3);
            // Old minions are removed so that the summoning cell is free again. The array copy
            // keeps the loop independent of changes to the enemy list.
            foreach (var minion in floor.gm.enemies.OfType<MinionMeele>().ToArray()) Objects.Destroy(minion.gameObject);
            floor.host.Step();
            var before = ai.minionCasted;
            // Cleared each turn, so a shout found afterwards belongs to this turn and must come
            // with a summoning.
            ai.lastShout = null;
            floor.Turn(necro, seconds: 0.4f);
            summoned.Add(ai.minionCasted > before);
            Assert.Equal(summoned[^1] ? Shouts.Necro : null, ai.lastShout);
        }
        // Even turns are steps away and odd ones summon, up to the sixth minion on turn 11. Turns
        // 12 and 13 summon nothing.
        Assert.Equal(new[] { false, true, false, true, false, true, false, true, false, true, false, true, false, false }, summoned);
        Assert.Equal(6, ai.minionCasted);
        // Done summoning, it walks at the player.
        Assert.True(EnemyFloor.Cell(necro).X < 7);
    }

    [Fact]
    public void A_summoned_minion_gets_its_share_of_health_scaled_once_and_hides_until_seen()
    {
        using var floor = new EnemyFloor(34, Hall);
        var necro = floor.Place<EnemyNecromancer>(EnemyCatalogue.Necromancer, 7, 3);
        // The minion's share is taken from the maximum health: 50 gives 15, which is then scaled
        // once. At level 1 that is 19.5 + 1, rounded down to 20.
        necro.maxEnemyHealth = 50;
        var minion = necro.spawnMinion()!;
        Assert.Equal(new Vector3(6, 4, 0), minion.transform.position);
        Assert.Equal(MathF.Floor(15 * 1.3f + minion.enemyLevel * minion.enemyLevel), minion.enemyHealth);
        Assert.InRange(minion.enemyLevel, floor.gm.level, floor.gm.level + 1);
        Assert.False(minion.GetComponent<Engine.Drawing.SpriteRenderer>()!.enabled);
        // Without a template there is nothing to copy, and the call answers null.
        Assert.Null(necro.instantiateMinion(Vector3.Zero, necro.transform, null));
    }
}
