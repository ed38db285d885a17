namespace Gloomdeep.Game.Quests;

/// <summary>The quest giver: spoken to, it hands out (or shows) the floor's quest.</summary>
public class NPCQuestGiver : NPC
{
    public override void playQuestDiaglog()
    {
        base.playQuestDiaglog();
        QuestManager.Current?.StartQuest();
    }
}
