using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The necromancer: keeps its distance and raises minions, six at most (its behaviour counts).</summary>
public class EnemyNecromancer : Enemy
{
    public const float MinionHealthShare = 0.3f;

    public GameObject? magicEffect;
    public GameObject? minionEnemy;
    public int roomNumber;
    /// <summary>Kept from the old design; the behaviour's own limit applies.</summary>
    public int maxMinionCount = 5;
    public int actMinionCount;

    protected override void Start()
    {
        base.Start();
        setAI<MinionCasterAI>();
        speed = Energy.NORMAL_SPEED;
    }

    /// <summary>Faces the player and raises one minion on the first free neighbouring cell.</summary>
    public Enemy? spawnMinion()
    {
        if (target.IsLive())
        {
            var (dx, dy) = StepToward(transform.position, target.position);
            setDirection(new Vector2(dx, dy));
        }
        playAttackAnimation();
        return spawnInFreePosition(minionEnemy);
    }

    public override Enemy? instantiateMinion(Vector3 pos, Transform rotation, GameObject? template)
    {
        var minion = base.instantiateMinion(pos, rotation, template);
        if (minion is not null) Rescale(minion, MinionHealthShare, maxEnemyHealth);
        return minion;
    }

    public override void playMagicAnimation(Vector3 pos)
    {
        KindEffects.Spawn(magicEffect, pos, transform.angleZ, 3f);
        SoundManager.instance?.RandomizedOneShot(magicSounds, 1f, SoundManager.AudioSrc.Enemy);
    }
}
