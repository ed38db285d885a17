/*
 * Plays shop scenes from the player's side: Open loads the game scene, sets a shopkeeper beside
 * the character and bumps into it, and the tests then click, drag and answer boxes through the
 * host. Gear and Offer supply goods with known prices, so a test can foretell both purses. Results
 * are read back from the bag, the stats, the shop's purse and the message boxes, all reached
 * through the running scene. A scene must therefore be loaded before any of the helpers is used.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Devices;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using static Gloomdeep.Game.Tests.QuestTests.QuestScene;

namespace Gloomdeep.Game.Tests.QuestTests;

/// <summary>Buying and selling at the shop on the real game scene, with both purses, and the pause while it is open.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Looked up through Gm at each use and not kept, so a test that loads a new scene gets that
    /// scene's objects.
    /// </summary>
    private static Shop Shop => Gm.shop!;
    private static Inventory Bag => Gm.inventory!;
    private static StatsCollection Stats => Gm.playerStats!;
    private static float Gold => Stats.GetStat(StatType.Money)!.Value;

    /// <summary>The shopkeeper on the right of the character, bumped into: the shop and the bag open side by side.</summary>
    private static QuestScene Open()
    {
        // The shopkeeper has to stand in the next cell before the move, because it is the step of
        // (1, 0) into that cell that opens the shop.
        var q = Load();
        q.Place<NPCShop>(NPCTemplates.Shopkeeper(), q.Cell + Vector3.UnitX);
        q.S.WaitForPlayersTurn();
        Assert.True(q.S.P.movePlayer(1, 0));
        q.S.host.Step(2);
        Assert.True(Shop.gameObject.activeSelf);
        Assert.True(Bag.IsOpen);
        return q;
    }

    /// <summary>
    /// The ID follows from the price: Gear(30) gets 9330 and Gear(300) gets 9600. Two pieces of the
    /// same price share an ID, so give different prices to items a test must tell apart.
    /// </summary>
    private static Item Gear(int price, int power = 0, int defence = 0, UniqueItemEffect effect = UniqueItemEffect.None, string name = "Test Blade")
    {
        var item = new Item(name, 9300 + price, "", power, 0, defence, ItemRarity.Normal, false, ItemType.Weapon, "W_Sword001", ItemEffect.None,
                            effect, new MagicEffect(MagicEffect.MagicItemEffect.None, 0));
        // Set after construction, so the price the test asked for is the one that counts.
        item.itemPrice = price;
        return item;
    }

    /// <summary>Puts <paramref name="item"/> on offer row <paramref name="r"/>, picture and all.</summary>
    private static ShopSlot Offer(int r, Item item)
    {
        // The row and the picture inside it each refer to an item, so both are given the same one.
        // The search includes inactive children, so the picture is found even while it is hidden.
        var row = Shop.itemSlots[r].GetComponent<ShopSlot>()!;
        row.Show(item, r);
        row.itemicon!.GetComponentInChildren<ItemData>(true)!.item = item;
        return row;
    }

    /// <summary>
    /// Gives an empty text while the box is closed, so an old message left in it cannot pass for a
    /// new one.
    /// </summary>
    private static string InfoText => InfoBox.Instance()!.isOpen ? InfoBox.Instance()!.question!.text : "";

    [Fact]
    public void The_game_waits_while_the_shop_is_open_and_goes_on_when_it_closes()
    {
        var q = Open();
        Assert.True(Gm.gamePause);
        // A full second passes with the shop open; without the pause the turn could have come back
        // in that time.
        q.S.host.RunSeconds(1f);
        Assert.False(Gm.playersTurn); // the bump ended the turn; the movers wait
        Assert.Equal(Text("shop") + Shop.shopMoney, Shop.moneytxt!.text);
        // The character starts with 100 gold. The other tests build on this number when they check
        // what was paid.
        Assert.Equal(Text("you") + "100", Shop.playermoneytxt!.text);

        q.S.host.ClickWidget(ShopPanel.CloseButtonName);
        Assert.False(Shop.gameObject.activeSelf);
        Assert.False(Gm.gamePause);
        // Fails if closing the panel does not set the turns going again.
        q.S.WaitForPlayersTurn();
    }

    /// <summary>
    /// The two cases lie on either side of the limit: 120 gold for a price of 120 is enough and
    /// leaves 0, while 119 is one short and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(120, 120, true)]
    [InlineData(120, 119, false)]
    public void Buying_needs_the_price_in_the_players_purse(int price, int gold, bool bought)
    {
        var q = Open();
        Stats.setStat(StatType.Money, gold);
        var item = Gear(price);
        var row = Offer(0, item);
        // Read before the click, because the shop's purse must grow by exactly the price.
        var purse = Shop.shopMoney;

        q.S.host.ClickWidget(ShopPanel.BuyButtonName);
        Assert.Equal(bought ? 1 : 0, BagCount(item));
        Assert.Equal(bought ? gold - price : gold, Gold);
        Assert.Equal(bought ? purse + price : purse, Shop.shopMoney);
        // A sold offer disappears from the shop, while a refused one stays on its row.
        Assert.Equal(!bought, row.gameObject.activeSelf);
        if (!bought)
        {
            Assert.Equal(Text("shop_money_msg1"), InfoText);
            Assert.Equal(Text("shop_money_msg1"), Log[^1]);
        }
        else Assert.Equal(Text("you") + (gold - price), Shop.playermoneytxt!.text);
    }

    [Fact]
    public void A_full_bag_buys_nothing()
    {
        var q = Open();
        // The loop ends when addItem answers false, which is when the bag takes no more. The
        // counter only gives each filler its own name.
        for (var i = 0; Bag.addItem(Gear(1, name: "Filler " + i)); i++) { }
        // At 10 gold the item is well within the starting 100, so only the full bag can stop the
        // purchase.
        var item = Gear(10);
        Offer(0, item);
        q.S.host.ClickWidget(ShopPanel.BuyButtonName);
        Assert.Equal(0, BagCount(item));
        Assert.Equal(100, Gold);
        Assert.Equal(Text("inv_full_msg1"), InfoText);
    }

    /// <summary>Drags a bag picture onto the sell slot with the pointer, and answers the question.</summary>
    private static void SellByDrag(QuestScene q, ItemData picture, bool yes)
    {
        var host = q.S.host;
        var from = UiSystem.ScreenPointOf(picture.gameObject);
        var to = UiSystem.ScreenPointOf(GameObject.Find(ShopPanel.SellSlotName)!);
        Input.SetPointer(from);
        // The press gets a frame of its own before the pointer moves, so that it begins on the
        // picture.
        Input.SetMouseButton(0, true);
        host.Step();
        // Six moves, each a sixth of the way. The last has i / 6f = 1 and lands exactly on the
        // sell slot, where the button is then released.
        for (var i = 1; i <= 6; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / 6f));
            host.Step();
        }
        Input.SetMouseButton(0, false);
        host.Step(2);
        var box = Dialogbox.Instance()!;
        Assert.True(box.isOpen, "the sale was not asked about");
        // The question is compared word for word, including the space before the line break, so a
        // change of wording in the game must be made here too.
        Assert.Equal("Do you want to sell " + picture.item.itemName + "? \nfor " + picture.item.itemPrice + " Gold", box.question!.text);
        host.ClickWidget(yes ? "btnYes" : "btnNo");
    }

    [Fact]
    public void Selling_one_of_a_stack_of_three_potions_leaves_two_and_pays_one_price()
    {
        var q = Open();
        var potion = Gm.itemdatabase!.getHealthPotion()!;
        for (var i = 0; i < 3; i++) Bag.addItem(potion);
        var at = Bag.inventoryContains(potion);
        var picture = Bag.slot[at].Picture!;
        var purse = Shop.shopMoney;

        // Answering no comes first and must leave the stack and the gold as they were; the same
        // picture is then dragged again.
        SellByDrag(q, picture, yes: false);
        Assert.Equal(3, picture.amount);
        Assert.Equal(100, Gold);

        SellByDrag(q, picture, yes: true);
        Assert.Equal(2, Bag.slot[at].Picture!.amount);
        Assert.Equal(100 + potion.itemPrice, Gold);
        Assert.Equal(purse - potion.itemPrice, Shop.shopMoney);
        Assert.Equal(potion.itemName + Text("remove_msg"), Log[^1]);
    }

    [Fact]
    public void Selling_a_worn_item_takes_its_bonus_off_first()
    {
        var q = Open();
        var blade = Gear(30, power: 6);
        // Taken before the blade is put on, as the value that must return after the sale.
        var power = Stats.GetModifiedStatValue(StatType.Power);
        Bag.addItem(blade);
        var picture = Bag.slot[Bag.inventoryContains(blade)].Picture!;
        Bag.autoEquip(picture);
        Assert.Equal(power + 6, Stats.GetModifiedStatValue(StatType.Power));

        // autoEquip has moved the blade to slot 0, so it is dragged from there and not from the
        // slot it was first added to.
        SellByDrag(q, Bag.slot[0].Picture!, yes: true);
        Assert.Equal(power, Stats.GetModifiedStatValue(StatType.Power));
        Assert.True(Bag.items[0].IsEmpty);
        Assert.Equal(130, Gold);
    }

    [Fact]
    public void A_shop_whose_purse_is_short_buys_nothing()
    {
        var q = Open();
        var blade = Gear(300);
        Bag.addItem(blade);
        // One gold less than the price of 300. The question still appears and is answered yes; the
        // refusal comes only after that.
        Shop.shopMoney = 299;
        SellByDrag(q, Bag.slot[Bag.inventoryContains(blade)].Picture!, yes: true);
        Assert.Equal(1, BagCount(blade));
        Assert.Equal(299, Shop.shopMoney);
        Assert.Equal(100, Gold);
        Assert.Equal(Text("shop_money_msg2"), InfoText);
    }

    [Fact]
    public void A_double_press_on_an_offer_uses_nothing()
    {
        var q = Open();
        var blade = Gear(30, power: 6);
        Bag.addItem(blade);
        Bag.autoEquip(Bag.slot[Bag.inventoryContains(blade)].Picture!);
        var potion = Gm.itemdatabase!.getHealthPotion()!;
        var row = Offer(0, potion);
        // Health is set low so that a potion drunk by mistake would show as a change from 5.
        q.S.P.actualHealth = 5;
        // This search skips inactive children, so the offer's picture must be showing to be
        // clicked.
        var offer = UiSystem.ScreenPointOf(row.itemicon!.GetComponentInChildren<ItemData>()!.gameObject);

        // Two clicks with no waiting between them make the double press. In this test neither may
        // drink the potion, change the worn blade or buy the offer.
        q.S.host.Click(offer);
        q.S.host.Click(offer);
        Assert.Same(blade, Bag.items[0]);
        Assert.Equal(5, q.S.P.actualHealth);
        Assert.True(row.gameObject.activeSelf);
        Assert.Equal(100, Gold);
    }

    [Theory]
    [InlineData(UniqueItemEffect.HealthRegeneration, 0, 3, "HealthRegIcon")]
    [InlineData(UniqueItemEffect.FoodDrain, 4, 0, "FoodDrainIcon")]
    public void An_offer_row_shows_only_the_signs_of_its_item(UniqueItemEffect effect, int power, int defence, string sign)
    {
        Open();
        var row = Offer(1, Gear(50, power, defence, effect));
        bool Shown(string name) => row.transform.Find(name)!.gameObject.activeSelf;
        Assert.True(Shown(sign));
        // Passes only if exactly one of the four signs is active; together with the line above,
        // that one is the expected sign.
        Assert.Single(new[] { "HealthRegIcon", "HealthDrainIcon", "FoodRegIcon", "FoodDrainIcon" }, Shown);
        Assert.Equal(power != 0, Shown("PowerIcon") && Shown("Power"));
        Assert.Equal(defence != 0, Shown("DefenceIcon") && Shown("Defence"));
        Assert.Equal("50", row.value!.text);
    }

    [Fact]
    public void A_floor_with_a_shop_room_has_its_shopkeeper_four_offers_and_a_book_of_ten_quests()
    {
        // The floor number is stored through the callback, which lets the scene start on floor 3
        // and not on the first.
        var host = Core.GameManagerFixture.GameScene(3, () => Engine.Storage.KeyValueStore.SetInt("Floor", 3));
        host.RunSeconds(4.5f);
        Assert.Single(GameObject.FindGameObjectsWithTag("NPC"), n => n.GetComponent<NPCShop>() is not null);
        Assert.Equal(4, Gm.shop!.itemSlots.Count);
        Assert.All(Gm.shop.itemSlots, s => Assert.False(s.GetComponent<ShopSlot>()!.item.IsEmpty));
        Assert.False(Gm.shop.gameObject.activeSelf);
        Assert.False(Gm.gamePause);
        // The book is drawn up once the floor's item files are read: every quest has its reward.
        var book = Gm.questManager!.questDB!.questList;
        Assert.Equal(10, book.Count);
        Assert.All(book, quest => Assert.False(quest.rewardItem.IsEmpty));
        Assert.Single(GameObject.FindGameObjectsWithTag("NPC"), n => n.GetComponent<NPCQuestGiver>() is not null);
    }
}
