using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Enemies;

// Steps, blows and the animator.
public partial class Enemy
{
    public const string DirectionParameter = "enemyDirection";
    public const string WalkTrigger = "enemyWalk";
    public const string AttackTrigger = "enemyAttack";
    public const string DieTrigger = "enemyDie";
    public const float ParalyseChance = 0.15f;

    /// <summary>
    /// The grid step towards a point: each component of the unit direction rounded (halves to
    /// even), so the step is diagonal when the point lies between 30° and 60° off an axis.
    /// </summary>
    public static (int dx, int dy) StepToward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        if (length <= 0.00001f) return (0, 0);
        d /= length;
        return (MathUtil.RoundToEven(d.X), MathUtil.RoundToEven(d.Y));
    }

    /// <summary>One step towards a world point; into the player it becomes a blow.</summary>
    public void moveToPosition(Vector3 target)
    {
        var (dx, dy) = StepToward(transform.position, target);
        AttemptMove<Component>(dx, dy);
    }

    /// <summary>One step away from a transform, only while the player is in sight.</summary>
    public virtual void moveAwayFromPosition(Transform away)
    {
        if (dead) return;
        detectPlayer();
        if (!InSight) return;
        enableCanvas();
        var (dx, dy) = StepToward(transform.position, away.position);
        AttemptMove<Component>(-dx, -dy);
    }

    public override void AttemptMove<T>(int xDir, int yDir)
    {
        base.AttemptMove<T>(xDir, yDir);
        direction = new Vector2(xDir, yDir);
        setDirection(direction);
        if (canMove) playMoveAnimation();
    }

    /// <summary>The step was blocked: hit the player, or slip past another enemy while unseen.</summary>
    protected override void OnCantMove<T>(T component)
    {
        if (component is not Component c || !c) return;
        var other = c.gameObject;
        if (PlayerLink.Of(other) is { } hero)
        {
            isAttacking = true;
            PlayerLink.hitPlayer(hero, playerDamage);
            if (paralyser && RandomSource.value < ParalyseChance) PlayerLink.paralyzePlayer(hero, 3, 1);
            setDirection(direction);
            playAttackAnimation();
            SoundManager.instance?.RandomizedOneShot(attackSounds, 1f, SoundManager.AudioSrc.Enemy);
            isAttacking = false;
            OnPlayerHit(hero);
            return;
        }
        // Only two standing, living enemies swap: one under way is still between its two cells,
        // and a body stays where it fell.
        if (other.GetComponent<Enemy>() is { } blocker && !InSight && !dead && !isMoving && !blocker.isMoving && !blocker.dead) crossOverEnemy(blocker);
    }

    /// <summary>A body holds no cells: the living may step over it.</summary>
    protected override bool HoldsCells => !dead;

    /// <summary>Kinds with a special blow add it here, after the plain blow.</summary>
    protected virtual void OnPlayerHit(Hero.Player hero) { }

    /// <summary>Out of the player's sight enemies never block each other: the two swap cells.</summary>
    public void crossOverEnemy(Enemy other)
    {
        if (boxCollider is not null) boxCollider.enabled = false;
        var mine = transform.position;
        var theirs = other.transform.position;
        Place(this, theirs);
        Place(other, new Vector3(mine.X, mine.Y, 0));
        if (boxCollider is not null) boxCollider.enabled = enabled;
    }

    private static void Place(MovingObject mover, Vector3 position)
    {
        mover.transform.position = position;
        if (mover.rb2D is not null) mover.rb2D.position = new Vector2(position.X, position.Y);
    }

    /// <summary>Faces a step direction: 0 down, 1 left, 2 up, 3 right.</summary>
    public void setDirection(Vector2 towards) => animator?.SetFloat(DirectionParameter, getDirection(towards));

    public void playMoveAnimation() => animator?.SetTrigger(WalkTrigger);

    public void playAttackAnimation() => animator?.SetTrigger(AttackTrigger);
}
