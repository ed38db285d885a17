/*
 * Checks on small drawn floors how hurt enemies flee, heal or turn to stone, and what the blows of
 * a goblin and a golem do to the hero. A test builds an EnemyFloor from a seed and rows of text,
 * places an enemy, forces its health or position, then plays turns with Turn or runs the host for
 * some seconds. The outcome is read from the enemy, its ai and floor.Hero. Health has to be set
 * before the turn that should react to it, and an enemy moved by hand gets its transform and its
 * rb2D set to the same point.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Kinds;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>The chasers that run when hurt (goblin, wolf, chef) and the vampire's healing and stone form.</summary>
public sealed class FleeAndHealBehaviourTests
{
    /// <summary>
    /// x counts from the left and y from the bottom row, both from 0, so P stands at (2, 3). Walls
    /// stand only round the edge, so nothing inside the hall breaks a line of sight.
    /// </summary>
    private static readonly string[] Hall =
    {
        "############",
        "#..........#",
        "#..........#",
        "#.P........#",
        "#..........#",
        "#..........#",
        "############",
    };

    [Fact]
    public void A_healthy_goblin_chases_hurt_to_two_fifths_it_shouts_flees_heals_once_and_never_turns_back()
    {
        using var floor = new EnemyFloor(21, Hall);
        var goblin = floor.Place<EnemyGoblin>(EnemyCatalogue.Goblin, 7, 3);
        var ai = Assert.IsType<GoblinAI>(goblin.ai);
        var before = EnemyFloor.Cell(goblin);
        floor.Turn(goblin);
        Assert.True(Vector2.Distance(EnemyFloor.Cell(goblin), new Vector2(2, 3)) < Vector2.Distance(before, new Vector2(2, 3)));
        Assert.Null(ai.lastShout);

        // The casts cut fractions off: with a maximum of 50 the goblin enters this turn at 20,
        // gains (int)(0.3f * 50) = 15 and ends it at 35.
        goblin.enemyHealth = (int)(0.4f * goblin.maxEnemyHealth);
        var hurt = goblin.enemyHealth;
        floor.Turn(goblin);
        Assert.Equal(Shouts.Flee, ai.lastShout);
        Assert.True(ai.fleepointSet && ai.regenrationComplete);
        Assert.Equal(hurt + (int)(0.3f * goblin.maxEnemyHealth), goblin.enemyHealth);
        // Vector3 is a value, so this copy stays put and the comparisons below would show a target
        // that moved back to the player.
        var fleePoint = ai.routeTarget!.position;

        // Healthy again it still heads for the flee point; hurt again it does not heal a second time.
        goblin.enemyHealth = goblin.maxEnemyHealth;
        floor.Turn(goblin);
        Assert.Equal(fleePoint, ai.routeTarget!.position);
        goblin.enemyHealth = hurt;
        goblin.transform.position = new Vector3(5, 3, 0);
        goblin.rb2D!.position = new Vector2(5, 3);
        floor.Turn(goblin);
        Assert.Equal(hurt, goblin.enemyHealth);
        Assert.Equal(fleePoint, ai.routeTarget!.position);
    }

    [Fact]
    public void A_goblins_blow_poisons_and_a_golems_knocks_back()
    {
        using var floor = new EnemyFloor(22, Hall);
        var goblin = floor.Place<EnemyGoblin>(EnemyCatalogue.Goblin, 3, 3);
        goblin.playerDamage = 3;
        floor.Turn(goblin);
        Assert.Equal(3, floor.HealthLost);
        Assert.True(floor.Hero.poison);
        // Poison takes 2 health a second for the goblin's seconds, then stops.
        var health = floor.Hero.actualHealth;
        floor.host.RunSeconds(EnemyGoblin.PoisonSeconds + 1.5f);
        Assert.False(floor.Hero.poison);
        // One tick of 2 health either way is allowed, because the run need not begin or end
        // exactly on a tick.
        Assert.InRange(health - floor.Hero.actualHealth, 2 * EnemyGoblin.PoisonSeconds - 2, 2 * EnemyGoblin.PoisonSeconds + 2);
        Objects.Destroy(goblin.gameObject);
        floor.host.Step();

        var golem = floor.Place<EnemyMiniGolem>(EnemyCatalogue.Golem, 2, 2);
        golem.playerDamage = 2;
        // Sight is refreshed first, then the golem is sent straight at the player's cell, so a
        // single blow lands without a turn being played.
        golem.detectPlayer();
        var from = floor.PlayerCell;
        health = floor.Hero.actualHealth;
        golem.moveToPosition(from);
        floor.host.RunSeconds(0.6f);
        Assert.Equal(health - 2, floor.Hero.actualHealth);
        // Pushed one cell straight away from the golem.
        Assert.Equal(new Vector2(2 * from.X - 2, 2 * from.Y - 2), EnemyFloor.Cell(floor.Hero));
    }

    [Theory]
    [InlineData(23)]
    [InlineData(24)]
    public void A_hurt_wolf_flees_for_five_turns_and_then_keeps_to_its_flee_point(int seed)
    {
        using var floor = new EnemyFloor(seed, Hall);
        var wolf = floor.Place<EnemyWolf>(EnemyCatalogue.Wolf, 6, 3);
        var ai = Assert.IsType<WolfAI>(wolf.ai);
        wolf.enemyHealth = 1;
        // The loop has to outlast MaxFleeTurns, or the turns without a shout would not be reached.
        for (var t = 0; t < 8; t++)
        {
            // Keep it in view of the player so that every turn counts.
            wolf.transform.position = new Vector3(6, 3, 0);
            wolf.rb2D!.position = new Vector2(6, 3);
            // Cleared before the turn, so a shout left over from the last one cannot pass for a
            // new one.
            ai.lastShout = null;
            floor.Turn(wolf, seconds: 0.3f);
            Assert.Equal(t < WolfAI.MaxFleeTurns ? Shouts.Flee : null, ai.lastShout);
        }
        Assert.Equal(WolfAI.MaxFleeTurns, ai.fleeTurns);
        Assert.True(ai.fleepointSet);
        Assert.NotEqual(floor.PlayerCell, ai.routeTarget!.position);
    }

    [Fact]
    public void A_chef_starts_among_its_rats_and_flees_at_three_tenths_without_healing()
    {
        using var floor = new EnemyFloor(25,
            "#######",
            "#.....#",
            "#.....#",
            "#..#..#",
            "#P....#",
            "#.....#",
            "#######");
        var chef = floor.Place<EnemyChef>(EnemyCatalogue.Chef, 3, 2);
        floor.host.Step();
        var rats = floor.gm.enemies.Where(e => e is MinionMeele).ToList();
        // Eight neighbours: the wall above, and the two upper corners whose line grazes its corner.
        Assert.Equal(5, rats.Count);
        // The tolerance of 0.5 admits straight neighbours at distance 1 and diagonal ones at about
        // 1.41, but not a rat two cells away.
        Assert.All(rats, r => Assert.Equal(1f, Vector3.Distance(r.transform.position, chef.transform.position), 0.5f));
        // For a chef with a maximum of 100 and a rat of level 2 this is 30 * 1.3 + 2 * 2 = 43.
        Assert.All(rats, r => Assert.Equal((int)(0.3f * chef.maxEnemyHealth) * 1.3f + r.enemyLevel * r.enemyLevel, r.maxEnemyHealth, 1f));

        // The rats stand between the chef and the player; away with them.
        foreach (var rat in rats) Gloomdeep.Engine.Objects.Destroy(rat.gameObject);
        floor.host.Step();
        var ai = Assert.IsType<ChefAI>(chef.ai);
        chef.enemyHealth = (int)(0.3f * chef.maxEnemyHealth);
        var hurt = chef.enemyHealth;
        floor.Turn(chef);
        Assert.True(chef.InSight);
        Assert.Equal(Shouts.Flee, ai.lastShout);
        Assert.True(ai.fleepointSet);
        Assert.Equal(hurt, chef.enemyHealth);
    }

    [Fact]
    public void A_vampire_heals_every_turn_seen_or_not_and_turns_to_stone_once_for_three_turns()
    {
        using var floor = new EnemyFloor(26,
            "##########",
            "#....#...#",
            "#.P..#...#",
            "#....#...#",
            "##########");
        var vampire = floor.Place<EnemyVampire>(EnemyCatalogue.Vampire, 7, 2);
        var ai = Assert.IsType<VampireAI>(vampire.ai);
        vampire.maxEnemyHealth = 100;
        vampire.enemyHealth = 10;
        // The wall column at x = 5 hides the player, so Turn reports no action, yet the health
        // still rises from 10 to 15.
        Assert.False(floor.Turn(vampire));
        Assert.Equal(15, vampire.enemyHealth);

        // Into the open, badly hurt: stone.
        vampire.transform.position = new Vector3(4, 2, 0);
        vampire.rb2D!.position = new Vector2(4, 2);
        floor.Turn(vampire);
        Assert.Equal(Shouts.Stone, ai.lastShout);
        Assert.True(vampire.petrified && ai.stoneSet && floor.gm.paralyzedOrFreezed);
        var health = vampire.enemyHealth;
        vampire.damageEnemy(100);
        Assert.Equal(health, vampire.enemyHealth);

        floor.Turn(vampire);
        floor.Turn(vampire);
        Assert.True(vampire.petrified);
        Assert.True(vampire.enemyHealth > health, "it heals while stone");
        // Counted after the turn that brought the stone, two more turns leave it petrified and
        // this third one lifts it, together with the game manager's flag.
        floor.Turn(vampire);
        Assert.False(vampire.petrified);
        Assert.False(floor.gm.paralyzedOrFreezed);
        vampire.damageEnemy(1);
        Assert.True(vampire.enemyHealth < vampire.maxEnemyHealth);
    }
}
