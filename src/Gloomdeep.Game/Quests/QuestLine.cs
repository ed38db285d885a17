using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// The line in the corner that keeps the running quest in view on the desktop: what it counts
/// and how far it is ("Marked monsters 3 / 7"), or that the reward waits. Empty without a quest.
/// </summary>
public class QuestLine : Behaviour
{
    public Text? line;
    public QuestManager? manager;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (line is null) return;
        line.text = TextOf(manager is { } m && m ? m.activeQuest() : null);
    }

    public static string TextOf(Quest? quest)
    {
        if (quest is null) return "";
        var gm = GameManager.instance;
        string T(string key) => gm?.Text(key) ?? "";
        if (quest.questComplete) return T("quest_line_done");
        var what = quest.questType switch
        {
            Quest.QuestType.KillMobs => T("quest_line_mobs"),
            Quest.QuestType.FindItems => T("quest_line_items"),
            Quest.QuestType.FindCharacter => T("quest_line_npcs"),
            _ => "",
        };
        return what + " " + quest.Progress + " / " + quest.Goal;
    }
}
