/*
 * Checks the parts of an enemy that need no dungeon: how its stats grow with the level, how its
 * object name becomes a display name, and how speed turns into turns taken. Bare builds a minimal
 * enemy whose start-up runs only when the host steps, so a test can set health or a name before
 * that. The turn tests add a bare GameManager, hand it the turn through Rounds and count the calls
 * each enemy's behaviour receives.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Tests.Core;
using Gloomdeep.Game.Tests.Localization;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>Level scaling, names and the energy turns of enemies, without a floor around them.</summary>
public sealed class EnemyBaseTests
{
    /// <summary>
    /// The enemy is returned before it has started. Its maximum health, behaviour and display name
    /// are filled in by the host's next step, which must come before they are read.
    /// </summary>
    private static Enemy Bare(string name = "Enemy")
    {
        var go = new GameObject(name) { tag = "Enemy", layer = 8 };
        go.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        return go.AddComponent<Enemy>();
    }

    /// <summary>
    /// The rows fit health = base × 1.3 + L² rounded down, experience = 6 × L and damage = 2.5 × L
    /// rounded down. Base 10 at level 3 gives 13 + 9 = 22, 18 and 7. With a base of 0 the level's
    /// square alone remains, so health is still at least 1.
    /// </summary>
    [Theory]
    // base, floor, then health, experience and damage at the floor's level and one above
    [InlineData(10, 3, 22, 29, 18, 24, 7, 10)]
    [InlineData(90, 1, 117, 120, 6, 12, 2, 5)]   // 90 × 1.3 falls just below 117 in single precision
    [InlineData(7, 10, 109, 130, 60, 66, 25, 27)]
    [InlineData(0, 1, 1, 4, 6, 12, 2, 5)]
    public void Stats_scale_from_the_base_health_at_the_floors_level_or_one_above(
        int baseHealth, int floor, int healthAt, int healthAbove, int expAt, int expAbove, int dmgAt, int dmgAbove)
    {
        _ = new HeadlessHost(1);
        var seen = new HashSet<int>();
        // The level is drawn at random, so seeds are tried until both outcomes have been checked,
        // at most 40 of them. The count after the loop fails the test if one level never came up.
        for (var seed = 0; seen.Count < 2 && seed < 40; seed++)
        {
            RandomSource.Seed(seed);
            var e = Bare();
            e.enemyHealth = baseHealth;
            e.calculateStats(floor);
            var above = e.enemyLevel == floor + 1;
            Assert.True(e.enemyLevel == floor || above);
            seen.Add(e.enemyLevel);
            Assert.Equal(above ? healthAbove : healthAt, e.enemyHealth);
            Assert.Equal(above ? expAbove : expAt, e.exp);
            Assert.Equal(above ? dmgAbove : dmgAt, e.playerDamage);
            Assert.Equal(e.enemyLevel, e.stats.GetStat(StatType.Level)!.Value);
            Assert.Equal(e.enemyHealth, e.stats.GetStat(StatType.Health)!.Value);
            Assert.Equal(e.exp, e.stats.GetStat(StatType.Experience)!.Value);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_second_scaling_compounds_so_placement_scales_exactly_once()
    {
        _ = new HeadlessHost(2);
        var twice = Bare();
        twice.enemyHealth = 10;
        // On floor 1 a base of 10 becomes 14 or 17. The second call starts from that result, so
        // even its lower level gives 19 or 23, and the health grows whichever levels are drawn.
        twice.calculateStats(1);
        var once = twice.enemyHealth;
        twice.calculateStats(1);
        Assert.True(twice.enemyHealth > once);

        TestContent.Ensure();
        var placed = EnemyPlacement.Place(EnemyCatalogue.Boar, new Vector3(3, 3, 0));
        var L = placed.enemyLevel;
        // Matches one scaling of the catalogue's base health; a second one during placement would
        // give a higher number.
        Assert.Equal((int)MathF.Floor(EnemyCatalogue.Boar.BaseHealth * 1.3f + L * L), placed.enemyHealth);
    }

    [Fact]
    public void An_unscaled_enemy_with_no_base_health_starts_with_one_and_copies_keep_their_own_stats()
    {
        var host = new HeadlessHost(3);
        var e = Bare();
        host.Step();
        // No health was set and calculateStats was not called, so start-up has to raise the zero
        // to 1. Otherwise the enemy would begin with no health.
        Assert.Equal(1, e.enemyHealth);
        Assert.Equal(1, e.maxEnemyHealth);
        Assert.IsType<MeleeAttackPlayerAI>(e.ai);
        Assert.Equal(Energy.NORMAL_SPEED, e.speed);

        TestContent.Ensure();
        var template = EnemyTemplates.Template(EnemyCatalogue.Wolf);
        var a = Objects.Instantiate(template, Vector3.Zero).GetComponent<Enemy>()!;
        var b = Objects.Instantiate(template, Vector3.One).GetComponent<Enemy>()!;
        // Shared stats would let damage or scaling on one copy show up in another or in the
        // template.
        Assert.NotSame(a.stats, b.stats);
        Assert.NotSame(template.GetComponent<Enemy>()!.stats, a.stats);
    }

    /// <summary>
    /// The rows cover what is taken off: the leading Enemy, Male or Female, a number with or
    /// without a dash, and one or more (Clone) endings. Capitals inside the kind stay, as in
    /// DarkKnight, and a name with none of these parts comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("EnemyWolfMale1(Clone)", "Wolf")]
    [InlineData("EnemyBoarMale-2", "Boar")]
    [InlineData("EnemyArcherFemale2(Clone)(Clone)", "Archer")]
    [InlineData("EnemyHound-3", "Hound")]
    [InlineData("EnemyForestSpider3", "ForestSpider")]
    [InlineData("Skeleton", "Skeleton")]
    [InlineData("EnemyDarkKnightMale1", "DarkKnight")]
    public void A_template_name_gives_its_bare_kind_as_the_name_key(string objectName, string key) =>
        Assert.Equal(key, Enemy.NameKey(objectName));

    [Fact]
    public void Every_catalogue_name_is_the_key_of_its_template_and_has_a_text_in_all_five_languages()
    {
        // Ties the catalogue to the name rule: a template whose name did not reduce to its Key
        // would look up the wrong text once copied.
        foreach (var d in EnemyCatalogue.All) Assert.Equal(d.Key, Enemy.NameKey(d.TemplateName + "(Clone)"));
        LangTestSupport.AssertKeysExist(EnemyCatalogue.All.Select(d => d.Key));
        LangTestSupport.AssertKeysExist(new[]
        {
            "enemy_dmg_msg", "damage", "you_kill_msg", "door_unlock_msg", "teleport_msg1", "teleport_msg2",
        }.Concat(Shouts.Melee).Concat(Shouts.Teleport).Concat(Shouts.Witch).Concat(Shouts.Flee).Concat(Shouts.Stone).Concat(Shouts.Necro));
    }

    [Fact]
    public void The_display_name_becomes_the_keys_text_and_a_set_name_is_kept_as_the_key()
    {
        var host = new HeadlessHost(4);
        var gm = GameManagerFixture.BareManager();
        var named = Bare("EnemyGuardMale1(Clone)");
        var preset = Bare("EnemyWhatever(Clone)");
        // Set before start-up, so it is used as the text key in place of the one the object name
        // would give.
        preset.EnemyName = "Knight";
        host.Step();
        Assert.Equal(gm.Text("Guard"), named.EnemyName);
        Assert.Equal(named.EnemyName, named.stats.nameCharacter);
        Assert.Equal(named.EnemyName, named.name);
        Assert.Equal(gm.Text("Knight"), preset.name);
    }

    // ---- energy turns -------------------------------------------------------------------------

    private sealed class CountingAI : AI
    {
        /// <summary>
        /// Raised before aiAction runs, so a turn counts whatever comes of it.
        /// </summary>
        public int turns;
        public override bool action(Enemy? enemy) { turns++; return aiAction(enemy); }
    }

    private static (HeadlessHost host, GameManager gm) TurnLoop()
    {
        var host = new HeadlessHost(5);
        var gm = GameManagerFixture.BareManager();
        gm.doingSetup = false;
        // With no delays between moves, a round ends well within the time limit in Rounds.
        gm.normTurnDelay = gm.inSightTurnDelay = gm.turnDelay = 0f;
        return (host, gm);
    }

    private static void Rounds(HeadlessHost host, GameManager gm, int rounds)
    {
        for (var r = 0; r < rounds; r++)
        {
            // Clearing the flag hands the turn to the enemies, and the manager sets it again when
            // they are done. The two-second limit turns a stuck round into a failed test instead
            // of an endless wait.
            gm.playersTurn = false;
            Assert.True(host.RunUntil(() => gm.playersTurn, 2f), "the movers' turn ended");
        }
    }

    /// <summary>
    /// The speeds from 5 down to 0 act in all, 3/4, 1/2, 1/3, 1/4 and 1/6 of the rounds. Twelve is
    /// the smallest number of rounds for which these shares are all whole.
    /// </summary>
    [Fact]
    public void Over_twelve_rounds_each_speed_takes_its_share_of_turns_and_dead_or_destroyed_entries_go()
    {
        var (host, gm) = TurnLoop();
        // speed → turns in twelve rounds from an empty store: 5 → 12, 4 → 9, 3 → 6, 2 → 4, 1 → 3, 0 → 2
        var expected = new Dictionary<int, int> { [5] = 12, [4] = 9, [3] = 6, [2] = 4, [1] = 3, [0] = 2 };
        var enemies = expected.Keys.Select(_ => Bare()).ToList();
        var doomed = Bare();
        var gone = Bare();
        host.Step();
        var counters = new Dictionary<Enemy, CountingAI>();
        foreach (var e in enemies.Append(doomed).Append(gone))
        {
            counters[e] = e.setAI<CountingAI>();
            // Start-up may leave some energy in the store, which would shift the first turns, so
            // each enemy begins from zero.
            e.energy!.EnergyCount = 0;
        }
        var speeds = expected.Keys.ToArray();
        for (var i = 0; i < enemies.Count; i++) enemies[i].speed = speeds[i];
        doomed.speed = Energy.MAX_SPEED;
        gone.speed = Energy.MAX_SPEED;
        host.Step();

        Rounds(host, gm, 1);
        // Killed between rounds, the enemy stays in the list until its next slot comes up, which
        // is why it ends with two turns. The destroyed one gets no further call and stays at one.
        doomed.damageEnemy(1000);
        Objects.Destroy(gone.gameObject);
        Assert.Contains(doomed, gm.enemies);
        Rounds(host, gm, 11);

        for (var i = 0; i < enemies.Count; i++) Assert.Equal(expected[speeds[i]], counters[enemies[i]].turns);
        // The dead one was given its next turn slot and then left the list; the destroyed one is skipped.
        Assert.DoesNotContain(doomed, gm.enemies);
        Assert.Equal(2, counters[doomed].turns);
        Assert.Equal(1, counters[gone].turns);
    }
}
