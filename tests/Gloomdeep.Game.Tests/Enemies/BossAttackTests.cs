/*
 * Checks what a caster boss's attacks leave in the air or on the floor of a small walled hall.
 * Boss places a copy of the Archdemon template with chosen attack settings, and the tests then
 * call its attacks directly instead of waiting for its turns. Results are read by counting active
 * objects tagged as bullets and live enemies other than the boss. Time moves only when the floor's
 * host is stepped, so how long a test runs the host decides which shots are still flying.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>What a caster boss's attacks put on the floor: shots, rings, pattern volleys and minions.</summary>
public sealed class BossAttackTests
{
    private static readonly string[] Hall =
    {
        "################",
        "#..............#",
        "#..............#",
        "#..............#",
        "#.P............#",
        "#..............#",
        "#..............#",
        "################",
    };

    /// <summary>
    /// Health and attack types are set before the host steps, because that first step starts the
    /// boss and scales its health: 100 set here becomes a maximum of 300.
    /// </summary>
    private static BossEnemyShoot Boss(EnemyFloor floor, AttackActionType normal, SpecialAttackActionType special)
    {
        var copy = Objects.Instantiate(BossTemplates.Template(BossCatalogue.Archdemon), new Vector3(8, 4, 0));
        var boss = copy.GetComponent<BossEnemyShoot>()!;
        boss.enemyHealth = 100;
        boss.eAttackType = normal;
        boss.eSpecialAttackType = special;
        floor.host.Step();
        return boss;
    }

    /// <summary>
    /// Spent shots can stay around as inactive objects, so only active ones count as flying.
    /// </summary>
    private static GameObject[] Flying() => GameObject.FindGameObjectsWithTag("Bullet").Where(b => b.activeSelf).ToArray();

    private static Enemy[] Minions(EnemyFloor floor, Enemy boss) =>
        floor.gm.enemies.Where(e => e.IsLive() && e != boss).ToArray();

    [Theory]
    [InlineData(AttackActionType.Shoot, 1, false)]
    [InlineData(AttackActionType.CircleShoot, 8, false)]
    [InlineData(AttackActionType.Minion, 0, true)]
    [InlineData((AttackActionType)6, 0, false)]
    public void The_normal_attack_fires_or_summons_as_its_setting_says_seven_times_in_ten(AttackActionType type, int shotsPer, bool summons)
    {
        using var floor = new EnemyFloor(61, Hall);
        var boss = Boss(floor, type, SpecialAttackActionType.None);
        Assert.Equal(300, boss.maxEnemyHealth);
        var player = floor.player.transform;
        var attacks = 0;
        // Seven in ten of 40 attacks is 28 on average; the accepted 20 to 36 leaves room for
        // chance. An attack counts once however many shots it sends, so a ring of eight adds one.
        for (var i = 0; i < 40; i++)
        {
            var before = Flying().Length + Minions(floor, boss).Length;
            boss.attack(player);
            floor.host.Step();
            if (Flying().Length + Minions(floor, boss).Length > before) attacks++;
            floor.host.RunSeconds(2.5f); // the shots fly out and fade
            // Leftover minions would raise the next round's starting count and take up cells
            // around the boss, so they are removed after each attack.
            foreach (var m in Minions(floor, boss)) Objects.Destroy(m.gameObject);
            floor.host.Step();
        }
        if (shotsPer == 0 && !summons) { Assert.Equal(0, attacks); return; }
        Assert.InRange(attacks, 20, 36);
    }

    [Fact]
    public void A_ring_sends_one_shot_out_through_each_neighbouring_cell_and_a_minion_starts_from_a_sliver_of_health()
    {
        using var floor = new EnemyFloor(62, Hall);
        var boss = Boss(floor, AttackActionType.CircleShoot, SpecialAttackActionType.None);
        // The arguments are the direction towards the player, who stands to the boss's left.
        boss.circleShoot(-1, 0);
        // Long enough to leave the boss, too short for the shot at the player next to it to land.
        floor.host.RunSeconds(0.08f);
        var shots = Flying();
        Assert.Equal(8, shots.Length);
        // StepToward reduces each shot's position to a one-cell direction from the boss. Eight
        // different results from eight shots mean that no two left the same way.
        var directions = shots.Select(s => Enemy.StepToward(boss.transform.position, s.transform.position)).Distinct().Count();
        Assert.Equal(8, directions);

        var minion = boss.spawnMinion()!;
        Assert.NotNull(minion);
        // 1.5 % of 300 is 4, then the minion's own scaling: 4 × 1.3 + L².
        var l = minion.enemyLevel;
        // The level is random, so the expected health is worked out from the one the minion got:
        // level 1 gives 5.2 + 1, rounded down to 6, and level 2 gives 9.
        Assert.Equal((int)MathF.Floor(4 * 1.3f + l * l), minion.enemyHealth);
        Assert.Equal(new Vector2(7, 5), EnemyFloor.Cell(minion));
    }

    [Fact]
    public void Two_shots_leave_a_second_apart_the_second_aimed_where_the_player_is_then()
    {
        using var floor = new EnemyFloor(63, Hall);
        var boss = Boss(floor, AttackActionType.MultiShoot, SpecialAttackActionType.None);
        boss.StartCoroutine(boss.multiShoot(2, -1, 0));
        floor.host.Step();
        Assert.Single(Flying());
        // Moved between the two shots to a cell straight below the boss at (8, 4). A second shot
        // that kept the first direction would stay at the boss's height.
        floor.player.transform.position = new Vector3(8, 1, 0);
        floor.host.RunSeconds(1.05f);
        // Sorted from high to low, the last shot is the lowest one, which is the one aimed
        // downwards.
        var second = Flying().OrderByDescending(s => s.transform.position.Y).Last();
        Assert.True(second.transform.position.Y < 4f, "the second shot flies down towards the player's new cell");
    }

    /// <summary>
    /// The rectangle's sum counts a side of length n as n + 1 points and includes each corner in
    /// both of its sides: 10 + 6 = 16 for 4 × 2.
    /// </summary>
    [Theory]
    [InlineData(SpecialAttackActionType.Circle, 8)]
    [InlineData(SpecialAttackActionType.Rectangle, 2 * (4 + 1) + 2 * (2 + 1))]
    [InlineData(SpecialAttackActionType.Diagonal, 20)]
    [InlineData(SpecialAttackActionType.Bezier, 6)]
    public void A_pattern_volley_lays_its_shots_out_as_its_shape_says(SpecialAttackActionType shape, int shots)
    {
        using var floor = new EnemyFloor(64, Hall);
        var go = new GameObject("Pattern");
        var pattern = go.AddComponent<BossPattern>();
        pattern.shape = shape;
        pattern.width = shape == SpecialAttackActionType.Rectangle ? 4 : 5;
        pattern.height = shape == SpecialAttackActionType.Rectangle ? 2 : 5;
        var points = pattern.Points(new Vector3(10, 10, 0));
        Assert.Equal(shots, points.Count);
        switch (shape)
        {
            case SpecialAttackActionType.Circle:
                // The circle's eight points are 45 degrees apart at a distance of 5, so point 0
                // lies to the right and point 2, a quarter turn on, straight above at (10, 15).
                Assert.Equal(new Vector3(15, 10, 0), points[0]);
                Assert.Equal(10f, points[2].X, 3);
                Assert.Equal(15f, points[2].Y, 3);
                break;
            case SpecialAttackActionType.Diagonal:
                // Half of 5 is 2: the first line runs to (12, 8).
                Assert.Equal(new Vector3(10 + 2f * 5 / 6, 10 - 2f * 5 / 6, 0), points[4]);
                break;
            case SpecialAttackActionType.Bezier:
                Assert.Equal(new Vector3(10, 10, 0), points[0]);
                break;
        }

        // From a boss: every point gets a pooled shot, and each flies at the player.
        var boss = Boss(floor, AttackActionType.None, shape);
        // The boss's own pattern keeps the width and height of its template. The expected number
        // of shots is therefore taken from its Points and not from the theory's data.
        var live = boss.GetComponent<BossPattern>()!;
        live.shape = shape;
        var fired = live.Fire(boss);
        Assert.Equal(live.Points(boss.transform.position).Count, fired);
        // Every shot leaves; those laid out inside a wall stop at it on their first step.
        Assert.Equal(fired, Flying().Length);
    }
}
