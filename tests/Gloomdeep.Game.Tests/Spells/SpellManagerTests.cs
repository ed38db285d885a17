/*
 * Casts scroll spells by effect number on the real game scene and checks what each does and costs.
 * Some act at once inside castSpell; the others only set the manager waiting, show a hint and lock
 * walking, until a click on a cell or a bag item carries them out or a cancel drops them. Food and
 * turn are taken at that click and not when the spell is chosen. The tests for identify and
 * enchant start from a scroll in the open bag, so they also cover the inventory, the tooltip and
 * the worn bonuses.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero.Steering;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Tests.PlayerTests;
using Gloomdeep.Game.Tests.EnemyTests;

namespace Gloomdeep.Game.Tests.Spells;

/// <summary>Scroll spells on the real game scene: what each does, whether it ends the turn, aiming and cancelling.</summary>
public class SpellManagerTests
{
    /// <summary>
    /// Only the teleport, effect 9, gives the turn away; healing, invulnerability and the torch
    /// leave it with the player.
    /// </summary>
    [Theory]
    [InlineData(8, "cast_heal_msg", false)]
    [InlineData(9, "cast_teleport_msg", true)]
    [InlineData(12, "cast_invulnerable_msg", false)]
    [InlineData(14, "cast_torch_msg", false)]
    public void Spells_that_act_at_once_show_their_message_and_keep_the_turn_unless_they_move_you(int effect, string key, bool endsTurn)
    {
        using var s = new SpellScene();
        // Set low so that healing makes a visible difference.
        s.P.actualHealth = 1;
        var gm = PlayerScene.Gm!;
        var turn = gm.turnNumber;
        var food = s.P.actualFood;

        Assert.True(s.sm.castSpell(effect));
        s.scene.host.Step(3);

        Assert.True(SpellScene.Logged(SpellScene.Text(key)), $"no \"{key}\" in the log");
        Assert.Equal(!endsTurn, gm.playersTurn);
        // The turn number holds for the teleport too: within these three frames the player's turn
        // has ended, but the next one hasn't begun.
        Assert.Equal(turn, gm.turnNumber);
        Assert.Equal(food, s.P.actualFood);
        switch (effect)
        {
            case 8: Assert.Equal(s.P.maxHealth, s.P.actualHealth); break;
            case 12: Assert.True(s.P.Invulnerable); break;
            case 14: Assert.True(s.P.torchFlag); break;
            case 9:
                // The move isn't there yet after three frames, so it gets another second before
                // the cell is compared.
                s.scene.host.RunSeconds(1f);
                Assert.NotEqual(s.cell, s.scene.Position);
                break;
        }
    }

    [Fact]
    public void Invulnerability_lasts_twenty_seconds_and_the_torch_sixty()
    {
        using var s = new SpellScene();
        s.sm.castSpell(12);
        s.sm.castSpell(14);
        // The checks sit just before and after each limit: 19.5 and 20.5 seconds for
        // invulnerability, 20.5 and 60.5 for the torch. Both run side by side, and the end of one
        // leaves the other alone.
        s.scene.host.RunSeconds(19.5f);
        Assert.True(s.P.Invulnerable);
        s.scene.host.RunSeconds(1f);
        Assert.False(s.P.Invulnerable);
        Assert.True(s.P.torchFlag);
        s.scene.host.RunSeconds(40f);
        Assert.False(s.P.torchFlag);
    }

    [Fact]
    public void Potions_and_plain_items_cast_nothing()
    {
        using var s = new SpellScene();
        // False tells the caller that the effect is no spell; nothing is started and no target is
        // awaited.
        foreach (var effect in new[] { 0, 1, 2, 3, 16 }) Assert.False(s.sm.castSpell(effect));
        Assert.False(s.sm.waitingForChoice);
    }

    [Fact]
    public void A_fireball_waits_for_a_click_then_flies_at_the_enemy_and_costs_food_and_the_turn()
    {
        using var s = new SpellScene();
        var at = s.cell + new Vector3(1, 0, 0);
        var enemy = EnemyPlacement.Spawn(at);
        // Plenty of health, so a hit shows as a loss and the enemy is still there to be read.
        enemy.enemyHealth = 500;
        s.scene.host.Step(2);
        var gm = PlayerScene.Gm!;
        var food = s.P.actualFood;

        // True means that the spell was accepted, not that it was carried out: it now waits for a
        // target.
        Assert.True(s.sm.castSpell(7));
        s.scene.host.Step(2);
        // Waiting: the hint shows, the character may not walk, nothing flies yet.
        Assert.True(s.sm.SelectTargetPanel!.activeInHierarchy);
        Assert.True(s.P.disableMovement);
        // The click that picks the target would otherwise also be taken as an order to walk there.
        Assert.False(GameObject.Find("TargetPoint")!.GetComponent<MoveToTouch>()!.enabled);
        Assert.Empty(SpellScene.FlyingSpells());
        Assert.True(gm.playersTurn);

        s.ClickCell(at);
        // The turn and the food go at the click, while the fireball is still on its way.
        Assert.False(gm.playersTurn);
        Assert.Equal(food - SpellManager.SpellFoodCost, s.P.actualFood);
        Assert.False(s.sm.SelectTargetPanel.activeInHierarchy);
        Assert.False(s.P.disableMovement);
        Assert.True(SpellScene.Logged(SpellScene.Text("cast_msg") + "Fireball"));
        Assert.True(s.scene.host.RunUntil(() => enemy.enemyHealth < 500, 2f), "the fireball never reached the enemy");
        // The fireball goes out on the hit, so none is left in flight once the enemy has lost
        // health.
        Assert.Empty(SpellScene.FlyingSpells());
    }

    [Fact]
    public void A_fireball_aimed_at_a_wall_flies_there_and_stops()
    {
        using var s = new SpellScene();
        // Takes the nearest wall that has a collider; one without it couldn't stop the fireball.
        var wall = GameObject.FindGameObjectsWithTag("Wall")
            .OrderBy(w => Vector3.DistanceSquared(w.transform.position, s.cell)).First(w => w.GetComponent<Gloomdeep.Engine.Physics.Collider2D>() is not null);
        s.sm.castSpell(7);
        s.scene.host.Step(2);
        s.ClickCell(wall.transform.position);

        var ball = Assert.Single(SpellScene.FlyingSpells());
        Assert.Equal(wall.transform.position, ball.target);
        Assert.True(s.scene.host.RunUntil(() => !ball.gameObject.activeSelf, 5f));
        // The target is the wall's centre, but the ball stops at its face, so it ends near the
        // target and not on it.
        Assert.True(Vector3.Distance(ball.transform.position, wall.transform.position) < 1f, "stopped away from the wall");
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("right click")]
    [InlineData("button")]
    public void A_cancelled_spell_costs_nothing_keeps_the_turn_and_lets_the_character_move(string how)
    {
        using var s = new SpellScene();
        var at = s.cell + new Vector3(1, 0, 0);
        var enemy = EnemyPlacement.Spawn(at);
        enemy.enemyHealth = 500;
        s.scene.host.Step(2);
        var food = s.P.actualFood;
        s.sm.castSpell(6);
        s.scene.host.Step(2);

        switch (how)
        {
            case "escape": s.scene.host.PressKey(KeyCode.Escape); break;
            // This case first makes a plain click on the cell above the enemy, where no target was
            // placed; the cancelling click with button 1 follows below.
            case "right click": s.ClickCell(at + Vector3.UnitY); break;
            default: s.scene.host.ClickWidget("btnCancelSpell"); break;
        }
        if (how == "right click")
        {
            var screen = Gloomdeep.Engine.Drawing.Camera.main!.WorldToScreenPoint(at);
            s.scene.host.Click(new Vector2(screen.X, screen.Y), button: 1);
        }

        Assert.False(s.sm.waitingForChoice);
        Assert.True(SpellScene.Logged(SpellScene.Text("cast_fail_msg")));
        Assert.False(s.P.disableMovement);
        // The turn is checked for escape and the button only, because the right-click case has
        // already clicked on another cell.
        Assert.True(PlayerScene.Gm!.playersTurn || how == "right click");
        Assert.Equal(500, enemy.enemyHealth);
        Assert.Equal(food, s.P.actualFood);
        // A later click on the enemy casts nothing: at most the plain blow of a bump lands.
        s.ClickCell(at);
        // Such a click may be an ordinary attack on the neighbour, so the enemy's health is no
        // longer compared, only that no spell is flying.
        s.scene.host.Step(5);
        Assert.Empty(SpellScene.FlyingSpells());
    }

    /// <summary>
    /// Swords from here share name and number and start unidentified, so two of them differ only in
    /// power and as objects. The short description is what the enchant test expects to be extended.
    /// </summary>
    private static Item Sword(int power, int defence = 0) =>
        new("Sword", 9101, "A blade.", power, 0, defence, ItemRarity.Normal, false, ItemType.Weapon, "W_Sword001", ItemEffect.None,
            UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.None, 0)) { identified = false };

    /// <summary>Uses the first scroll of the effect from the open bag, as the player does (the dialog's yes).</summary>
    private static void UseScroll(SpellScene s, ItemEffect effect)
    {
        var bag = PlayerScene.Gm!.inventory!;
        var scroll = PlayerScene.Gm.itemdatabase!.consumeableItemList.First(i => i.itemEffect == effect);
        bag.addItem(scroll);
        bag.OpenPanel();
        // inventoryContains gives the place of the item in the bag, or -1 if it isn't there, so
        // the scroll must be added before this call.
        bag.verifyConsumeable(scroll, bag.inventoryContains(scroll));
        s.scene.host.Step();
    }

    private static void Press(SpellScene s, Item item)
    {
        var bag = PlayerScene.Gm!.inventory!;
        // Looks for the very same object, since a search by name or number could find the other
        // sword. Items and slots share their index; an item that isn't in the bag would give -1
        // and fail on the slot.
        var picture = bag.slot[bag.items.FindIndex(i => ReferenceEquals(i, item))].Picture!;
        s.scene.host.Click(UiSystem.ScreenPointOf(picture.gameObject));
    }

    [Fact]
    public void Identify_from_the_bag_marks_exactly_the_first_item_pressed_and_its_tooltip_names_it()
    {
        using var s = new SpellScene();
        var bag = PlayerScene.Gm!.inventory!;
        var a = Sword(3);
        var b = Sword(4);
        bag.addItem(a);
        bag.addItem(b);
        UseScroll(s, ItemEffect.Identify);
        Assert.True(SpellScene.Logged(SpellScene.Text("spell_ident")));
        Assert.True(s.sm.SelectTargetPanel!.activeSelf);
        Assert.True(bag.IsOpen, "the identify scroll needs the bag open");

        Press(s, a);
        Assert.True(a.identified);
        Assert.Contains("Sword", ToolTipView.Instance!.tooltipTitelText!.text);
        // The first press used the spell up, so this one is an ordinary press and b stays
        // unidentified.
        Press(s, b);
        Assert.False(b.identified);
        Assert.False(s.sm.SelectTargetPanel.activeSelf);
        // The scroll itself is gone from the bag after use.
        Assert.Equal(-1, bag.inventoryContains(PlayerScene.Gm.itemdatabase!.getIdentifyScroll()!));
    }

    /// <summary>
    /// The bonus is a fifth, cut to a whole number, and at least 1: power 12 gains 2 and becomes
    /// 14, defence 3 gains 1 and becomes 4. The added text is compared to the letter, spaces
    /// included, and they differ between the two effects.
    /// </summary>
    [Theory]
    [InlineData(ItemEffect.enchantWeapon, 12, 0, 14, 0, "\n  <color=#add8e6ff> +2 Power  </color>")]
    [InlineData(ItemEffect.enchantArmor, 0, 3, 0, 4, "\n  <color=#add8e6ff>+1 Defense </color>")]
    public void Enchanting_a_worn_item_raises_its_value_its_description_and_the_worn_bonus(ItemEffect effect, int power, int defence, int newPower, int newDefence, string added)
    {
        using var s = new SpellScene();
        var gm = PlayerScene.Gm!;
        var bag = gm.inventory!;
        var item = Sword(power, defence);
        item.identified = true;
        bag.addItem(item);
        bag.autoEquip(bag.slot[bag.inventoryContains(item)].Picture!);
        // Power and armour are added up so that the same sums work for both rows, as one of the
        // two values is 0 in each. The item is already worn, so its own bonus is included.
        var worn = gm.playerStats!.GetModifiedStatValue(StatType.Power) + gm.playerStats.GetModifiedStatValue(StatType.Armor);

        UseScroll(s, effect);
        Press(s, item);

        Assert.Equal(newPower, item.itemPower);
        Assert.Equal(newDefence, item.itemDefence);
        Assert.Equal("A blade." + added, item.itemDesc);
        Assert.True(SpellScene.Logged(SpellScene.Text("cast_enchant_msg") + "Sword"));
        Assert.False(s.sm.waitingForChoice);
        var now = gm.playerStats.GetModifiedStatValue(StatType.Power) + gm.playerStats.GetModifiedStatValue(StatType.Armor);
        // The enchantment must reach the stats while the item is worn, without taking it off and
        // on. In the first row the sum rises by 14 - 12 = 2.
        Assert.Equal(worn + (newPower - power) + (newDefence - defence), now);
        // Taking it off leaves no bonus behind.
        bag.slot[bag.FirstBagSlot + 5].EquipItem(bag.slot[0].Picture!);
        // Taking the item off must remove the raised value, not the one it was put on with. In the
        // first row 12 came with the sword and 2 with the scroll, and all 14 have to go, which
        // leaves the sum from before it was worn.
        Assert.Equal(worn - power - defence, gm.playerStats.GetModifiedStatValue(StatType.Power) + gm.playerStats.GetModifiedStatValue(StatType.Armor));
    }
}
