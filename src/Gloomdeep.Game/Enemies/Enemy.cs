using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// A hostile mover. It registers with the game manager when it starts and acts when its energy
/// allows: toward the player while it sees the player, a random step otherwise. The full enemy —
/// statistics, behaviours, loot, health bars — grows from here.
/// </summary>
public class Enemy : MovingObject
{
    public int playerDamage = 5;
    public Transform? target;
    public int enemyHealth = 10;
    public int maxEnemyHealth = 10;
    public bool dead;
    public int exp = 5;
    public RayCastFOV2D? lineOfSight;
    public GameObject? player;
    public string EnemyName = "";

    public bool Dead => dead;
    public bool InSight => lineOfSight?.inSight ?? false;
    public int EnemyHealth { get => enemyHealth; set => enemyHealth = value; }
    public bool getIsMoving() => isMoving;

    protected override void Start()
    {
        speed = Energy.NORMAL_SPEED;
        player = GameObject.Find("Player");
        target = GameObject.FindWithTag("Player")?.transform;
        lineOfSight = GetComponent<RayCastFOV2D>() ?? gameObject.AddComponent<RayCastFOV2D>();
        maxEnemyHealth = enemyHealth;
        GameManager.instance?.AddEnemyToList(this);
        base.Start();
    }

    public void action()
    {
        isActive = true;
        if (dead) return;
        checkMoveTime();
        if (target is null || !target.gameObject) return;
        var here = transform.position;
        if (InSight)
        {
            var d = target.position - here;
            var step = new Vector2(MathF.Sign(MathUtil.RoundToEven(d.X)), MathF.Sign(MathUtil.RoundToEven(d.Y)));
            AttemptMove<Component>((int)step.X, (int)step.Y);
        }
        else
        {
            AttemptMove<Component>(RandomSource.Range(-1, 2), RandomSource.Range(-1, 2));
        }
    }

    public override void AttemptMove<T>(int xDir, int yDir)
    {
        direction = new Vector2(xDir, yDir);
        base.AttemptMove<T>(xDir, yDir);
    }

    public void spendEnergy()
    {
        energy?.spend();
        isActive = false;
    }

    public void isThinking() =>
        GameManager.instance?.floatingTextManager?.createFloatingText("?", transform, new Color(0.5f, 0.5f, 0.5f, 1f));

    /// <summary>Slower, visible steps while the player watches.</summary>
    public void checkMoveTime() => moveTime = InSight ? 1f / Math.Max(1, speed) : 0.1f;

    public void damageEnemy(int dmg)
    {
        if (dead) return;
        enemyHealth -= dmg;
        GameManager.instance?.floatingTextManager?.createFloatingText(dmg.ToString(System.Globalization.CultureInfo.InvariantCulture), transform);
        if (enemyHealth <= 0)
        {
            dead = true;
            tag = "Enemy Dead";
            name = "Dead Enemy";
            if (boxCollider is not null) boxCollider.enabled = false;
            Objects.Destroy(gameObject, 30f);
            var sr = GetComponent<SpriteRenderer>();
            if (sr is not null) sr.color = new Color(0.4f, 0.1f, 0.1f, 0.6f);
        }
    }

    public override void moveEnd() { }

    public override void playMagicAnimation(Vector3 pos) { }

    protected override void OnCantMove<T>(T component)
    {
        if (component is Component c && c.CompareTag("Player"))
        {
            isAttacking = true;
            GameManager.instance?.floatingTextManager?.createFloatingText(playerDamage.ToString(System.Globalization.CultureInfo.InvariantCulture), c.transform);
            isAttacking = false;
        }
    }
}
