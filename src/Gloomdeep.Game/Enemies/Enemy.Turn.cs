using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies;

// The enemy's part in the movers' turn, and what it sees.
public partial class Enemy
{
    /// <summary>The enemy's turn: it marks itself active and lets its behaviour decide.</summary>
    public void action()
    {
        isActive = true;
        ai?.action(this);
    }

    /// <summary>The behaviour asked for a step in this turn that it has not taken yet (taken on a later frame).</summary>
    public bool StepPending => !dead && ai is Behaviours.PathFollowAI { stepAllowed: true };

    public void spendEnergy()
    {
        energy?.spend();
        isActive = false;
    }

    /// <summary>In sight but without energy for a turn: a grey "?" over the enemy.</summary>
    public void isThinking() =>
        GameManager.instance?.floatingTextManager?.createFloatingText("?", transform, new Color(0.5f, 0.5f, 0.5f, 1f));

    /// <summary>
    /// Slow, visible steps while the player watches (a third of a second at normal speed), brisk
    /// ones out of sight. A speed below 1 counts as 1: the turn loop waits this long for an enemy in
    /// sight, and 1 / 0 would stall every turn for good.
    /// </summary>
    public void checkMoveTime() => moveTime = InSight ? 1f / Math.Max(1, speed) : 0.1f;

    public bool checkInsight()
    {
        detectPlayer();
        enableCanvas();
        return InSight;
    }

    /// <summary>Lets the sight probe look for the player; a failing probe keeps its last answer.</summary>
    public void detectPlayer()
    {
        if (lineOfSight is null || !lineOfSight)
        {
            Log.Warning($"{name}: no sight probe to look for the player");
            return;
        }
        var before = lineOfSight.inSight;
        try
        {
            lineOfSight.Look(transform.position, target);
        }
        catch (Exception e)
        {
            lineOfSight.inSight = before;
            Log.Error($"{name}: sight probe failed ({e.Message})");
        }
    }

    /// <summary>
    /// Shows the enemy (bar, sprite, light) when it comes into sight and hides it when it leaves.
    /// Returns true only on the turn it was just revealed.
    /// </summary>
    public virtual bool enableCanvas()
    {
        var shown = Revealed;
        if (InSight && !shown) return RevealNow();
        if (!InSight && shown)
        {
            if (OwnBar() is { } healthbar) healthbar.SetCanvas(false);
            else _shownWithoutBar = false;
            lightObj?.SetActive(false);
            ShowSprite(false);
        }
        return false;
    }

    /// <summary>Whether the bar (or, without one, the enemy) is shown right now.</summary>
    public bool Revealed => OwnBar() is { } healthbar ? healthbar.canvasEnabled : _shownWithoutBar;

    /// <summary>Comes into view: the bar over the head, a white "!", the sprite and the light.</summary>
    public bool RevealNow()
    {
        if (OwnBar() is { } healthbar)
        {
            healthbar.SetCanvas(true);
            var p = transform.position;
            bar!.transform.position = new System.Numerics.Vector3(p.X, p.Y + BarHeight(), 0);
        }
        else _shownWithoutBar = true;
        GameManager.instance?.floatingTextManager?.createFloatingText("!", transform, new Color(1f, 1f, 1f, 1f));
        ShowSprite(true);
        lightObj?.SetActive(true);
        return true;
    }

    /// <summary>How far above the enemy's cell its bar sits: a little above the head.</summary>
    protected virtual float BarHeight() => SpriteHeight() / 2.7f;

    public void ShowBody() => ShowSprite(true);

    private EnemyHealthbar? OwnBar() => bar?.GetComponent<EnemyHealthbar>();

    protected void ShowSprite(bool shown)
    {
        if (spriteRenderer is not null && spriteRenderer) spriteRenderer.enabled = shown;
    }
}
