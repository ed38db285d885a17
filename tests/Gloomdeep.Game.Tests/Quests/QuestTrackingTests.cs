/*
 * Plays quests through from the giver to the reward. Take loads the scene, makes one quest the
 * only one on offer and accepts it by bumping the giver; a test then meets the seven targets, and
 * TurnIn collects the reward and tries for a second one. The helpers read the loaded scene through
 * the static Gm, Book and Dialog, so Load has to run before them. The full-bag test leaves out
 * TurnIn because it follows the payment itself.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using static Gloomdeep.Game.Tests.QuestTests.QuestScene;

namespace Gloomdeep.Game.Tests.QuestTests;

/// <summary>
/// Each kind of quest from start to reward in the real game scene: taken from the quest giver,
/// its seven targets met, the reward paid once, a second one refused.
/// </summary>
public sealed class QuestTrackingTests
{
    /// <summary>
    /// Replaces the whole quest list with one quest, so the giver has nothing else to hand out. It
    /// needs a loaded scene for the item database and must run before the giver is bumped.
    /// </summary>
    private static Quest Only(Quest.QuestType kind)
    {
        var reward = Gm.itemdatabase!.getMagicOrUniqueItem(Gm.level)!;
        Quest q = kind switch
        {
            Quest.QuestType.KillMobs => new QuestMobKill(0, "Hunt", "Go hunting.", reward),
            Quest.QuestType.FindItems => new QuestItemFind(0, "Treasure", "Go looking.", reward),
            _ => new QuestFindNPC(0, "Missing", "Go searching.", reward),
        };
        Book.questDB!.questList = new List<Quest> { q };
        return q;
    }

    /// <summary>The quest giver on the right of the character, spoken to: the dialog opens half a second later.</summary>
    private static (QuestScene q, Quest quest, NPCQuestGiver giver) Take(Quest.QuestType kind)
    {
        var q = Load();
        var quest = Only(kind);
        var giver = q.Place<NPCQuestGiver>(NPCTemplates.QuestGiver(), q.Cell + Vector3.UnitX);
        q.BumpRight();
        Assert.Same(quest, Book.activeQuest());
        // The bump only starts the delay before the dialog, so the scene has to run on until it
        // shows.
        Assert.True(q.S.host.RunUntil(() => Dialog.activeSelf, 2f), "the quest dialog did not open");
        Assert.Equal(quest.questTitle, DialogTitle);
        Assert.Contains(quest.questText, Dialog.GetComponent<QuestDisplay>()!.questText!.text);
        Assert.Equal(quest.questType switch
        {
            Quest.QuestType.KillMobs => Text("quest_line_mobs"),
            Quest.QuestType.FindItems => Text("quest_line_items"),
            _ => Text("quest_line_npcs"),
        } + " 0 / 7", QuestLineText);
        return (q, quest, giver);
    }

    private static string QuestLineText
    {
        get
        {
            var go = GameObject.Find(QuestPanel.QuestLineName)!;
            // Refreshing by hand makes the text match the quest's present state, without waiting
            // for the line to update itself.
            go.GetComponent<QuestLine>()!.Refresh();
            return go.GetComponent<Engine.UI.Text>()!.text;
        }
    }

    /// <summary>The dialog opened by itself on the last target: the reward shows; its button pays it once.</summary>
    private static void TurnIn(QuestScene q, Quest quest, NPCQuestGiver giver)
    {
        // Callers arrive with the last target just met and no further bump into the giver, so an
        // open dialog here proves it opened on its own.
        Assert.True(quest.questComplete);
        Assert.True(Dialog.activeSelf);
        Assert.Equal(Text("quest_complete1"), DialogTitle);
        var display = Dialog.GetComponent<QuestDisplay>()!;
        Assert.Contains(ToolTip.BodyOf(quest.rewardItem), display.questRewardText!.text);
        Assert.Equal(Text("quest_line_done"), QuestLineText);

        q.S.host.ClickWidget(QuestPanel.RewardButtonName);
        // BagCount compares references, so this counts the very item promised and not one that
        // merely looks the same.
        Assert.Equal(1, BagCount(quest.rewardItem));
        Assert.False(Dialog.activeSelf);
        Assert.Contains(Text("quest_msg1") + quest.rewardItem.itemName + Text("quest_msg2"), Log);
        Assert.Equal(1, Gm.playerStats!.GetStat(StatType.QuestCompleted)!.Value);
        Assert.Equal("", QuestLineText);

        // The floor's quest is done: the giver has nothing more, and nothing is paid twice.
        Book.completeQuest();
        // The tests end in different places, for instance on the last item picked up, so hero and
        // giver are set side by side again before the bump.
        q.S.P.TeleportTo(q.Cell);
        q.Move(giver, q.Cell + Vector3.UnitX);
        q.BumpRight();
        Assert.False(Dialog.activeSelf);
        // The refusal has to be the newest message, which ties it to this bump.
        Assert.Equal(Text("no_quest"), Log[^1]);
        Assert.Null(Book.activeQuest());
        // Still one, after both a second completeQuest and a second talk with the giver.
        Assert.Equal(1, BagCount(quest.rewardItem));
        Assert.True(Book.levelQuestComplete);
    }

    [Fact]
    public void A_kill_quest_marks_seven_monsters_counts_them_dying_in_any_order_and_pays_once()
    {
        var (q, quest, giver) = Take(Quest.QuestType.KillMobs);
        // The enemies are collected before any dies, so the checks after the loop can still reach
        // all seven.
        var mobs = quest.questMobList.Select(go => go.GetComponent<Enemy>()!).ToList();
        Assert.Equal(7, mobs.Count);
        Assert.All(mobs, m => Assert.True(m.questMob));
        Assert.All(TargetPictures(), p => Assert.NotNull(p.sprite));

        // Latest first, so the order is not the order they were placed in.
        foreach (var (m, i) in mobs.AsEnumerable().Reverse().Select((m, i) => (m, i)))
        {
            m.damageEnemy(100000);
            q.S.host.Step(2);
            // After the third kill i is 2 and the line reads 3 / 7. The seventh is left out
            // because it completes the quest and changes the line, which TurnIn checks.
            if (i < 6)
            {
                Assert.False(quest.questComplete);
                Assert.Equal($"{Text("quest_line_mobs")} {i + 1} / 7", QuestLineText);
            }
        }
        Assert.All(mobs, m => Assert.True(m.questMobKilled));
        TurnIn(q, quest, giver);
    }

    [Fact]
    public void An_item_quest_completes_on_the_seventh_item_picked_up()
    {
        var (q, quest, giver) = Take(Quest.QuestType.FindItems);
        // Matching by reference picks out this quest's own items from whatever else lies on the
        // floor.
        var onMap = DungeonGenerator_Items().Where(d => quest.questItemList.Any(i => ReferenceEquals(i, d.item))).ToList();
        Assert.Equal(7, onMap.Count);
        // Comparing the sequences checks the order too: each picture must show the item at the
        // same place in the quest's list.
        Assert.Equal(quest.questItemList.Select(i => i.itemIcon), TargetPictures().Select(p => p.sprite));
        // Close the dialog and walk over each item.
        q.S.host.ClickWidget(QuestPanel.CloseButtonName);
        for (var i = 0; i < onMap.Count; i++)
        {
            var at = onMap[i].transform.position;
            q.S.P.TeleportTo(at);
            q.S.host.Step(4);
            Assert.False(onMap[i].gameObject.activeSelf);
            Assert.True(quest.questItemList[quest.questItemList.IndexOf(onMap[i].item)].questItemfound);
            Assert.Equal(i + 1, quest.collectedQuestItems);
            // True on both sides for the first six items and false on both for the seventh, so
            // finishing early fails as well as finishing late.
            Assert.Equal(i < 6, !quest.questComplete);
        }
        // Quest items go to the quest, never into the bag.
        Assert.DoesNotContain(Gm.inventory!.items, it => it.itemType == ItemType.Quest);
        Assert.Equal(7, Gm.playerStats!.GetStat(StatType.QuestitemsCollected)!.Value);
        TurnIn(q, quest, giver);
    }

    [Fact]
    public void A_find_quest_counts_each_lost_one_once_and_the_found_fade_out_and_let_the_character_pass()
    {
        var (q, quest, giver) = Take(Quest.QuestType.FindCharacter);
        var lost = quest.questNPCList.Select(go => go.GetComponent<NPCQuest>()!).ToList();
        Assert.Equal(7, lost.Count);
        Assert.All(lost, l => Assert.True(l.questNPC));
        q.S.host.ClickWidget(QuestPanel.CloseButtonName);
        // The giver stands where the lost ones are about to be brought, so it has to make room
        // first.
        q.Move(giver, q.Cell + new Vector3(0, 3, 0));

        for (var i = 0; i < lost.Count; i++)
        {
            // The hero stays on its cell, since a bump moves nobody, and each lost one is brought
            // to its right side in turn.
            q.Move(lost[i], q.Cell + Vector3.UnitX);
            q.BumpRight();
            if (i == 0)
            {
                q.BumpRight(); // a second bump before it has gone counts nothing
                Assert.Equal(1, quest.foundNPCs);
            }
            Assert.True(lost[i].questNPCFound);
            Assert.Equal(i + 1, quest.foundNPCs);
            // Long enough for the fade to end. The collider must be off by then, or this one would
            // still block the cell the next is moved to.
            q.S.host.RunSeconds(0.6f);
            Assert.False(lost[i].GetComponent<BoxCollider2D>()!.enabled);
            Assert.Equal(0f, lost[i].GetComponent<SpriteRenderer>()!.color.a);
        }
        TurnIn(q, quest, giver);
        // A found one no longer blocks: the character walks through its cell.
        q.Move(giver, q.Cell + new Vector3(0, 3, 0));
        // TurnIn put the giver back on this cell, so it is moved off again; only the found ones
        // are left there, and the step shows they do not block.
        q.BumpRight();
        Assert.Equal(q.Cell + Vector3.UnitX, q.S.Position);
    }

    [Fact]
    public void A_full_bag_keeps_the_reward_waiting_until_a_slot_is_free()
    {
        var (q, quest, _) = Take(Quest.QuestType.KillMobs);
        var inv = Gm.inventory!;
        var filler = new List<Item>();
        // Adds pebbles until the bag refuses one, so the test does not depend on the bag's size.
        for (var i = 0; inv.addItem(Filler(i)); i++) filler.Add(inv.items[^1]);
        // Looping over a copy keeps the loop sound even if the quest's list changes while monsters
        // die.
        foreach (var m in quest.questMobList.ToArray()) m.GetComponent<Enemy>()!.damageEnemy(100000);
        q.S.host.Step(2);
        Assert.True(quest.questComplete);

        q.S.host.ClickWidget(QuestPanel.RewardButtonName);
        // A refused payment must lose nothing: no item in the bag, the dialog still open and the
        // quest still active, so the same button can be tried again.
        Assert.Equal(0, BagCount(quest.rewardItem));
        Assert.True(Dialog.activeSelf);
        Assert.Same(quest, Book.activeQuest());

        // One freed slot is enough for the second click to pay.
        inv.removeItemAtPos(inv.FirstBagSlot);
        q.S.host.ClickWidget(QuestPanel.RewardButtonName);
        Assert.Equal(1, BagCount(quest.rewardItem));
        Assert.True(Book.levelQuestComplete);
    }

    /// <summary>
    /// Name and id change with i, so no two pebbles are alike: 3 gives "Pebble 3" with id 9103.
    /// </summary>
    private static Item Filler(int i) =>
        new("Pebble " + i, 9100 + i, "", 0, 0, 0, ItemRarity.Normal, false, ItemType.Jewelery, "J_Ring001", ItemEffect.None,
            UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.None, 0));

    /// <summary>
    /// Passing true takes in inactive pictures as well; the name prefix keeps out the dialog's
    /// other images.
    /// </summary>
    private static IEnumerable<Engine.UI.Image> TargetPictures() =>
        Dialog.GetComponentsInChildren<Engine.UI.Image>(true).Where(i => i.gameObject.name.StartsWith(QuestDisplay.TargetPictureName, StringComparison.Ordinal));

    /// <summary>
    /// Destroyed entries are dropped before their components are read, and OfType then drops
    /// objects without ItemData, for which GetComponent gives null.
    /// </summary>
    private static IEnumerable<ItemData> DungeonGenerator_Items() =>
        Game.Dungeon.DungeonGenerator.arrItems.Where(go => go.IsLive()).Select(go => go.GetComponent<ItemData>()).OfType<ItemData>();
}
