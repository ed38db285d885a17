using System.Collections;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Routines;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// The quest book ("QuestBook") of the floor: ten quests drawn up when the floor starts, the one
/// the quest giver hands out, its targets put on the floor, its dialog, and the reward when it is
/// turned in. A floor pays at most one reward.
/// </summary>
public class QuestManager : Behaviour
{
    public const float FirstShowDelay = 0.5f;

    public bool questActive;
    public bool levelQuestComplete;
    public Quest? questtoStart;
    public Dictionary<string, Sprite> iconDict = new(StringComparer.Ordinal);
    public Sprite[] icons = Array.Empty<Sprite>();
    public GameObject? questDialog;
    public QuestDatabase? questDB;

    /// <summary>The book of the floor being played.</summary>
    public static QuestManager? Current => GameManager.instance?.questManager is { } m && m ? m : Objects.FindObjectOfType<QuestManager>();

    protected override void Awake()
    {
        if (questDialog is null) QuestPanel.Build(this);
    }

    // The book needs the floor's item files, which the game manager reads when the floor is built.
    protected override void Start() => StartQuestBook();

    public void StartQuestBook()
    {
        questDB = new QuestDatabase();
        questDialog?.SetActive(false);
        iconDict.Clear();
        foreach (var icon in icons)
            if (icon is not null) iconDict[icon.name] = icon;
        questDB.generateQuests();
        questActive = false;
        levelQuestComplete = false;
        questtoStart = null;
    }

    public Quest? activeQuest() => questtoStart;

    public Sprite? GetIcon(string name) => iconDict.TryGetValue(name, out var s) ? s : null;

    public void StartQuest()
    {
        if (questActive || levelQuestComplete)
        {
            showQuest();
            return;
        }
        questDB ??= new QuestDatabase();
        if (questDB.questList.Count == 0) questDB.generateQuests();
        questtoStart = questDB.getRandomQuest();
        if (questtoStart is null) return;
        var gm = GameManager.instance;
        var generator = gm?.dungeonScript;
        switch (questtoStart.questType)
        {
            case Quest.QuestType.FindItems: generator?.createLevelQuestItems(questtoStart.questItemList); break;
            case Quest.QuestType.KillMobs: generator?.createLevelQuestMobs(Quest.TargetCount, gm?.level ?? 1); break;
            case Quest.QuestType.FindCharacter: generator?.createLevelQuestNPCs(Quest.TargetCount); break;
        }
        questtoStart.StartQuest();
        questActive = true;
        StartCoroutine(ShowSoon());
    }

    private IEnumerator ShowSoon()
    {
        yield return new WaitForSeconds(FirstShowDelay);
        if (questDialog is { activeSelf: false }) showQuest();
    }

    /// <summary>Shows or hides the dialog of the running quest; without one, says there is none.</summary>
    public void showQuest()
    {
        var gm = GameManager.instance;
        if (questtoStart is null)
        {
            var text = gm?.Text("no_quest") ?? "";
            (gm?.displayManager ?? DisplayManager.Instance())?.DisplayMessage(text);
            if (gm?.player is { } p && p && gm.floatingTextManager is { } f && f) f.createFloatingText(text, p.transform, Color.white);
            return;
        }
        if (questDialog is null) return;
        questDialog.SetActive(!questDialog.activeSelf);
        if (!questDialog.activeSelf) return;
        questDialog.transform.SetAsLastSibling();
        questDialog.GetComponent<QuestDisplay>()?.Initialize(questtoStart);
    }

    /// <summary>
    /// The dialog opens by itself when the last target is done. Already open (the player kept it
    /// up while hunting), it shows the reward in place: a plain toggle would close it instead.
    /// </summary>
    public void showCompletedQuest()
    {
        if (questDialog is { activeSelf: true } && questtoStart is not null) questDialog.GetComponent<QuestDisplay>()?.Initialize(questtoStart);
        else showQuest();
    }

    public Item getRewardItem()
    {
        var reward = questtoStart?.rewardItem ?? new Item();
        reward.identified = true;
        return reward;
    }

    /// <summary>The dialog's reward button: the reward goes into the bag, if there is room.</summary>
    public void completeQuest()
    {
        if (questtoStart is null || !questtoStart.questComplete) return;
        var gm = GameManager.instance;
        var reward = getRewardItem();
        if (gm?.inventory is not { } inventory || !inventory || !inventory.addItem(reward)) return;
        (gm.displayManager ?? DisplayManager.Instance())?.DisplayMessage(gm.Text("quest_msg1") + reward.itemName + gm.Text("quest_msg2"));
        questtoStart = null;
        questActive = false;
        levelQuestComplete = true;
        questDialog?.SetActive(false);
        if (gm.playerStats?.GetStat(StatType.QuestCompleted) is { } stat) gm.playerStats.setStat(StatType.QuestCompleted, stat.Value + 1);
    }
}
