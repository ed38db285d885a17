using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Sound;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>
/// An enemy that keeps its distance: in sight it steps away, then shoots, turn by turn; unseen it
/// wanders from room to room.
/// </summary>
public class ShootingEnemy : Enemy
{
    /// <summary>The shot template; free copies are taken from the pool by its name.</summary>
    public GameObject? pooledBullet;
    /// <summary>The last shot taken.</summary>
    public GameObject? bullet;

    protected override void Start()
    {
        base.Start();
        InstallRangeAI();
        speed = Energy.FASTER_SPEED;
    }

    /// <summary>A fresh shooting behaviour with a room to walk to.</summary>
    protected T InstallRangeAI<T>() where T : RangeAttackPlayerAI, new()
    {
        var next = setAI<T>();
        next.getNewTarget();
        return next;
    }

    protected void InstallRangeAI() => InstallRangeAI<RangeAttackPlayerAI>();

    /// <summary>One turn in sight: a step away first, a shot the turn after, and so on.</summary>
    public void moveAwayAndShoot(Transform towards)
    {
        if (dead) return;
        detectPlayer();
        if (!InSight) return;
        enableCanvas();
        var (dx, dy) = StepToward(transform.position, towards.position);
        if (skipMove)
        {
            shootPlayer(dx, dy);
            skipMove = false;
            return;
        }
        StepAway(-dx, -dy);
        skipMove = true;
    }

    // Only the player counts as a target for a blow here: a wall or another enemy simply blocks.
    private void StepAway(int dx, int dy)
    {
        canMove = Move(dx, dy, out var hit);
        direction = new Vector2(dx, dy);
        setDirection(direction);
        if (canMove) playMoveAnimation();
        else if (hit.collider is not null && PlayerLink.Of(hit.collider.gameObject) is not null) OnCantMove<Component>(hit.collider.transform);
    }

    /// <summary>One shot along (xDir, yDir) at the player's current position.</summary>
    public virtual void shootPlayer(int xDir, int yDir)
    {
        direction = new Vector2(xDir, yDir);
        setDirection(direction);
        playAttackAnimation();
        if (pooledBullet is null) Log.Warning("No Bullet set in " + name);
        else bullet = EnemyShots.Fire(this, pooledBullet, transform.position + new Vector3(xDir, yDir, 0));
        SoundManager.instance?.RandomizedOneShot(attackSounds, 1f, SoundManager.AudioSrc.Enemy);
    }

    /// <summary>Shooters do not back off by a step here; they pick a new room to walk to.</summary>
    public override void moveAwayFromPosition(Transform away)
    {
        if (ai is PathFollowAI follower) follower.getNewTarget();
    }
}
