using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Enemies;

// Damage, healing and death.
public partial class Enemy
{
    /// <summary>How long a body lies on the floor.</summary>
    public const float BodySeconds = 30f;
    /// <summary>A body stops blocking the way this long after death.</summary>
    public const float ColliderOffDelay = 0.3f;
    /// <summary>
    /// Where a body is drawn: with the floor's objects, below every unit (the player, characters
    /// and living enemies share the units layer above it) and below the objects themselves.
    /// </summary>
    public const string BodyLayer = "Items";
    public const int BodyOrder = -1;

    /// <summary>
    /// A hit from the player, a spell, a projectile or a walking character. Health drops by the
    /// whole part of the damage; the bar and the log show it as dealt (a hit of 7.9 reads 7.9).
    /// </summary>
    public virtual void damageEnemy(float dmg)
    {
        if (dead) return;
        enemyHealth -= (int)dmg;
        var healthbar = bar?.GetComponent<EnemyHealthbar>();
        if (healthbar is not null) healthbar.decreaseHealth(dmg);
        else GameManager.instance?.floatingTextManager?.createFloatingText(NumberText.Of(dmg), transform);
        SoundManager.instance?.RandomizedOneShot(hitSounds, 1f, SoundManager.AudioSrc.Enemy);
        EnemyEffects.Blood(transform.position);
        var gm = GameManager.instance;
        if (gm is not null) DisplayManager.Instance()?.DisplayMessage(gm.Text("enemy_dmg_msg") + " " + NumberText.Of(dmg) + " " + gm.Text("damage"));
        isEnemyDead();
    }

    /// <summary>A number as the log writes it: invariant, no trailing zeros.</summary>
    /// <summary>Death, once: experience, counters, messages, loot and the body left behind.</summary>
    public virtual void isEnemyDead()
    {
        if (enemyHealth > 0 || dead) return;

        SoundManager.instance?.RandomizedOneShot(dieSounds, 1f, SoundManager.AudioSrc.Enemy);
        animator?.SetTrigger(DieTrigger);
        Objects.Destroy(gameObject, BodySeconds);

        transform.Find(HealthbarCopyName)?.gameObject.SetActive(false);
        StartCoroutine(SwitchColliderOffLater());

        generateLoot();
        if (questMob) QuestManager.Current?.activeQuest()?.questMobsKilled(this);
        if (player.IsLive()) PlayerLink.addExp(player, exp);

        isActive = false;
        dead = true;
        var gm = GameManager.instance;
        if (gm is not null) DisplayManager.Instance()?.DisplayMessage(gm.Text("you_kill_msg") + EnemyName);

        tag = "Enemy Dead";
        name = "Dead Enemy";
        // Drawn under the living from now on.
        if (spriteRenderer is not null)
        {
            spriteRenderer.sortingLayerName = BodyLayer;
            spriteRenderer.sortingOrder = BodyOrder;
        }

        if (boss) unlockExit();

        // Struck down mid-glide: the body lies on the cell the step began from, so what rises from
        // it stands on a whole cell too.
        stopMovementRoutine();
        isMoving = false;
        isAttacking = false;
        if (gm?.playerStats is { } ps) ps.setStat(StatType.EnemiesKilled, (ps.GetStat(StatType.EnemiesKilled)?.Value ?? 0) + 1);
        var mover = player.IsLive() ? player.GetComponent<MovingObject>() : null;
        if (mover is not null) mover.detectLOS = true;
    }

    private IEnumerator SwitchColliderOffLater()
    {
        yield return new WaitForSeconds(ColliderOffDelay);
        if (boxCollider is not null) boxCollider.enabled = false;
    }

    /// <summary>Drops loot for the current floor; summoned minions drop nothing.</summary>
    public virtual void generateLoot() => GetComponent<Loot>()?.GenerateLoot(GameManager.instance?.level ?? 1);

    /// <summary>A dead boss opens every exit of the floor.</summary>
    public void unlockExit()
    {
        var exits = GameObject.FindGameObjectsWithTag("Exit");
        foreach (var exit in exits) ExitLocks.openLock(exit);
        if (exits.Length == 0) return;
        if (GameManager.instance is { } gm) DisplayManager.Instance()?.DisplayMessage(gm.Text("door_unlock_msg"));
        SoundManager.instance?.PlayOneShot(SoundLibrary.Get(Templates.EnemySounds.ExitUnlocked), 1f, SoundManager.AudioSrc.Dungeon);
    }

    /// <summary>Heals, never above the health it started with.</summary>
    public void IncreaseHealth(float increase)
    {
        var healthbar = bar?.GetComponent<EnemyHealthbar>();
        if (enemyHealth + increase >= maxEnemyHealth)
        {
            enemyHealth = maxEnemyHealth;
            healthbar?.fullBar();
        }
        else
        {
            enemyHealth += (int)increase;
            healthbar?.increaseHealth(increase);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Spell"))
        {
            var spell = go.GetComponent<SpellDamage>();
            if (spell is null) return;
            if (boss && !spell.affectBoss) return;
            damageEnemy(spell.damage);
        }
        else if (go.CompareTag("Player"))
        {
            // Walked into the player mid-glide: back to the cell the step began on.
            stopMovementRoutine();
        }
    }
}
