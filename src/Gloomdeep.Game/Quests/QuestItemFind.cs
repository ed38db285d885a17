/*
 * Counts collected items against a list drawn in the constructor; QuestManager hands that same
 * list to the dungeon script when the quest starts, and questItemcollected completes the quest
 * once the count reaches its length.
 */
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>Collect the seven quest items; they are drawn when the quest is written into the book.</summary>
public class QuestItemFind : Quest
{
    public QuestItemFind(int id, string questTitle, string questText, Item rewardItem)
        : base(id, questTitle, questText, rewardItem, QuestType.FindItems)
    {
        var db = GameManager.instance?.itemdatabase;
        // A null draw is skipped without another try, so the list, and Goal with it, can be
        // shorter than TargetCount.
        for (var i = 0; i < TargetCount; i++)
            if (db?.getQuestItem() is { } item) questItemList.Add(item);
        collectedQuestItems = 0;
    }

    public override void questItemcollected(Item foundItem)
    {
        var entry = questItemList.FirstOrDefault(i => ReferenceEquals(i, foundItem));
        if (entry is not null) entry.questItemfound = true;
        collectedQuestItems += 1;
        if (collectedQuestItems >= questItemList.Count) Complete();
    }

    public override int Progress => collectedQuestItems;
    public override int Goal => questItemList.Count;

    public override string constructQuestText()
    {
        var text = Opening() + questText + "\n" + Text("quest_itemfind2") + " \n " + Text("quest_itemfind3") + " \n";
        // The last name is followed by ", " as well, so Finish receives "A, B, ".
        foreach (var item in questItemList) text += item.itemName + ", ";
        return Finish(text);
    }
}
