/*
 * Counts found characters: QuestManager has the dungeon script create them, StartQuest then lists
 * those flagged questNPC, and questNPCFound raises the count until it reaches the length of that
 * list.
 */
using Gloomdeep.Engine;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>Find the seven lost characters the quest put on the floor.</summary>
public class QuestFindNPC : Quest
{
    public QuestFindNPC(int id, string questTitle, string questText, Item rewardItem)
        : base(id, questTitle, questText, rewardItem, QuestType.FindCharacter) { }

    public override void StartQuest()
    {
        questNPCList = GameObject.FindGameObjectsWithTag("NPC")
            .Where(go => go.GetComponent<NPC>() is { questNPC: true })
            .ToList();
    }

    public override void questNPCFound(NPCQuest foundNPC)
    {
        // A character already marked as found is ignored, so meeting it again does not raise the
        // count.
        if (foundNPC.questNPCFound) return;
        if (questNPCList.Any(go => go.IsLive() && ReferenceEquals(go.GetComponent<NPC>(), foundNPC)))
        {
            foundNPC.FindNPC();
            foundNPCs += 1;
        }
        if (foundNPCs >= questNPCList.Count) Complete();
    }

    public override int Progress => foundNPCs;
    /// <summary>
    /// Before StartQuest fills the list, TargetCount serves as the goal.
    /// </summary>
    public override int Goal => questNPCList.Count > 0 ? questNPCList.Count : TargetCount;

    public override string constructQuestText() =>
        Finish(Opening() + questText + "\n" + Text("quest_findnpc1") + " \n " + Text("quest_killmob2") + " \n");
}
