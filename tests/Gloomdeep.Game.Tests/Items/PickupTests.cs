/*
 * Follows items, altars and artifacts from the character's step to their effect on the bag, the
 * statistics and the spell buttons. The tests build a SpellScene, put something on the
 * neighbouring cell in the direction of +X, step the host once and move the character by (1, 0).
 * They wait until the player's turn returns before asserting, because the effects of a move belong
 * to the turn it starts. Using declarations dispose of the scene at the end of the test.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Tests.PlayerTests;
using Gloomdeep.Game.Tests.Spells;

namespace Gloomdeep.Game.Tests.ItemTests;

/// <summary>What the character picks up and bumps into reaches the bag, and its spell buttons follow it.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// Starts unidentified so that the altar test has something to change. Rings do not stack,
    /// which lets them fill a bag slot by slot.
    /// </summary>
    private static Item Ring() =>
        new("Test Ring", 9201, "", 0, 0, 0, ItemRarity.Magic, false, ItemType.Jewelery, "J_Ring001", ItemEffect.None,
            UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.None, 0)) { identified = false };

    private static Item Relic() =>
        new("Lost Relic", 9301, "", 0, 0, 0, ItemRarity.Normal, false, ItemType.Quest, "Q_Amulet", ItemEffect.None,
            UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.None, 0));

    /// <summary>
    /// Covers the four combinations of a full or free bag with an ordinary or a quest item.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Walking_onto_an_item_puts_it_in_the_bag_unless_the_bag_is_full_and_a_quest_item_never_enters_it(bool full, bool quest)
    {
        using var s = new SpellScene();
        var gm = PlayerScene.Gm!;
        var bag = gm.inventory!;
        // The loop ends only because each new ring takes a slot of its own; a stackable item would
        // leave the count unchanged and loop forever.
        if (full) while (bag.inventoryCount() < bag.slotAmount) bag.addItem(Ring());
        var carried = bag.inventoryCount();
        // Quest items and ordinary items are counted in different statistics, so the one that
        // belongs to the dropped item is read before the move.
        var counter = quest ? StatType.QuestitemsCollected : StatType.ItemsCollected;
        var count = s.P.stats!.GetModifiedStatValue(counter);
        var item = quest ? Relic() : Ring();
        var onFloor = MapItems.Drop(item, s.cell + Vector3.UnitX, null);
        s.scene.host.Step();

        gm.turnNumber = 5;
        Assert.True(s.P.movePlayer(1, 0));
        s.scene.WaitForPlayersTurn();

        // Only an ordinary item before a full bag stays on the floor. A quest item with a full bag
        // is taken: it vanishes from the floor and its counter rises by 1, but the bag count stays
        // as it was.
        var taken = quest || !full;
        Assert.Equal(!taken, onFloor.activeSelf);
        Assert.Equal(carried + (taken && !quest ? 1 : 0), bag.inventoryCount());
        // Compares references because the rings that fill the bag have the same name and id as the
        // one on the floor.
        Assert.Equal(!quest && taken, bag.items.Any(i => ReferenceEquals(i, item)));
        Assert.Equal(count + (taken ? 1 : 0), s.P.stats.GetModifiedStatValue(counter));
        Assert.True(SpellScene.Logged(SpellScene.Text(taken ? "item_coll_msg" : "inv_full_msg1")));
    }

    [Fact]
    public void The_knowledge_altar_identifies_everything_in_the_bag()
    {
        using var s = new SpellScene();
        var bag = PlayerScene.Gm!.inventory!;
        var ring = Ring();
        bag.addItem(ring);
        // The altar stands on the cell the character moves towards, so the move bumps into it;
        // movePlayer still has to return true.
        var altar = s.scene.Block(s.cell + Vector3.UnitX, "Altar", "Altar");
        altar.AddComponent(new AltarScript { type = AltarType.Knowledge });
        s.scene.host.Step();

        Assert.True(s.P.movePlayer(1, 0));
        s.scene.WaitForPlayersTurn();
        Assert.True(ring.identified);
        Assert.Contains("Test Ring", ToolTip.TitleOf(ring));
    }

    [Fact]
    public void Special_attack_buttons_come_with_levels_ten_and_twenty_and_the_artifact_button_with_the_seventh_artifact()
    {
        using var s = new SpellScene();
        var sm = s.sm;
        var stats = s.P.stats!;
        Assert.Equal(Hero.PlayerClass.Human, s.P.playerClass);
        Assert.False(sm.HumanSpecialAttack1_Button!.activeSelf);
        Assert.False(sm.ArtifactButton!.activeSelf);

        // The level is set one short of the threshold so that levelUp itself crosses it, from 9 to
        // 10 here and from 19 to 20 below.
        stats.setStat(StatType.Level, 9);
        s.P.levelUp();
        Assert.True(sm.HumanSpecialAttack1_Button.activeSelf);
        Assert.False(sm.HumanSpecialAttack2_Button!.activeSelf);
        // The character is human, so reaching the level must not reveal the button of another
        // class.
        Assert.False(sm.OrcSpecialAttack1_Button!.activeSelf);
        stats.setStat(StatType.Level, 19);
        s.P.levelUp();
        Assert.True(sm.HumanSpecialAttack2_Button.activeSelf);

        // Six artifacts are set directly, and the seventh is collected by walking onto it, which
        // is the event that must reveal the button.
        stats.setStat(StatType.ArtifactsFound, 6);
        var artifact = new GameObject("Artifact") { tag = "Artifact" };
        artifact.transform.position = s.cell + Vector3.UnitX;
        // A trigger 0.6 wide reaches 0.3 to each side of its centre, so the character starting one
        // unit away touches it only by moving.
        artifact.AddComponent(new Engine.Physics.BoxCollider2D { isTrigger = true, size = new Vector2(0.6f, 0.6f) });
        s.scene.host.Step();
        PlayerScene.Gm!.turnNumber = 5;
        Assert.True(s.P.movePlayer(1, 0));
        s.scene.WaitForPlayersTurn();
        Assert.False(artifact.activeSelf);
        Assert.True(sm.ArtifactButton.activeSelf);

        // The next floor starts with both attacks and the buff on show.
        s.scene.host.LoadScene(SceneIndex.Game);
        s.scene.host.RunSeconds(4.2f);
        // The reload creates a new spell manager, so it has to be looked up again; the buttons of
        // the old one say nothing about the new floor.
        var next = SpellManager.Find()!;
        Assert.NotSame(sm, next);
        Assert.True(next.HumanSpecialAttack1_Button!.activeSelf);
        Assert.True(next.HumanSpecialAttack2_Button!.activeSelf);
        Assert.True(next.ArtifactButton!.activeSelf);
    }
}
