/*
 * Fills the quest dialog from the state of the running quest whenever it is shown.
 * QuestManager.showQuest activates the object, which runs OnEnable, and then calls Initialize;
 * both end in SetupUIElements. That asks the manager for the active quest and hands over to
 * ShowTargets while the quest is open, or to ShowReward once it is complete. Nothing here watches
 * for progress, so a dialog left open changes only when one of these paths runs again.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// The quest dialog: the title and text of the running quest with a picture for each of its seven
/// targets, marked as they are done; once complete, the reward with its description and the
/// button that takes it.
/// </summary>
public class QuestDisplay : Behaviour
{
    /// <summary>
    /// Matched as a part of the object's name, because QuestPanel numbers the pictures "QItemImage
    /// 0", "QItemImage 1" and so on; a rename there must be made here too.
    /// </summary>
    public const string TargetPictureName = "QItemImage";
    public const string RewardPictureName = "QRewardImage";

    public Quest? quest;
    public Image? questImage;
    public Text? questTitle;
    public Text? questText;
    public GameObject? rewardImage;
    public GameObject? questItemPanel;
    public GameObject? questCompleteButtons;
    public Text? questRewardText;
    public Text? rewardButtonText;

    /// <summary>
    /// Until the first Initialize the quest is null, so adding the component or opening the dialog
    /// for the first time draws nothing here.
    /// </summary>
    protected override void OnEnable()
    {
        if (quest is not null) SetupUIElements();
    }

    public void Initialize(Quest shown)
    {
        quest = shown;
        SetupUIElements();
    }

    public void closeDIalog() => gameObject.SetActive(false);

    public void SetupUIElements()
    {
        var manager = QuestManager.Current;
        if (manager?.activeQuest() is null)
        {
            Log.Info("no Quest active");
            gameObject.SetActive(false);
            return;
        }
        // The manager's quest replaces the one Initialize stored, so the dialog follows the
        // manager even if the field is out of date.
        quest = manager.activeQuest()!;
        if (!quest.questComplete) ShowTargets(quest);
        else ShowReward(manager);
    }

    private void ShowTargets(Quest q)
    {
        if (questTitle is not null) questTitle.text = q.questTitle;
        // The text's lines are joined with a space after each break; the panel starts them flush.
        if (questText is not null) questText.text = q.constructQuestText().Replace("\n ", "\n");
        rewardImage?.SetActive(false);
        questItemPanel?.SetActive(true);
        questCompleteButtons?.SetActive(false);
        // Pairs pictures with targets by position. It advances only while the list has entries:
        // with five targets, the sixth and seventh pictures match no case and get just the colour
        // step.
        var i = 0;
        foreach (var picture in Pictures(TargetPictureName))
        {
            switch (q.questType)
            {
                case Quest.QuestType.FindItems when i < q.questItemList.Count:
                    var item = q.questItemList[i];
                    picture.sprite = item.itemIcon;
                    if (item.questItemfound) Label(picture, "quest_item_found");
                    i++;
                    break;
                case Quest.QuestType.KillMobs when i < q.questMobList.Count:
                    // A target that is gone keeps its last picture and label.
                    if (q.questMobList[i].IsLive() && q.questMobList[i].GetComponent<Enemy>() is { } enemy)
                    {
                        picture.sprite = enemy.getIcon();
                        if (enemy.dead) Label(picture, "quest_item_killed");
                    }
                    i++;
                    break;
                case Quest.QuestType.FindCharacter when i < q.questNPCList.Count:
                    if (q.questNPCList[i].IsLive() && q.questNPCList[i].GetComponent<NPCQuest>() is { } lost)
                    {
                        picture.sprite = lost.getIcon();
                        if (lost.questNPCFound) Label(picture, "quest_item_found");
                    }
                    i++;
                    break;
            }
            // A picture without a sprite is made fully transparent; one with a sprite turns white,
            // which undoes the zero alpha it was built with.
            picture.color = picture.sprite is null ? new Engine.Drawing.Color(1, 1, 1, 0) : Engine.Drawing.Color.white;
        }
    }

    private void ShowReward(QuestManager manager)
    {
        var text = (string key) => Core.GameManager.instance?.Text(key) ?? "";
        if (questTitle is not null) questTitle.text = text("quest_complete1");
        if (questText is not null) questText.text = text("quest_complete2");
        rewardImage?.SetActive(true);
        questItemPanel?.SetActive(false);
        questCompleteButtons?.SetActive(true);
        if (rewardButtonText is not null) rewardButtonText.text = text("quest_btn_reward");
        // This call also marks the item as identified, so the title and body below are read from
        // an identified reward.
        var reward = manager.getRewardItem();
        foreach (var picture in Pictures(RewardPictureName)) picture.sprite = reward.itemIcon;
        if (questRewardText is not null) questRewardText.text = ToolTip.TitleOf(reward) + "\n" + ToolTip.BodyOf(reward);
    }

    /// <summary>
    /// Passing true takes in inactive children as well, so hidden pictures are found too.
    /// </summary>
    private IEnumerable<Image> Pictures(string nameContains) =>
        gameObject.GetComponentsInChildren<Image>(true).Where(img => img.gameObject.name.Contains(nameContains, StringComparison.Ordinal));

    private static void Label(Image picture, string key)
    {
        var label = picture.gameObject.GetComponentInChildren<Text>(true);
        if (label is not null) label.text = Core.GameManager.instance?.Text(key) ?? "";
    }
}
