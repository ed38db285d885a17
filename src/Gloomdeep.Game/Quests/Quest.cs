using Gloomdeep.Engine;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// One quest of the floor's book: its kind, title, adventure text, reward and, once it runs, its
/// seven targets and how many of them are done. The kinds fill in the behaviour.
/// </summary>
public class Quest
{
    /// <summary>The kinds of quest; the numbers are fixed.</summary>
    public enum QuestType
    {
        None = 0,
        KillMobs = 1,
        FindItems = 2,
        FindCharacter = 3,
    }

    /// <summary>Every quest asks for this many targets (the "7" of the adventure texts).</summary>
    public const int TargetCount = 7;

    public int questID = -1;
    public string questText = "";
    public string questTitle = "";
    public string playerName = "";
    public string data = "";
    public GameObject? target;
    public Item rewardItem = new();
    public bool questComplete;
    public QuestType questType = QuestType.None;
    public int collectedQuestItems;
    public int killedQuestMobs;
    public int foundNPCs;
    public List<Item> questItemList = new();
    public List<GameObject> questMobList = new();
    public List<GameObject> questNPCList = new();

    public Quest() { }

    protected Quest(int id, string title, string text, Item reward, QuestType type)
    {
        questID = id;
        questTitle = title;
        questText = text;
        rewardItem = reward;
        questType = type;
    }

    public virtual void StartQuest() { }
    public virtual void questItemcollected(Item foundItem) { }
    public virtual void questMobsKilled(Enemies.Enemy killedEnemy) { }
    public virtual void questNPCFound(NPCQuest foundNPC) { }
    public virtual string constructQuestText() => "";

    /// <summary>How many of the seven targets are done, for the quest line in the corner.</summary>
    public virtual int Progress => 0;

    /// <summary>How many targets the quest counts to.</summary>
    public virtual int Goal => TargetCount;

    /// <summary>Marks the quest complete and opens its dialog, the reward showing.</summary>
    protected void Complete()
    {
        // Counted once: a late call after the goal must not toggle the dialog shut again.
        if (questComplete) return;
        questComplete = true;
        QuestManager.Current?.showCompletedQuest();
    }

    /// <summary>
    /// The opening every quest text starts with. It goes through string formatting as the
    /// texts were written for that: doubled braces in it show as single ones.
    /// </summary>
    protected static string Opening() => string.Format(Text("quest_itemfind1") + ",\n ");

    protected static string Text(string key) => Core.GameManager.instance?.Text(key) ?? "";

    /// <summary>Drops the last two characters (the trailing separator) of a built text.</summary>
    protected string Finish(string built) => data = built.Length >= 2 ? built[..^2] : built;
}
