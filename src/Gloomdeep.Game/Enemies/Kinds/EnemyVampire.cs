using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The vampire: quick, heals every turn, and once turns to stone that nothing can hurt.</summary>
public class EnemyVampire : Enemy
{
    public bool petrified;
    public int petrifiedStart;
    public int petrifiedStop;
    public Color spriteColor = new(200 / 255f, 200 / 255f, 200 / 255f, 1f);

    // Turns still to go as stone: counted down turn by turn, so the turn counter's wrap at 31000
    // can never leave the vampire stone for good.
    private int _stoneTurnsLeft;
    private int _lastTurnSeen;

    protected override void Start()
    {
        base.Start();
        setAI<VampireAI>();
        speed = Energy.MAX_SPEED;
        spriteColor = new Color(200 / 255f, 200 / 255f, 200 / 255f, 1f);
    }

    public void pertrify(int turnDuration)
    {
        if (petrified) return;
        var gm = GameManager.instance;
        var now = gm?.turnNumber ?? 0;
        petrified = true;
        petrifiedStart = now;
        petrifiedStop = now + turnDuration;
        _stoneTurnsLeft = turnDuration;
        _lastTurnSeen = now;
        if (gm is not null) gm.paralyzedOrFreezed = true;
        if (spriteRenderer is not null) spriteRenderer.color = new Color(0f, 0f, 0f, 1f);
        if (animator is not null) animator.speed = 0f;
    }

    public void removePertrify()
    {
        petrified = false;
        petrifiedStart = 0;
        petrifiedStop = 0;
        _stoneTurnsLeft = 0;
        if (spriteRenderer is not null) spriteRenderer.color = spriteColor;
        if (animator is not null) animator.speed = 1f;
        var gm = GameManager.instance;
        if (gm is not null) gm.paralyzedOrFreezed = false;
    }

    /// <summary>Stone cannot be hurt.</summary>
    public override void damageEnemy(float dmg)
    {
        if (petrified) return;
        base.damageEnemy(dmg);
    }

    public override void checkActiveEffects()
    {
        if (!petrified) return;
        var now = GameManager.instance?.turnNumber ?? 0;
        // Every change of the counter is a turn gone by, also across its wrap.
        if (now != _lastTurnSeen)
        {
            var passed = now > _lastTurnSeen ? now - _lastTurnSeen : 1;
            _stoneTurnsLeft -= passed;
            _lastTurnSeen = now;
        }
        if (_stoneTurnsLeft <= 0) removePertrify();
    }
}
