/*
 * Starts enemies and bosses from their templates and checks what their start-up leaves behind: the
 * behaviour component, the speed, the name and, for bosses, the health bar. Both tests instantiate
 * a template on a small hall and then step the host, since the values under test are only there
 * once the enemy has started. Whatever the start should read, such as a boss's base health or the
 * player's position, must therefore be set between Instantiate and the first Step.
 */
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>Every kind of the catalogues installs its own behaviour and speed when it starts; the bars follow.</summary>
public sealed class KindSetupTests
{
    private static readonly string[] Hall =
    {
        "############",
        "#..........#",
        "#.P........#",
        "#..........#",
        "############",
    };

    /// <summary>
    /// A row holds the catalogue key, the exact behaviour type and the speed; a kind whose set-up
    /// changes needs its row changed too.
    /// </summary>
    [Theory]
    [InlineData("Boar", typeof(MeleeAttackPlayerAI), Energy.NORMAL_SPEED)]
    [InlineData("Wolf", typeof(WolfAI), Energy.MAX_SPEED)]
    [InlineData("ForestSpider", typeof(RangeAttackPlayerAI), Energy.NORMAL_SPEED)]
    [InlineData("Archer", typeof(RangeAttackPlayerAI), Energy.MAX_SPEED)]
    [InlineData("Crossbowman", typeof(RangeAttackPlayerAI), Energy.FASTER_SPEED)]
    [InlineData("Chef", typeof(ChefAI), Energy.NORMAL_SPEED)]
    [InlineData("Witch", typeof(WitchAI), Energy.SLOWER_SPEED)]
    [InlineData("Vampire", typeof(VampireAI), Energy.MAX_SPEED)]
    [InlineData("Magician", typeof(RangeAttackPlayerAI), Energy.FASTER_SPEED)]
    [InlineData("Necromancer", typeof(MinionCasterAI), Energy.NORMAL_SPEED)]
    [InlineData("Werewolf", typeof(WolfAI), Energy.MAX_SPEED)]
    [InlineData("Goblin", typeof(GoblinAI), Energy.MAX_SPEED)]
    [InlineData("Golem", typeof(MeleeAttackPlayerAI), Energy.SLOWER_SPEED)]
    [InlineData("Imp", typeof(TeleporterAI), Energy.NORMAL_SPEED)]
    [InlineData("Rat", typeof(MeleeAttackPlayerAI), Energy.NORMAL_SPEED)]
    [InlineData("Spiderling", typeof(RangeAttackPlayerAI), Energy.FASTER_SPEED)]
    [InlineData("GiantSpider", typeof(GiantSpiderAI), Energy.NORMAL_SPEED)]
    [InlineData("Disciple", typeof(BossDiscipleAI), Energy.FASTER_SPEED)]
    [InlineData("Warlord", typeof(MeleeAttackPlayerAI), Energy.FASTER_SPEED)]
    [InlineData("GoblinKing", typeof(BossShootAI), Energy.FASTER_SPEED)]
    public void A_kind_starts_with_its_behaviour_its_speed_and_one_behaviour_only(string key, Type behaviour, int speed)
    {
        using var floor = new EnemyFloor(71, Hall);
        // Ordinary kinds are looked up first; a null result means the key must belong to a boss,
        // and First throws if no boss has it either.
        var template = EnemyTemplates.ByKey(key) ?? BossTemplates.Template(BossCatalogue.All.First(b => b.Enemy.Key == key));
        var go = Gloomdeep.Engine.Objects.Instantiate(template, new System.Numerics.Vector3(8, 2, 0));
        floor.host.Step();
        var enemy = go.GetComponent<Enemy>()!;
        // IsType wants the exact class, so a subclass of the expected behaviour fails as well.
        Assert.IsType(behaviour, enemy.ai);
        Assert.Equal(speed, enemy.speed);
        // A start that added its own behaviour but kept an earlier one would leave two AI
        // components here.
        Assert.Single(go.GetComponents<AI>());
        Assert.Equal(floor.gm.Text(key), enemy.EnemyName);
    }

    [Theory]
    [InlineData("Warlord", 5)]
    [InlineData("Disciple", 3)]
    public void A_bosss_bar_starts_full_at_its_multiplied_health_shortens_with_a_loss_and_stays_once_seen(string key, int factor)
    {
        using var floor = new EnemyFloor(72, Hall);
        var go = Gloomdeep.Engine.Objects.Instantiate(BossTemplates.Template(BossCatalogue.All.First(b => b.Enemy.Key == key)), new System.Numerics.Vector3(5, 2, 0));
        var boss = go.GetComponent<Enemy>()!;
        // Set before the first step so that the start multiplies it: 40 becomes 200 for the
        // Warlord (factor 5) and 120 for the Disciple (factor 3).
        boss.enemyHealth = 40;
        // Not seen yet: the player stands far away while the boss starts.
        var home = floor.player.transform.position;
        floor.player.transform.position = new System.Numerics.Vector3(100, 100, 0);
        floor.host.Step(2);
        var bar = boss.bar!.GetComponent<EnemyHealthbar>()!;
        Assert.Equal(40 * factor, bar.maxHealth);
        Assert.Equal(1.1f, bar.bar!.transform.localScale.X, 3);
        Assert.False(bar.canvasEnabled);

        floor.player.transform.position = home;
        floor.host.Step();
        Assert.True(boss.checkInsight());
        Assert.True(bar.canvasEnabled && boss.spriteRenderer!.enabled);
        boss.damageEnemy(30 * factor);
        // The bar's width is the share of health left plus 0.1: a loss of 30 out of 40 parts
        // leaves 0.25 + 0.1 = 0.35, just as the full bar above measures 1 + 0.1 = 1.1.
        Assert.Equal(0.25f + 0.1f, bar.bar.transform.localScale.X, 3);

        // Out of sight a boss stays shown; a plain enemy hides.
        floor.player.transform.position = new System.Numerics.Vector3(100, 100, 0);
        floor.host.Step();
        Assert.False(boss.checkInsight());
        Assert.True(bar.canvasEnabled && boss.spriteRenderer.enabled);
    }
}
