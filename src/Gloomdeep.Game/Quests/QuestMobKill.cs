/*
 * Counts kills of marked monsters: the dungeon script creates them, StartQuest lists them, and
 * questMobsKilled counts each reported kill until the length of the list is reached.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>Kill the seven marked monsters that the quest put on the floor.</summary>
public class QuestMobKill : Quest
{
    public QuestMobKill(int id, string questTitle, string questText, Item rewardItem)
        : base(id, questTitle, questText, rewardItem, QuestType.KillMobs) { }

    /// <summary>
    /// The marked monsters must already stand on the floor, so QuestManager creates them before it
    /// makes this call.
    /// </summary>
    public override void StartQuest()
    {
        questMobList = GameObject.FindGameObjectsWithTag("Enemy")
            .Where(go => go.GetComponent<Enemy>() is { questMob: true })
            .ToList();
    }

    public override void questMobsKilled(Enemy killedEnemy)
    {
        var entry = questMobList.FirstOrDefault(go => ReferenceEquals(go, killedEnemy.gameObject));
        if (entry is not null)
        {
            killedEnemy.questMobKilled = true;
            Log.Info(entry.name + " is killed");
        }
        killedQuestMobs += 1;
        // The goal is what StartQuest listed, not TargetCount: with five marked monsters the fifth
        // kill completes the quest.
        if (killedQuestMobs >= questMobList.Count) Complete();
    }

    public override int Progress => killedQuestMobs;
    public override int Goal => questMobList.Count > 0 ? questMobList.Count : TargetCount;

    public override string constructQuestText() =>
        Finish(Opening() + questText + "\n" + Text("quest_killmob1") + " \n " + Text("quest_killmob2") + " \n");
}
