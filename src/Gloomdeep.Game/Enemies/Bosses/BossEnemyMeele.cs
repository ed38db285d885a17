using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>
/// The melee boss: the plain fighter's behaviour with five times the health and a quicker step.
/// Its recorded maximum stays the unmultiplied health; the bar starts full at the real one.
/// </summary>
public class BossEnemyMeele : Enemy
{
    public const int HealthFactor = 5;

    /// <summary>Kept from the old design; not used.</summary>
    public int roomNumber;

    protected override void Start()
    {
        base.Start();
        boss = true;
        enemyHealth *= HealthFactor;
        speed = Energy.FASTER_SPEED;
    }

    public override void AttemptMove<T>(int xDir, int yDir)
    {
        base.AttemptMove<T>(xDir, yDir);
        if (canMove) skipMove = false;
    }

    public override bool enableCanvas() => BossSight.Reveal(this);

    protected override float BarHeight() => SpriteTop() + 0.1f;

    public override void isEnemyDead() => BossSight.CountKill(this, base.isEnemyDead);
}
