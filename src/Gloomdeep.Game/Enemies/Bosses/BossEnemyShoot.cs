using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>
/// The caster boss, as far as its behaviours need it: three times the health, quick, and an
/// attack that fires one shot at the player. Its volleys, rings, patterns and summons come with
/// the bosses themselves.
/// </summary>
public class BossEnemyShoot : Enemy
{
    public const int HealthFactor = 3;

    /// <summary>The boss's shot; pooled copies are found by this template's name.</summary>
    public GameObject? bullet;

    protected override void Start()
    {
        base.Start();
        boss = true;
        enemyHealth *= HealthFactor;
        maxEnemyHealth = enemyHealth;
        speed = Energy.FASTER_SPEED;
        InstallBehaviour();
    }

    /// <summary>Each boss installs its own behaviour.</summary>
    protected virtual void InstallBehaviour() => setAI<BossShootAI>();

    /// <summary>One attack against <paramref name="towards"/> (the player).</summary>
    public virtual void attack(Transform towards)
    {
        var (dx, dy) = StepToward(transform.position, towards.position);
        shootPlayer(dx, dy);
    }

    public void shootPlayer(int xDir, int yDir)
    {
        direction = new Vector2(xDir, yDir);
        setDirection(direction);
        animator?.SetTrigger("enemyRangeAttack");
        if (bullet is null) return;
        EnemyShots.Fire(this, bullet, transform.position + new Vector3(xDir, yDir, 0));
    }
}
