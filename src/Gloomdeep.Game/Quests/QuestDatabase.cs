namespace Gloomdeep.Game.Quests;

/// <summary>The floor's book of ten quests, drawn up when the floor starts.</summary>
public class QuestDatabase
{
    public const int BookSize = 10;

    public List<Quest> questList = new();
    public QuestGenerator qGenerator = new();

    public void generateDB() => generateQuests();

    public void generateQuests()
    {
        for (var id = 0; id < BookSize; id++) questList.Add(qGenerator.generateRandomQuest(id));
    }

    public Quest? getQuestbyID(int id) => questList.FirstOrDefault(q => q.questID == id);

    public Quest? getRandomQuest() => getQuestbyID(QuestGenerator.RandomNumber(0, questList.Count));
}
