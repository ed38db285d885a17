/*
 * Lets an enemy leave a successor behind when it dies. The isEnemyDead override watches for the
 * change to dead, then spawnWereWolf plays the effect and creates the creature through
 * instantiateMinion, which rescales it.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The werewolf: fights like a wolf, and from its body a new creature rises when it dies.</summary>
public class EnemyWereWolf : Enemy
{
    public const float SpawnHealthShare = 0.7f;

    public GameObject? magicEffect;
    public GameObject? wereWolfSpawn;

    protected override void Start()
    {
        base.Start();
        setAI<WolfAI>();
        speed = Energy.MAX_SPEED;
    }

    public override void isEnemyDead()
    {
        // Read before the base call so that only the change from alive to dead spawns; a later
        // call on the dead body adds no second creature.
        var wasDead = dead;
        base.isEnemyDead();
        if (dead && !wasDead) spawnWereWolf();
    }

    private void spawnWereWolf()
    {
        playMagicAnimation(transform.position);
        instantiateMinion(transform.position, transform, wereWolfSpawn);
    }

    public override Enemy? instantiateMinion(Vector3 pos, Transform rotation, GameObject? minionEnemy)
    {
        var minion = base.instantiateMinion(pos, rotation, minionEnemy);
        if (minion is not null) Rescale(minion, SpawnHealthShare, maxEnemyHealth);
        return minion;
    }

    public override void playMagicAnimation(Vector3 pos)
    {
        // Ignores pos: the effect appears at the werewolf's own position for three seconds.
        KindEffects.Spawn(magicEffect, transform.position, transform.angleZ, 3f);
        playAttackAnimation();
    }
}
