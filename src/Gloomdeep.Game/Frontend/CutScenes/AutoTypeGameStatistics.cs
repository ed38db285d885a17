using System.Collections;
using System.Globalization;
using System.Text;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Engine.Scenes;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Frontend.CutScenes;

/// <summary>
/// The end scene's text: what stood in the text widget, then the counters of the run, typed; ten
/// seconds after the last character the next scene (the credits) loads.
/// </summary>
public class AutoTypeGameStatistics : TypingText
{
    public StatsCollection? stats;
    public bool textready;
    public int sceneToStart = SceneIndex.Credits;
    public float waitAfterText = 10f;

    public AutoTypeGameStatistics() => letterPause = 0.2f;

    private static readonly (string label, StatType type)[] Lines =
    {
        ("Some counters of your long journey\nYou reached level: ", StatType.Level),
        (" \nEnemies killed: ", StatType.EnemiesKilled),
        (" \nBosses killed: ", StatType.BossesKilled),
        (" \nDamage did: ", StatType.DamageDid),
        (" \nDamage taken: ", StatType.DamageTaken),
        (" \nHealth restored: ", StatType.HealthRestored),
        (" \nFood used: ", StatType.FoodUsed),
        (" \nFood restored: ", StatType.FoodRestored),
        (" \nItems collected: ", StatType.ItemsCollected),
        (" \nItems consumed: ", StatType.ItemsUsed),
        (" \nQuestitems collected: ", StatType.QuestitemsCollected),
        (" \nQuests solved: ", StatType.QuestCompleted),
    };

    protected override void Begin()
    {
        var start = text?.text ?? "";
        if (text is not null) text.text = "";
        stats ??= GameManager.instance is { } gm && gm ? gm.playerStats : null;
        message = StatisticsText(start, stats);
    }

    /// <summary>The whole text for <paramref name="stats"/>; a counter the character never set reads 0.</summary>
    public static string StatisticsText(string start, StatsCollection? stats)
    {
        var sb = new StringBuilder(start);
        foreach (var (label, type) in Lines)
            sb.Append(label).Append((stats?.GetStat(type)?.statBaseValue ?? 0f).ToString(CultureInfo.InvariantCulture));
        return sb.Append(" \n").ToString();
    }

    protected override IEnumerator Finished()
    {
        yield return new WaitForSeconds(waitAfterText);
        textready = true;
        if (cutSceneReady is not null) cutSceneReady.textReady = true;
        SceneManager.LoadScene(sceneToStart);
    }
}
