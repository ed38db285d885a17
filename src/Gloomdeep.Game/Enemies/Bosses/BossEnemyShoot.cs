using System.Collections;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Enemies.Templates;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>
/// The caster boss: three times the health, quick, and on its turns a shot, two shots a second
/// apart, a ring of eight, a summoned minion or a pattern volley, as its two attack settings say.
/// </summary>
public class BossEnemyShoot : Enemy
{
    public const int HealthFactor = 3;
    public const float NormalAttackChance = 0.7f;
    public const float MultiShootGap = 1f;
    public const float BossMinionShare = 0.015f;
    public const float MagicEffectSeconds = 1.5f;

    public GameObject? minionEnemy;
    public GameObject? magicEffect;
    /// <summary>Kept from the old design; not used.</summary>
    public int roomNumber;
    /// <summary>Kept from the old design; summoning is unlimited.</summary>
    public int maxMinionCount = 5;
    public int curMinionCount;
    /// <summary>The boss's shot; pooled copies are found by this template's name.</summary>
    public GameObject? bullet;
    public AttackActionType eAttackType = AttackActionType.Shoot;
    public SpecialAttackActionType eSpecialAttackType = SpecialAttackActionType.None;
    public BossPattern? bezierAttack, diagonalAttack, rectAttack, cirlceAttack;

    protected override void Start()
    {
        base.Start();
        boss = true;
        enemyHealth *= HealthFactor;
        maxEnemyHealth = enemyHealth;
        speed = Energy.FASTER_SPEED;
        foreach (var pattern in gameObject.GetComponents<BossPattern>())
        {
            switch (pattern.shape)
            {
                case SpecialAttackActionType.Bezier: bezierAttack = pattern; break;
                case SpecialAttackActionType.Diagonal: diagonalAttack = pattern; break;
                case SpecialAttackActionType.Rectangle: rectAttack = pattern; break;
                case SpecialAttackActionType.Circle: cirlceAttack = pattern; break;
            }
        }
        InstallBehaviour();
    }

    /// <summary>Each boss installs its own behaviour.</summary>
    protected virtual void InstallBehaviour() => setAI<BossShootAI>();

    /// <summary>One attack against <paramref name="towards"/>: seven times in ten the normal attack, else the pattern.</summary>
    public virtual void attack(Transform towards)
    {
        var (dx, dy) = StepToward(transform.position, towards.position);
        if (RandomSource.value < NormalAttackChance)
        {
            Log.Info($"{name}: attack {(int)eAttackType}");
            NormalAttack(dx, dy);
        }
        else
        {
            Log.Info($"{name}: special attack {(int)eSpecialAttackType}");
            SpecialAttack();
        }
    }

    private void NormalAttack(int dx, int dy)
    {
        switch (eAttackType)
        {
            case AttackActionType.Shoot: shootPlayer(dx, dy); break;
            case AttackActionType.MinionAndShoot:
                if (RandomSource.value < 0.5f) shootPlayer(dx, dy); else spawnMinion();
                break;
            case AttackActionType.MultiShoot: StartCoroutine(multiShoot(2, dx, dy)); break;
            case AttackActionType.MultiShootAndMinions:
                if (RandomSource.value < 0.6f) StartCoroutine(multiShoot(2, dx, dy)); else spawnMinion();
                break;
            case AttackActionType.Minion: spawnMinion(); break;
            case AttackActionType.MultiAndCirle:
                if (RandomSource.value < 0.5f) circleShoot(dx, dy); else StartCoroutine(multiShoot(2, dx, dy));
                break;
            case AttackActionType.CircleShoot: circleShoot(dx, dy); break;
        }
    }

    private void SpecialAttack()
    {
        var pattern = eSpecialAttackType switch
        {
            SpecialAttackActionType.Circle => cirlceAttack,
            SpecialAttackActionType.Rectangle => rectAttack,
            SpecialAttackActionType.Diagonal => diagonalAttack,
            SpecialAttackActionType.Bezier => bezierAttack,
            _ => null,
        };
        if (pattern is null) return;
        Face();
        pattern.Fire(this);
        SoundManager.instance?.RandomizedOneShot(magicSounds, 1f, SoundManager.AudioSrc.Enemy);
    }

    /// <summary>One pooled shot at the player's current position.</summary>
    public void shootPlayer(int xDir, int yDir)
    {
        Face(xDir, yDir);
        if (bullet is null) return;
        EnemyShots.Fire(this, bullet, transform.position + new Vector3(xDir, yDir, 0));
        SoundManager.instance?.RandomizedOneShot(attackSounds, 1f, SoundManager.AudioSrc.Enemy);
    }

    /// <summary><paramref name="count"/> shots a second apart, each aimed where the player is then.</summary>
    public IEnumerator multiShoot(int count, int xDir, int yDir)
    {
        for (var i = 0; i < count; i++)
        {
            if (dead) yield break;
            shootPlayer(xDir, yDir);
            yield return new WaitForSeconds(MultiShootGap);
        }
    }

    /// <summary>Eight shots, one out through each neighbouring cell.</summary>
    public void circleShoot(int xDir, int yDir)
    {
        Face(xDir, yDir);
        if (bullet is null) return;
        var here = transform.position;
        foreach (var offset in SummonOrder)
        {
            var cell = new Vector3(here.X + offset.X, here.Y + offset.Y, 0);
            var copy = EnemyShots.Fire(this, bullet, cell);
            if (copy is null) continue;
            copy.transform.angleZ = 0f;
            if (copy.GetComponent<bulletScript>() is { } s)
            {
                s.target = cell;
                s.Init();
            }
        }
        SoundManager.instance?.RandomizedOneShot(attackSounds, 1f, SoundManager.AudioSrc.Enemy);
    }

    /// <summary>Faces the player and raises one minion on the first free neighbouring cell; no limit.</summary>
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

    /// <summary>A boss's minion starts from a sliver of its health (1.5 %) before its own scaling.</summary>
    public override Enemy? instantiateMinion(Vector3 pos, Transform rotation, GameObject? template) =>
        MakeMinion(pos, rotation, template, BossMinionShare);

    public override void playMagicAnimation(Vector3 pos)
    {
        if (magicEffect is not null) Objects.Destroy(Objects.Instantiate(magicEffect, pos, transform.angleZ), MagicEffectSeconds);
        SoundManager.instance?.RandomizedOneShot(magicSounds, 1f, SoundManager.AudioSrc.Enemy);
    }

    /// <summary>A refused step is tried once more at once: into the player that makes two blows.</summary>
    public override void AttemptMove<T>(int xDir, int yDir)
    {
        base.AttemptMove<T>(xDir, yDir);
        if (canMove)
        {
            skipMove = true;
            return;
        }
        base.AttemptMove<T>(xDir, yDir);
        playMoveAnimation();
    }

    public override bool enableCanvas() => BossSight.Reveal(this);

    public override void isEnemyDead() => BossSight.CountKill(this, base.isEnemyDead);

    protected override float BarHeight() => SpriteTop() + 0.1f;

    private void Face(int xDir, int yDir)
    {
        direction = new Vector2(xDir, yDir);
        setDirection(direction);
        animator?.SetTrigger(EnemyAnimations.RangeAttackTrigger);
    }

    private void Face()
    {
        if (!target) { animator?.SetTrigger(EnemyAnimations.RangeAttackTrigger); return; }
        var (dx, dy) = StepToward(transform.position, target!.position);
        Face(dx, dy);
    }
}
