/*
 * Exercises the bag and the worn slots through a real game scene run without a display. A test
 * first calls Scene(), which builds the scene, lets it run, and returns the host, the manager
 * behind the static GameManager.instance and that manager's inventory. It then adds, wears, uses
 * or discards items through the inventory and its slots, and compares slot contents and player
 * statistics with values read beforehand. Where an effect needs frames to finish, the host is
 * stepped before the assertions. The static instance follows the latest scene load, so references
 * taken before a reload belong to the old floor.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Scenes;
using Gloomdeep.Game.Tests.Core;

namespace Gloomdeep.Game.Tests.ItemTests;

/// <summary>The bag and the worn slots on the real game scene: stacking, wearing, using, saving.</summary>
public sealed class InventorySceneTests
{
    /// <summary>
    /// The manager is read only after the 4.2 seconds have run; if the scene has not set up its
    /// manager and inventory by then, the test fails here or at its first use of them.
    /// </summary>
    private static (HeadlessHost host, GameManager gm, Inventory inv) Scene()
    {
        var host = GameManagerFixture.GameScene(11);
        host.RunSeconds(4.2f);
        var gm = GameManager.instance!;
        return (host, gm, gm.inventory!);
    }

    /// <summary>
    /// Carries two separate bonuses, the given power and a magic effect of 2 vitality, so a test
    /// can check both. Swords do not stack: each call makes a new item that needs a slot of its
    /// own.
    /// </summary>
    private static Item Sword(int power) =>
        new("Test Sword", 9001, "", power, 0, 0, ItemRarity.Normal, false, ItemType.Weapon, "W_Sword001", ItemEffect.None,
            UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.Vitality, 2));

    /// <summary>
    /// Reads the modified value, which includes the bonuses of worn items, so a difference between
    /// two calls shows what wearing changed.
    /// </summary>
    private static float Power(GameManager gm) => gm.playerStats!.GetModifiedStatValue(StatType.Power);

    [Fact]
    public void Potions_stack_in_one_slot_and_each_use_takes_one_and_heals_thirty_percent()
    {
        var (host, gm, inv) = Scene();
        var potion = gm.itemdatabase!.getHealthPotion()!;
        Assert.True(inv.addItem(potion));
        Assert.True(inv.addItem(potion));
        // Two added potions must share one index, the first bag slot, and the number is visible
        // only in the text of the slot's picture.
        var at = inv.inventoryContains(potion);
        Assert.Equal(inv.FirstBagSlot, at);
        Assert.Equal("2", inv.slot[at].Picture!.amountText!.text);

        var hero = gm.player!.GetComponent<Hero.Player>()!;
        // Starting at 1 leaves room for the full healing: with a maximum of 50 the potion gives
        // floor(15) = 15, so 16 is expected.
        hero.actualHealth = 1;
        inv.useHealthPotion();
        host.Step();
        Assert.Equal(1 + MathF.Floor(0.3f * hero.maxHealth), hero.actualHealth, 3);
        // A single remaining potion shows an empty text, not "1".
        Assert.Equal("", inv.slot[at].Picture!.amountText!.text);
        inv.useHealthPotion();
        host.Step(2);
        Assert.True(inv.items[at].IsEmpty);
        Assert.Null(inv.slot[at].Picture);
    }

    [Fact]
    public void A_full_bag_refuses_new_items_but_still_stacks_what_it_holds()
    {
        var (_, gm, inv) = Scene();
        var potion = gm.itemdatabase!.getHealthPotion()!;
        inv.addItem(potion);
        // Counting starts at 1 because the potion already holds one slot; the swords take the
        // remaining slotAmount - 1, and the next one must be refused.
        for (var i = 1; i < inv.slotAmount; i++) Assert.True(inv.addItem(Sword(1)));
        Assert.False(inv.addItem(Sword(1)));
        Assert.True(inv.addItem(potion));
        // countItem counts units, not slots: the second potion joined the first, so a full bag
        // still gives 2.
        Assert.Equal(2, inv.countItem(potion.itemID));
    }

    [Fact]
    public void Wearing_by_drop_adds_exactly_the_bonuses_and_taking_off_removes_them()
    {
        var (_, gm, inv) = Scene();
        var before = Power(gm);
        var vit = gm.playerStats!.GetModifiedStatValue(StatType.Vitality);
        var sword = Sword(4);
        inv.addItem(sword);
        // The picture is what gets dragged; the same object is handed to one slot after another
        // below.
        var picture = inv.slot[inv.inventoryContains(sword)].Picture!;

        inv.slot[3].EquipItem(picture); // the helm slot takes no sword
        Assert.Equal(before, Power(gm));
        // Slot 0 takes the weapon: power rises by the sword's 4 and vitality by the 2 of its magic
        // effect.
        inv.slot[0].EquipItem(picture);
        Assert.Same(sword, inv.items[0]);
        Assert.Equal(before + 4, Power(gm));
        Assert.Equal(vit + 2, gm.playerStats.GetModifiedStatValue(StatType.Vitality));
        inv.slot[0].EquipItem(picture); // dropped on its own slot: nothing
        Assert.Equal(before + 4, Power(gm));

        // Dropping a worn item on an empty bag slot takes it off, so power must return exactly to
        // the value read at the start.
        inv.slot[inv.FirstBagSlot + 5].EquipItem(picture);
        Assert.Equal(before, Power(gm));
        Assert.False(picture.equipped);
        Assert.True(inv.items[0].IsEmpty);
    }

    [Fact]
    public void Worn_items_survive_saving_and_a_new_floor_with_their_bonus_counted_once()
    {
        var (host, gm, inv) = Scene();
        // Read before the sword is worn, so it can serve as the baseline on both floors.
        var before = Power(gm);
        var sword = Sword(5);
        inv.addItem(sword);
        inv.autoEquip(inv.slot[inv.inventoryContains(sword)].Picture!);
        // Two portions form a stack, which lets the test check that the amount is restored and not
        // just the item.
        inv.addItem(gm.itemdatabase!.getFoodPortion()!);
        inv.addItem(gm.itemdatabase.getFoodPortion()!);
        Assert.Equal(before + 5, Power(gm));
        inv.saveInventory();

        // Loading the scene again builds a new manager and inventory, so what the new bag holds
        // has to come from the saved data.
        host.LoadScene(SceneIndex.Game);
        host.RunSeconds(4.2f);
        var again = GameManager.instance!.inventory!;
        Assert.NotSame(inv, again);
        Assert.Equal("Test Sword", again.items[0].itemName);
        Assert.True(again.slot[0].Picture!.equipped);
        Assert.Equal(2, again.countItem(ItemDatabase.FoodPortionId));
        // Guards against double counting: if the saved statistics already held the bonus and
        // loading the worn sword added it again, the result would be before + 10.
        Assert.Equal(before + 5, Power(GameManager.instance));
    }

    [Fact, ExpectsErrors("Error loading Inventory")]
    public void A_damaged_slot_stops_the_load_there_and_keeps_the_slots_before_it()
    {
        var (_, gm, inv) = Scene();
        inv.addItem(Sword(2));
        inv.addItem(Sword(3));
        inv.saveInventory();
        var second = inv.FirstBagSlot + 1;
        // Slots are stored one by one under the prefix plus their index, so a single slot can be
        // damaged. The missing closing brace makes this text invalid JSON.
        KeyValueStore.SetString(Inventory.KeyPrefix + second, "{\"itemName\":\"broken\"");
        inv.loadInventory();
        Assert.False(inv.items[inv.FirstBagSlot].IsEmpty);
        // This slot held the second sword in memory until the load, so finding it empty shows that
        // old contents do not linger where loading failed.
        Assert.True(inv.items[second].IsEmpty);
    }

    [Fact]
    public void Throwing_away_a_worn_item_removes_the_item_and_its_bonus()
    {
        var (_, gm, inv) = Scene();
        var before = Power(gm);
        var sword = Sword(3);
        inv.addItem(sword);
        var picture = inv.slot[inv.inventoryContains(sword)].Picture!;
        inv.autoEquip(picture);
        // The picture goes to the trash slot while still worn, with no taking off in between, so
        // the removal itself has to withdraw the bonus.
        inv.TrashSlot!.Destroy(picture);
        Assert.True(inv.items[0].IsEmpty);
        Assert.Equal(before, Power(gm));
    }

    [Fact]
    public void A_double_press_on_a_shop_offer_uses_nothing()
    {
        var (host, gm, inv) = Scene();
        var potion = gm.itemdatabase!.getHealthPotion()!;
        inv.addItem(potion);
        // A shop offer points at the same potion and inventory as the carried one; inShop is what
        // must keep a double press from using it up.
        var offer = new GameObject("Offer").AddComponent(new ItemData { item = potion, inventory = inv, inShop = true, dragNDropEnabled = false });
        var press = new Engine.UI.PointerEventData { button = Engine.UI.PointerButton.Left };
        offer.OnPointerUp(press);
        host.Step();
        // Two releases one step apart make the double press. Had it used the potion, the count
        // would be 0.
        offer.OnPointerUp(press);
        host.Step();
        Assert.Equal(1, inv.countItem(potion.itemID));
    }

    [Fact]
    public void Chests_shelves_and_dying_enemies_hand_out_items_the_player_then_carries()
    {
        var (host, gm, inv) = Scene();
        var hero = gm.player!;
        var at = hero.transform.position;
        var shelf = new GameObject("Shelf").AddComponent<PotionShelfScript>();
        shelf.transform.position = at;
        host.Step();
        shelf.OpenChest();
        // Opened twice on purpose: the single child asserted next shows that a second opening
        // hands out nothing more.
        shelf.OpenChest();
        var shown = Assert.Single(shelf.transform.children).gameObject.GetComponent<ItemData>()!;
        Assert.Equal(ItemDatabase.HealthPotionId, shown.item.itemID);
        Assert.True(inv.TakeMapItem(shown));
        Assert.Equal(1, inv.countItem(ItemDatabase.HealthPotionId));

        var book = new GameObject("Books").AddComponent<BookShelfScript>();
        host.Step();
        Assert.Contains(book.itemToAdd, gm.itemdatabase!.consumeableItemList);

        var never = new GameObject("Boar").AddComponent(new Loot { dropLoot = false });
        // Repeated because loot depends on chance; one empty result would not show that dropLoot =
        // false suppresses it.
        for (var i = 0; i < 20; i++) Assert.Null(never.GenerateLoot(3));
    }

    [Fact]
    public void A_slain_enemy_drops_its_loot_on_its_cell_and_the_player_walking_onto_it_carries_it()
    {
        var (host, gm, inv) = Scene();
        var hero = gm.player!.GetComponent<Hero.Player>()!;
        var p = hero.transform.position;
        // Takes the first of the four neighbouring cells without a blocking collider. First throws
        // if the hero is walled in, which ends the test before any enemy is placed.
        var step = new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(0, -1) }
            .First(o => Physics2D.OverlapPoint(new Vector2(p.X, p.Y) + o, Layers.BlockingMask) is null);
        var cell = p + new Vector3(step, 0);
        GameObject? drop = null;
        // A kill does not always leave loot, so up to 20 boars are slain on the same cell until
        // something lies there.
        for (var i = 0; i < 20 && drop is null; i++)
        {
            var boar = EnemyTests.EnemyPlacement.Place(Enemies.Templates.EnemyCatalogue.Boar, cell);
            host.Step();
            boar.damageEnemy(100000);
            host.RunSeconds(0.5f);
            // Active items within 0.1 of the cell count, which leaves out loot lying elsewhere on
            // the floor and items already picked up.
            drop = GameObject.FindGameObjectsWithTag("Item")
                .FirstOrDefault(g => Vector3.Distance(g.transform.position, cell) < 0.1f && g.activeInHierarchy);
        }
        Assert.NotNull(drop);
        var item = drop!.GetComponent<ItemData>()!.item;
        var carried = inv.inventoryCount();

        // Hands the turn to the player directly, whatever state the fights left it in, so that the
        // move can be accepted.
        gm.playersTurn = true;
        Assert.True(hero.movePlayer((int)step.X, (int)step.Y));
        host.RunSeconds(1f);
        Assert.Equal(cell, hero.transform.position);
        Assert.False(drop.activeSelf);
        // The loot is random: it either fills a new slot or joins a stack already carried, and in
        // the second case the slot count stays the same.
        Assert.True(inv.inventoryCount() == carried + 1 || inv.isStackinInventory(item));
        Assert.NotEqual(-1, inv.inventoryContains(item));
    }
}
