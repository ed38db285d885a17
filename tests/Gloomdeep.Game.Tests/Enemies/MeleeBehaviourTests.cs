/*
 * Plays single enemies against a standing player to check when they stay idle, step, strike,
 * teleport or paralyse. Most checks go through EnemyFloor.Turn, whose result tells whether the
 * enemy acted; the paralysis check calls moveToPosition directly to gather many blows quickly.
 * playerDamage is set by hand after placing, so that floor.HealthLost can be compared with exact
 * numbers.
 */
using System.Numerics;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Kinds;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>The default melee behaviour and the imp's double strike, on small fixture floors.</summary>
public sealed class MeleeBehaviourTests
{
    private static readonly string[] Open =
    {
        "##########",
        "#........#",
        "#........#",
        "#..P.....#",
        "#........#",
        "#........#",
        "##########",
    };

    [Fact]
    public void An_enemy_that_cannot_see_the_player_does_nothing()
    {
        using var floor = new EnemyFloor(1,
            "#########",
            "#...#...#",
            "#.P.#...#",
            "#...#...#",
            "#########");
        var boar = floor.Place(EnemyCatalogue.Boar, 6, 2);
        boar.playerDamage = 1;
        // Several turns are played, so an enemy that only starts to wander or shout after a while
        // is caught too.
        for (var i = 0; i < 4; i++) Assert.False(floor.Turn(boar));
        Assert.Equal(new Vector2(6, 2), EnemyFloor.Cell(boar));
        Assert.Null(boar.ai!.lastShout);
        Assert.Equal(0, floor.HealthLost);
    }

    [Fact]
    public void Next_to_the_player_it_shouts_and_strikes_once_per_turn()
    {
        using var floor = new EnemyFloor(2, Open);
        var boar = floor.Place(EnemyCatalogue.Boar, 4, 3);
        boar.playerDamage = 4;
        Assert.True(floor.Turn(boar));
        Assert.Equal(Shouts.Melee, boar.ai!.lastShout);
        Assert.Equal(4, floor.HealthLost);
        Assert.Equal(new Vector2(4, 3), EnemyFloor.Cell(boar));
        Assert.True(boar.InSight);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void Farther_than_two_cells_in_sight_it_steps_to_a_free_neighbouring_cell(int seed)
    {
        using var floor = new EnemyFloor(seed, Open);
        var boar = floor.Place(EnemyCatalogue.Boar, 6, 3);
        boar.playerDamage = 1;
        var before = EnemyFloor.Cell(boar);
        Assert.True(floor.Turn(boar));
        var after = EnemyFloor.Cell(boar);
        // The larger of the two axis distances is 1 for straight and diagonal steps alike; 0 would
        // mean it stood still and 2 that it jumped.
        Assert.Equal(1f, MathF.Max(MathF.Abs(after.X - before.X), MathF.Abs(after.Y - before.Y)));
        Assert.Equal(0, floor.HealthLost);
        Assert.True(boar.boxCollider!.enabled);
    }

    [Fact]
    public void An_imp_strikes_twice_a_turn_and_once_hurt_to_a_third_it_vanishes_and_heals()
    {
        using var floor = new EnemyFloor(5, Open);
        var imp = floor.Place<EnemyImp>(EnemyCatalogue.Imp, 4, 3);
        imp.playerDamage = 2;
        floor.Turn(imp);
        Assert.Equal(2 * 2, floor.HealthLost);

        var ai = Assert.IsType<TeleporterAI>(imp.ai);
        imp.enemyHealth = (int)(imp.maxEnemyHealth * 0.3f);
        var hurt = imp.enemyHealth;
        floor.Turn(imp, seconds: 1f);
        Assert.True(ai.teleported);
        Assert.Equal(Shouts.Teleport, ai.lastShout);
        // With a maximum of 50 the imp enters the turn at 15 and leaves it at 15 + 15 = 30.
        Assert.Equal(Math.Min(imp.maxEnemyHealth, hurt + (int)(0.3f * imp.maxEnemyHealth)), imp.enemyHealth);
        // Only the end of the line is compared, so whatever the log puts before the message does
        // not matter.
        Assert.Contains(floor.log.Log, l => l.EndsWith(floor.gm.Text("teleport_msg2"), StringComparison.Ordinal));

        // Teleported once: from now on only the double strike, even badly hurt.
        imp.transform.position = floor.PlayerCell + new Vector3(1, 0, 0);
        imp.rb2D!.position = new Vector2(imp.transform.position.X, imp.transform.position.Y);
        imp.enemyHealth = 1;
        var taken = floor.HealthLost;
        floor.Turn(imp);
        // The full double strike at 1 health shows that the teleport was not repeated, since
        // vanishing would have cost it these blows.
        Assert.Equal(taken + 2 * 2, floor.HealthLost);
    }

    [Fact]
    public void A_paralyser_paralyses_in_about_three_blows_of_twenty_for_three_turns()
    {
        using var floor = new EnemyFloor(6, Open);
        var hero = floor.Hero;
        var ghost = floor.Place(EnemyCatalogue.Ghost, 4, 3);
        ghost.playerDamage = 1;
        Assert.True(ghost.paralyser);
        // moveToPosition is called without a turn around it, so sight has to be refreshed here
        // once.
        ghost.detectPlayer();
        var paralyses = 0;
        for (var i = 0; i < 400; i++)
        {
            ghost.moveToPosition(floor.PlayerCell);
            if (!hero.paralyzed) continue;
            paralyses++;
            Assert.Equal(3, hero.paralysisTurnsLeft);
            // Lifted at once, so that the next paralysis counts as a new one and starts again from
            // three turns.
            hero.removeParalysed();
        }
        Assert.Equal(400, floor.HealthLost);
        // Three in twenty of 400 blows is 60 on average, with a spread of about 7, so these bounds
        // leave wide room for chance.
        Assert.InRange(paralyses, 35, 90);
    }
}
