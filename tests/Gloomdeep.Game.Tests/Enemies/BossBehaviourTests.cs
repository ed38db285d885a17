using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>The three boss behaviours: when they attack, when they close in, the disciple's one escape.</summary>
public sealed class BossBehaviourTests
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
    /// A copy of the game's boss of kind <typeparamref name="T"/> that shoots in its normal attack
    /// and fires its ring in the special one, so every attack puts shots in the air.
    /// </summary>
    private static T Boss<T>(EnemyFloor floor, int x, int y) where T : BossEnemyShoot
    {
        var design = BossCatalogue.All.First(b => b.Enemy.Kind == typeof(T));
        var copy = Objects.Instantiate(BossTemplates.Template(design), new Vector3(x, y, 0));
        var boss = copy.GetComponent<T>()!;
        boss.enemyHealth = 20;
        boss.eAttackType = AttackActionType.Shoot;
        boss.eSpecialAttackType = SpecialAttackActionType.Circle;
        var ring = copy.GetComponent<BossPattern>() ?? copy.AddComponent<BossPattern>();
        ring.shape = SpecialAttackActionType.Circle;
        ring.shot = boss.bullet;
        floor.host.Step();
        return boss;
    }

    private static void Put(Enemy e, int x, int y)
    {
        e.transform.position = new Vector3(x, y, 0);
        e.rb2D!.position = new Vector2(x, y);
    }

    private static int Attacks(EnemyFloor floor, Enemy boss, int x, int turns, int y = 3)
    {
        // Turns in which the boss put new shots in the air (a volley or a double shot counts once).
        var attacks = 0;
        var flying = new HashSet<bulletScript>();
        bool Look()
        {
            var now = Objects.FindObjectsOfType<bulletScript>().Where(b => b.gameObject.activeInHierarchy && !b.gameObject.isTemplate).ToHashSet();
            var fresh = now.Any(b => !flying.Contains(b));
            flying = now;
            return fresh;
        }
        Look(); // shots still in the air from before are not this call's
        for (var i = 0; i < turns; i++)
        {
            Put(boss, x, y);
            floor.gm.playersTurn = false;
            boss.ai!.action(boss);
            var fired = Look();
            for (var f = 0; f < (int)MathF.Ceiling(0.3f / Engine.Hosting.HeadlessHost.FrameTime); f++)
            {
                floor.host.Step();
                fired |= Look();
            }
            floor.gm.turnNumber++;
            if (fired) attacks++;
        }
        return attacks;
    }

    [Fact]
    public void The_caster_boss_attacks_every_turn_from_afar_and_about_three_in_ten_close_by()
    {
        using var floor = new EnemyFloor(41, Hall);
        var boss = Boss<BossEnemyShoot>(floor, 9, 3);
        Assert.IsType<BossShootAI>(boss.ai);
        Assert.True(boss.boss);
        Assert.Equal(60, boss.maxEnemyHealth);

        Assert.Equal(10, Attacks(floor, boss, 8, 10));
        var close = Attacks(floor, boss, 5, 60);
        Assert.InRange(close, 8, 30);

        // Unseen (beyond its reach): the player stays its target, no step is asked for.
        Put(boss, 12, 1);
        boss.ai!.stepAllowed = false;
        Assert.Equal(0, Attacks(floor, boss, 12, 1, y: 1));
        Assert.False(boss.InSight);
        Assert.False(boss.ai!.stepAllowed);
        Assert.Equal(new Vector2(12, 1), EnemyFloor.Cell(boss));
    }

    [Fact]
    public void The_giant_spider_attacks_from_afar_and_close_by_attacks_or_approaches()
    {
        using var floor = new EnemyFloor(43, Hall);
        var spider = Boss<BossEnemyGiantSpider>(floor, 9, 3);
        Assert.IsType<GiantSpiderAI>(spider.ai);
        Assert.Equal(5, Attacks(floor, spider, 8, 5));
        Assert.InRange(Attacks(floor, spider, 4, 60), 8, 30);
    }

    [Fact]
    public void Below_half_health_the_disciple_vanishes_once_and_from_then_on_only_attacks()
    {
        using var floor = new EnemyFloor(44, Hall);
        var disciple = Boss<BossEnemyDisciple>(floor, 9, 3);
        var ai = Assert.IsType<BossDiscipleAI>(disciple.ai);
        disciple.enemyHealth = disciple.maxEnemyHealth / 2 - 1;
        Put(disciple, 4, 3);
        floor.Turn(disciple, seconds: 1f);
        Assert.True(ai.teleported);
        Assert.Contains(floor.log.Log, l => l.EndsWith(floor.gm.Text("teleport_msg2"), StringComparison.Ordinal));
        Assert.Equal(6, Attacks(floor, disciple, 4, 6));
    }
}
