using System.Collections;
using System.Globalization;
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Enemies;

/// <summary>
/// An enemy's tooltip in the scene's one tooltip panel: its name, its statistics and the damage
/// of its blow, for five seconds. Started by resting the pointer on the enemy (desktop) or a long
/// press on it (touch); a second start while it shows hides it at once.
/// </summary>
public class EnemyToolTip : Behaviour
{
    public const float ShowSeconds = 5f;
    public const float DoubleClickSeconds = 0.3f;

    public Enemy? enemy;
    /// <summary>The text last built.</summary>
    public string data = "";
    public GameObject? toolTip;
    public float doubleClickStart;

    private float _lastRelease = float.NegativeInfinity;
    private int _starts;

    /// <summary>Whether the panel shows this enemy's tooltip now.</summary>
    public bool IsShown => ToolTipView.Instance is { IsActive: true } view && data.Length > 0 && view.tooltipText?.text == data;

    public void Begin() => StartCoroutine(toggleToolTip());

    /// <summary>Starts the toggle with the panel beside a screen point (the enemy's cell) instead of over the pointer.</summary>
    public void Begin(Vector2 beside) => StartCoroutine(toggleToolTip(beside));

    public IEnumerator toggleToolTip() => toggleToolTip(null);

    private IEnumerator toggleToolTip(Vector2? beside)
    {
        var view = ToolTipView.Instance;
        if (view is null) yield break;
        if (view.IsActive)
        {
            hideTooltip();
            yield break;
        }
        var target = enemy ?? GetComponentInParent<Enemy>();
        if (target is null) yield break;
        if (beside is { } at) showTooltip(target, at);
        else showTooltip(target);
        var mine = ++_starts;
        yield return new WaitForSeconds(ShowSeconds);
        // Only the panel this start opened: a tooltip shown since keeps its own time.
        if (mine == _starts && IsShown) hideTooltip();
    }

    public void showTooltip(Enemy target)
    {
        enemy = target;
        ToolTipView.Instance?.ShowTooltip(target.name, constructDataString(), Input.mousePosition + new Vector2(16, -16), false);
    }

    /// <summary>The same tooltip with its top-left corner on <paramref name="beside"/>, off the enemy.</summary>
    public void showTooltip(Enemy target, Vector2 beside)
    {
        enemy = target;
        ToolTipView.Instance?.ShowBeside(target.name, constructDataString(), beside);
    }

    public string constructDataString()
    {
        var e = enemy ?? GetComponentInParent<Enemy>();
        if (e is null) return data = "";
        var text = "<color=ffffff>" + e.EnemyName + " </color> \n"
            + e.stats.getInventoryStatsData()
            + Label("enemy_tooltip_damage") + ": " + e.playerDamage.ToString(CultureInfo.InvariantCulture) + "\n";
        if (e.paralyser) text += Label("enemy_tooltip_paralyzer") + " \n";
        return data = text;
    }

    public void hideTooltip() => ToolTipView.Instance?.HideTooltip();

    /// <summary>A press on the enemy released: remembers when, for a double click that nothing reads.</summary>
    protected override void OnMouseUp()
    {
        var now = Time.time;
        doubleClickStart = now - _lastRelease < DoubleClickSeconds ? -1f : now;
        _lastRelease = now;
    }

    private static string Label(string key) => GameManager.instance?.Text(key) ?? key;
}
