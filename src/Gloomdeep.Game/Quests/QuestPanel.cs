/*
 * Builds the quest dialog and the quest line in code, for a QuestManager that wakes without a
 * dialog of its own. Build creates the panel and its children, stores the panel in the manager's
 * questDialog, and passes the parts that change to a QuestDisplay, which fills them later. Texts
 * therefore start empty and target pictures transparent. The object names and the nesting matter,
 * since QuestDisplay finds the pictures by name and each label as a child of its picture.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Content.Items;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// Builds the quest dialog ("QuestDialog") on the HUD canvas: a parchment-framed panel with the
/// title, the quest text, seven target frames with their labels, the reward frame and text, the
/// reward button and a close button; and the quest line in the top right corner.
/// Laid out for 1280 × 720 and scaled by the canvas.
/// </summary>
public static class QuestPanel
{
    public const string DialogName = "QuestDialog";
    public const string RewardButtonName = "btnQuestReward";
    public const string CloseButtonName = "btnCloseQuest";
    public const string QuestLineName = "QuestLine";
    private const float Target = 64f;
    private const float Gap = 14f;

    public static void Build(QuestManager manager)
    {
        // The dialog joins the HUD canvas if there is one; otherwise it gets a canvas of its own.
        var canvas = GameObject.Find("HUDCanvas")?.transform ?? UiFactory.CreateCanvas("QuestCanvas", 20).transform;

        var panel = UiFactory.CreateImage(canvas, DialogName, Color.white, SpriteLibrary.Get("UI_Panel"));
        panel.type = ImageType.Sliced;
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(720, 580));
        panel.color = Color.white;
        Items.ShopPanel.Fill(panel.transform);
        manager.questDialog = panel.gameObject;

        // The quest giver's portrait beside the title.
        var portrait = UiFactory.CreateImage(panel.transform, "QuestGiverImage", Color.white, SpriteLibrary.Get(CharacterSheet.FrameName(NPCArt.QuestGiverSheet, 0)));
        // The portrait reaches from 14 to 70 units below the top edge, which keeps it clear of the
        // rule at 78.
        portrait.rectTransform.Place(new Vector2(0, 1), new Vector2(24, -14), new Vector2(56, 56));
        portrait.preserveAspect = true;
        portrait.raycastTarget = false;

        var title = UiFactory.CreateText(panel.transform, "QuestTitle", "", 26f, TextAlign.MiddleCenter, new Vector2(520, 44));
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(520, 44), new Vector2(0.5f, 1f));
        title.color = UiFactory.AccentColor;
        // The button is made without an action because the display that closes the dialog does not
        // exist yet; the listener is added once it does.
        var close = UiFactory.CreateButton(panel.transform, CloseButtonName, "✕", null, new Vector2(44, 44));
        close.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(44, 44));

        var rule = UiFactory.CreateImage(panel.transform, "Rule", new Color(0.75f, 0.62f, 0.3f, 0.5f), SpriteLibrary.Get("UI_White"));
        rule.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -78), new Vector2(640, 2), new Vector2(0.5f, 1f));

        var text = UiFactory.CreateText(panel.transform, "QuestText", "", 18f, TextAlign.UpperLeft, new Vector2(640, 250));
        text.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -92), new Vector2(640, 250), new Vector2(0.5f, 1f));
        text.supportRichText = true;

        // Seven target frames in a row along the bottom.
        var targets = UiFactory.CreateRect(panel.transform, "QuestItemPanel");
        // There is one gap fewer than there are frames: seven frames give 7 × 64 + 6 × 14 = 532
        // units.
        var width = Quest.TargetCount * Target + (Quest.TargetCount - 1) * Gap;
        targets.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(width, Target + 30), new Vector2(0.5f, 0f));
        for (var i = 0; i < Quest.TargetCount; i++)
        {
            var frame = UiFactory.CreateImage(targets.transform, "Frame " + i, new Color(0.55f, 0.5f, 0.45f, 1f), SpriteLibrary.Get(ItemArt.SlotName));
            // Each frame starts 78 units after the one before, so the seventh starts at 468 and
            // ends at 532, exactly the width of the row.
            frame.rectTransform.Place(new Vector2(0, 1), new Vector2(i * (Target + Gap), 0), new Vector2(Target, Target));
            frame.raycastTarget = false;
            // The name must contain QuestDisplay.TargetPictureName. Alpha zero hides the picture
            // until it has a sprite.
            var picture = UiFactory.CreateImage(frame.transform, "QItemImage " + i, new Color(1, 1, 1, 0));
            picture.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Target - 14, Target - 14));
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            // The label hangs under the picture, not the frame, because QuestDisplay.Label
            // searches the picture's children. Its width of 78 is one frame plus one gap, so
            // neighbouring labels meet without overlapping.
            var label = UiFactory.CreateText(picture.transform, "Label", "", 13f, TextAlign.MiddleCenter, new Vector2(Target + Gap, 22));
            label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(Target + Gap, 22), new Vector2(0.5f, 0f));
            label.color = new Color(0.55f, 0.9f, 0.45f, 1f);
        }

        // The reward: its frame on the left, its description beside it, the button below.
        var reward = UiFactory.CreateRect(panel.transform, "RewardImage");
        reward.Place(new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(640, 300), new Vector2(0.5f, 1f));
        var rewardFrame = UiFactory.CreateImage(reward.transform, "RewardFrame", UiFactory.AccentColor, SpriteLibrary.Get(ItemArt.FrameName));
        rewardFrame.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -10), new Vector2(96, 96));
        // QuestDisplay finds this picture by RewardPictureName, so the two names must stay in
        // step.
        var rewardPicture = UiFactory.CreateImage(rewardFrame.transform, "QRewardImage", Color.white);
        rewardPicture.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        rewardPicture.preserveAspect = true;
        var rewardText = UiFactory.CreateText(reward.transform, "RewardText", "", 17f, TextAlign.UpperLeft, new Vector2(480, 280));
        // The text starts at 140, which leaves 24 units after the frame's right edge at 20 + 96 =
        // 116.
        rewardText.rectTransform.Place(new Vector2(0, 1), new Vector2(140, -10), new Vector2(480, 280));
        rewardText.supportRichText = true;

        // The button shares the bottom strip with the target row: it covers 28 to 80 units above
        // the edge, the row 40 to 134. They fit because QuestDisplay shows one group and hides the
        // other.
        var buttons = UiFactory.CreateRect(panel.transform, "QuestCompleteButtons");
        buttons.Place(new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(300, 52), new Vector2(0.5f, 0f));
        // The caption stays empty until ShowReward sets it. A press goes straight to
        // completeQuest, which itself checks that the quest is complete and that the bag took the
        // reward.
        var take = UiFactory.CreateButton(buttons.transform, RewardButtonName, "", manager.completeQuest, new Vector2(300, 52));
        take.GetComponent<UIRect>()!.Stretch();
        take.GetComponent<Image>()!.color = new Color(0.35f, 0.3f, 0.16f, 1f);

        // The display is handed over with its fields already set, so it has its parts from the
        // moment it is added.
        var display = panel.gameObject.AddComponent(new QuestDisplay
        {
            questImage = portrait, questTitle = title, questText = text, rewardImage = reward.gameObject,
            questItemPanel = targets.gameObject, questCompleteButtons = buttons.gameObject, questRewardText = rewardText,
            rewardButtonText = take.GetComponentInChildren<Text>(),
        });
        close.onClick.AddListener(display.closeDIalog);
        // The reward parts start hidden and the target row visible, the same arrangement
        // ShowTargets makes for an unfinished quest.
        reward.gameObject.SetActive(false);
        buttons.gameObject.SetActive(false);
        panel.gameObject.AddComponent<QuestDialogKeys>();
        // Hidden last, after the components are in place; QuestManager.showQuest toggles this same
        // active state, so the first call opens the dialog.
        panel.gameObject.SetActive(false);

        // The line is a child of the canvas, not of the panel, so it stays in view while the
        // dialog is closed.
        var line = UiFactory.CreateText(canvas, QuestLineName, "", 18f, TextAlign.UpperRight, new Vector2(440, 28));
        line.rectTransform.Place(new Vector2(1, 1), new Vector2(-16, -62), new Vector2(440, 28), new Vector2(1, 1));
        line.color = UiFactory.AccentColor;
        line.gameObject.AddComponent(new QuestLine { line = line, manager = manager });
    }
}
