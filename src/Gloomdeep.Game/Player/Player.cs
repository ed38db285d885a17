using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Input;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies;

namespace Gloomdeep.Game.Player;

/// <summary>
/// The player character on the grid. In its turn it does one thing — a step, a bump or a wait —
/// and the turn passes to the movers. Vitals, items, dialogs and auto-walk build on this.
/// </summary>
public class Player : MovingObject
{
    public Vector2 facingDirecion = new(0, -1);
    public bool disableMovement;

    protected override void Start()
    {
        base.Start();
        speed = Energy.NORMAL_SPEED;
    }

    protected override void Update()
    {
        base.Update();
        var gm = GameManager.instance;
        if (gm is null || !gm.playersTurn || gm.doingSetup || gm.gamePause || isMoving || disableMovement) return;

        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Keypad5)) { endTurn(); return; }

        var h = (int)MathF.Round(Input.GetAxisRaw(Input.Horizontal), MidpointRounding.ToEven);
        var v = (int)MathF.Round(Input.GetAxisRaw(Input.Vertical), MidpointRounding.ToEven);
        if (h == 0 && v == 0) return;
        AttemptMove<Component>(h, v);
    }

    public override void AttemptMove<T>(int xDir, int yDir)
    {
        facingDirecion = new Vector2(xDir, yDir);
        base.AttemptMove<T>(xDir, yDir);
        isAttacking = false;
        endTurn();
    }

    /// <summary>Ends the player's turn; the counter wraps after 30999.</summary>
    public void endTurn()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (gm.turnNumber > 30999) gm.turnNumber = 1;
        gm.turnNumber++;
        detectLOS = true;
        gm.playersTurn = false;
    }

    protected override void OnCantMove<T>(T component)
    {
        if (component is Component c && c.GetComponent<Enemy>() is { } enemy && !enemy.Dead)
        {
            if (isAttacking) return;
            isAttacking = true;
            enemy.damageEnemy(3);
        }
    }

    protected override void LateUpdate()
    {
        // What the player sees decides the pace: any enemy in sight slows the game to rounds.
        var gm = GameManager.instance;
        if (gm is null) return;
        var seen = false;
        foreach (var e in gm.enemies)
        {
            if (!e || e.Dead || e.lineOfSight is null) continue;
            if (e.lineOfSight.Look(e.transform.position, transform)) seen = true;
        }
        gm.enemyInSight = seen;
    }

    public override void moveEnd() { }

    public override void playMagicAnimation(Vector3 pos) { }
}
