using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// The small bar over an enemy's head. It keeps its own copy of the health, follows the enemy
/// only through the calls below, and is drawn only while its canvas is on (the enemy is seen).
/// </summary>
public class EnemyHealthbar : Behaviour
{
    public const string CanvasName = "Canvas";

    public float maxHealth;
    public float currHealth;
    /// <summary>The coloured strip whose horizontal scale shows the ratio.</summary>
    public GameObject? bar;
    public Enemy? enemy;
    /// <summary>The drawn part: the frame and the strip.</summary>
    public GameObject? canvas;

    public bool canvasEnabled => canvas.IsLive() && canvas.activeSelf;

    protected override void Start()
    {
        enemy = GetComponentInParent<Enemy>();
        maxHealth = currHealth = enemy is not null ? enemy.enemyHealth : 1;
        setBar(1f);
    }

    public void SetCanvas(bool on) => canvas?.SetActive(on);

    /// <summary>Scales the strip to <paramref name="val"/> + 0.1: an empty bar stays a sliver.</summary>
    public void setBar(float val)
    {
        try
        {
            if (bar is null) return;
            var s = bar.transform.localScale;
            bar.transform.localScale = new Vector3(val + 0.1f, s.Y, s.Z);
        }
        catch (Exception e)
        {
            Log.Warning($"Health bar: {e.Message}");
        }
    }

    public void decreaseHealth(float val)
    {
        currHealth -= val;
        setBar(Ratio());
        GameManager.instance?.floatingTextManager?.createFloatingText(NumberText.Of(val), transform);
    }

    public void increaseHealth(float val)
    {
        currHealth += val;
        setBar(Ratio());
    }

    public void fullBar()
    {
        currHealth = maxHealth;
        setBar(1f);
    }

    public void initBar() => setBar(Ratio());

    public void refrsh()
    {
        if (enemy is not null && enemy) currHealth = enemy.enemyHealth;
    }

    private float Ratio() => maxHealth > 0 ? currHealth / maxHealth : 0f;
}
