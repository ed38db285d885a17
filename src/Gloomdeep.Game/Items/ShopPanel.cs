/*
 * Creates the shop's widgets in code and stores the ones that change later in fields of Shop and
 * ShopSlot, which fill them with words and numbers. Shop.Awake calls Build when it has no
 * ContentPanel; CreateShop then calls CreateRow and, after ShopSlot.Show, Picture for each offer
 * it gets. Opening and closing the shop go through MoveInventoryAside and PutInventoryBack, with
 * the bag's old place held by Shop in between. Nothing mutable is kept here, so the order of these
 * calls is the callers' duty.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Characters;
using Gloomdeep.Game.Content.Items;
using Gloomdeep.Game.Content.Sound;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Builds the shop's panel from the "Shop" object on the HUD canvas, at the left edge, with the
/// shopkeeper's portrait, both purses, the offer rows ("ContentPanel") and the sell slot; while it
/// is open the bag stands beside it on the right. Laid out for 1280 × 720 and scaled by the canvas.
/// </summary>
public static class ShopPanel
{
    public const string SellSlotName = "SellSlot";
    public const string CloseButtonName = "btnCloseShop";
    public const string BuyButtonName = "btnBuy";
    public const float Width = 388f;
    /// <summary>
    /// Distance from one row's top to the next; the row itself is 8 shorter. Four rows fill 352
    /// units from 104 below the panel's top, ending at 456, and the sell area begins at 460 of 560.
    /// A fifth row would run into it, so Shop.itemCount, RowHeight and the panel height have to
    /// change together.
    /// </summary>
    private const float RowHeight = 88f;

    public const string PowerIcon = "Shop_Power";
    public const string DefenceIcon = "Shop_Defence";
    public const string CoinIcon = "Shop_Coin";

    private static readonly Color RowTint = new(0, 0, 0, 0.3f);
    private static readonly Color SlotTint = new(0.55f, 0.5f, 0.45f, 1f);

    // Nearly opaque, so the floor behind does not muddle the text.
    public static readonly Color PanelTint = new(0.1f, 0.09f, 0.11f, 0.97f);

    /// <summary>
    /// Meant to run once per shop: an existing UIRect is reused, but the Image, the children and
    /// ShopKeys are added anew on every call. Shop.Awake guards this by checking ContentPanel.
    /// </summary>
    public static void Build(Shop shop)
    {
        // Without a HUD canvas the shop gets a canvas of its own, so it can still be built.
        var canvas = GameObject.Find("HUDCanvas")?.transform ?? UiFactory.CreateCanvas("ShopCanvas", 20).transform;
        var go = shop.gameObject;
        go.transform.SetParent(canvas, worldPositionStays: false);
        var rect = go.GetComponent<UIRect>() ?? go.AddComponent<UIRect>();
        // Below the health and food bars, above the message log's lower lines.
        rect.Place(new Vector2(0, 0.5f), new Vector2(8, -30), new Vector2(Width, 560), new Vector2(0, 0.5f));
        var panel = go.AddComponent<Image>();
        panel.color = Color.white;
        panel.sprite = SpriteLibrary.Get("UI_Panel");
        panel.type = ImageType.Sliced;
        // Goes in before the other children so that they are drawn over it.
        Fill(go.transform);

        var portrait = UiFactory.CreateImage(go.transform, "ShopkeeperImage", Color.white, SpriteLibrary.Get(CharacterSheet.FrameName(NPCArt.ShopkeeperSheet, 0)));
        portrait.rectTransform.Place(new Vector2(0, 1), new Vector2(14, -10), new Vector2(52, 52));
        portrait.preserveAspect = true;
        portrait.raycastTarget = false;
        var title = UiFactory.CreateText(go.transform, "Title", "", 24f, TextAlign.MiddleLeft, new Vector2(240, 40));
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(74, -16), new Vector2(240, 40));
        title.color = UiFactory.AccentColor;
        // Created empty, like the purses and the sell hint; Shop.setMoneyLabels writes the words.
        shop.titleText = title;
        var close = UiFactory.CreateButton(go.transform, CloseButtonName, "✕", shop.closeDialog, new Vector2(44, 44));
        close.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(44, 44));

        shop.moneytxt = Purse(go.transform, "ShopMoney", 14);
        shop.playermoneytxt = Purse(go.transform, "PlayerMoney", 200);

        var content = UiFactory.CreateRect(go.transform, "ContentPanel");
        content.Place(new Vector2(0.5f, 1), new Vector2(0, -104), new Vector2(Width - 28, 4 * RowHeight), new Vector2(0.5f, 1));
        // This assignment also marks the panel as built: Shop.Awake skips Build once it is set,
        // and CreateShop skips offers while it is null.
        shop.ContentPanel = content.gameObject;

        BuildSellSlot(shop, go.transform);
        // OfType drops a null, so a missing clip gives an empty list and not a list holding null.
        shop.NPCBuySounds = new[] { SoundLibrary.Get(NPCTemplates.CoinsSound) }.OfType<Engine.Audio.AudioClip>().ToList();
        // ShopKeys finds its Shop with GetComponent, so it has to sit on the same object.
        go.AddComponent<ShopKeys>();
    }

    /// <summary>An opaque inner fill: the sliced frame alone lets the floor show through.</summary>
    public static void Fill(Transform panel)
    {
        var fill = UiFactory.CreateImage(panel, "Fill", PanelTint, SpriteLibrary.Get("UI_White"));
        fill.rectTransform.Stretch();
        // Pulled in 5 units on each side: a 388 by 560 panel gets a 378 by 550 fill, which leaves
        // the frame's edge visible.
        fill.rectTransform.offsetMin = new Vector2(5, 5);
        fill.rectTransform.offsetMax = new Vector2(-5, -5);
        fill.raycastTarget = false;
    }

    /// <summary>
    /// x is the coin's left edge; the text starts 30 further on and is 150 wide. The first purse,
    /// at 14, thus ends at 194, short of the second at 200, which ends at 380 inside the 388 wide
    /// panel.
    /// </summary>
    private static Text Purse(Transform parent, string name, float x)
    {
        var coin = UiFactory.CreateImage(parent, name + "Coin", Color.white, SpriteLibrary.Get(CoinIcon));
        coin.rectTransform.Place(new Vector2(0, 1), new Vector2(x, -70), new Vector2(24, 24));
        coin.raycastTarget = false;
        var text = UiFactory.CreateText(parent, name, "", 18f, TextAlign.MiddleLeft, new Vector2(150, 28));
        text.rectTransform.Place(new Vector2(0, 1), new Vector2(x + 30, -68), new Vector2(150, 28));
        text.color = new Color(0.96f, 0.89f, 0.5f, 1f);
        return text;
    }

    private static void BuildSellSlot(Shop shop, Transform parent)
    {
        var back = UiFactory.CreateImage(parent, "SellArea", RowTint, SpriteLibrary.Get("UI_White"));
        back.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(Width - 28, 86), new Vector2(0.5f, 0));
        back.raycastTarget = false;
        // The drop has to land on this image, because SellSlot sits on its object; the area behind
        // it and the coin on top therefore have raycastTarget turned off.
        var slot = UiFactory.CreateImage(back.transform, SellSlotName, SlotTint, SpriteLibrary.Get(ItemArt.SlotName));
        slot.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        var coin = UiFactory.CreateImage(slot.transform, "Coin", new Color(1, 1, 1, 0.45f), SpriteLibrary.Get(CoinIcon));
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        coin.raycastTarget = false;
        var hint = UiFactory.CreateText(back.transform, "SellHint", "", 16f, TextAlign.MiddleLeft, new Vector2(Width - 130, 70));
        hint.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(Width - 130, 70), new Vector2(0, 0.5f));
        shop.sellHintText = hint;
        // inventory stays unset here; SellSlot.Sell fetches it from GameManager when it is needed.
        slot.gameObject.AddComponent(new SellSlot
        {
            shop = shop,
            SellSOund = new[] { SoundLibrary.Get(NPCTemplates.CoinsSound) }.OfType<Engine.Audio.AudioClip>().ToList(),
        });
    }

    /// <summary>One offer row: picture, name, price, power and defence, effect signs and the buy button.</summary>
    public static ShopSlot CreateRow(Shop shop, Transform content, int r)
    {
        // r is the offer's loop index, not a count of rows made, so an offer that was skipped
        // leaves its place empty. Row 2 starts 176 below the top of the content and ends at 256, 8
        // above row 3.
        var row = UiFactory.CreateImage(content, "Offer " + r, RowTint, SpriteLibrary.Get("UI_White"));
        row.rectTransform.Place(new Vector2(0, 1), new Vector2(0, -r * RowHeight), new Vector2(Width - 28, RowHeight - 8));
        row.raycastTarget = false;
        // Copies the box reference as it is now; CreateShop looks it up before it makes the rows.
        var slot = row.gameObject.AddComponent(new ShopSlot { shop = shop, box = shop.box });

        var frame = UiFactory.CreateImage(row.transform, "ItemIcon", SlotTint, SpriteLibrary.Get(ItemArt.SlotName));
        frame.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        frame.raycastTarget = false;
        // Just the empty frame so far; Picture hangs the item's image inside it.
        slot.itemicon = frame.gameObject;

        slot.itemName = UiFactory.CreateText(row.transform, "ItemName", "", 16f, TextAlign.UpperLeft, new Vector2(270, 24));
        slot.itemName.rectTransform.Place(new Vector2(0, 1), new Vector2(88, -6), new Vector2(270, 24));
        slot.itemName.supportRichText = true;
        slot.itemName.wrap = false;

        var coin = Icon(row.transform, "PriceCoin", CoinIcon, new Vector2(88, -36));
        coin.raycastTarget = false;
        slot.value = Label(row.transform, "Value", new Vector2(110, -34), new Color(0.96f, 0.89f, 0.5f, 1f));
        slot.itempower = Icon(row.transform, "PowerIcon", PowerIcon, new Vector2(168, -36)).gameObject;
        slot.power = Label(row.transform, "Power", new Vector2(186, -34), Color.white);
        slot.itemdef = Icon(row.transform, "DefenceIcon", DefenceIcon, new Vector2(88, -62)).gameObject;
        slot.defense = Label(row.transform, "Defence", new Vector2(106, -60), Color.white);
        // The four effect signs share one spot. ShopSlot.Show hides them all and then turns on at
        // most one, by the item's unique effect; two at once would cover each other.
        slot.healthreg = Icon(row.transform, "HealthRegIcon", "Shop_HealthReg", new Vector2(168, -62)).gameObject;
        slot.healthdrain = Icon(row.transform, "HealthDrainIcon", "Shop_HealthDrain", new Vector2(168, -62)).gameObject;
        slot.foodreg = Icon(row.transform, "FoodRegIcon", "Shop_FoodReg", new Vector2(168, -62)).gameObject;
        slot.fooddrain = Icon(row.transform, "FoodDrainIcon", "Shop_FoodDrain", new Vector2(168, -62)).gameObject;

        var buy = UiFactory.CreateButton(row.transform, BuyButtonName, ItemText.Get("shop_buy"), slot.buy, new Vector2(96, 38));
        // Covers 256 to 352 of the 360 wide row; the power label ends at 186 + 70 = 256, so the
        // two just meet.
        buy.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(-8, 8), new Vector2(96, 38), new Vector2(1, 0));
        buy.GetComponent<Image>()!.color = new Color(0.35f, 0.3f, 0.16f, 1f);
        return slot;
    }

    /// <summary>The offer's picture: pressing it shows the tooltip without buttons; it cannot be dragged or used.</summary>
    public static void Picture(ShopSlot row, Item item)
    {
        if (row.itemicon is null) return;
        var frame = UiFactory.CreateImage(row.itemicon.transform, item.itemName, ItemArt.RarityTint(item.itemRarity), SpriteLibrary.Get(ItemArt.FrameName));
        frame.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48 + 10, 48 + 10));
        var icon = UiFactory.CreateImage(frame.transform, "Icon", Color.white, item.itemIcon ?? SpriteLibrary.Error);
        icon.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        // Presses must reach the frame beneath, which carries the ItemData.
        icon.raycastTarget = false;
        var inventory = Core.GameManager.instance?.inventory;
        // item is the same instance the row sells. inShop makes SellSlot.OnDrop ignore the
        // picture, so an offer cannot be sold back unbought. toolTip is read once, here, and is
        // null if there is no bag at that moment.
        frame.gameObject.AddComponent(new ItemData
        {
            item = item, amount = 1, inShop = true, dragNDropEnabled = false, rightClickEnabled = false,
            toolTip = inventory?.toolTip,
        });
    }

    private static Image Icon(Transform parent, string name, string sprite, Vector2 at)
    {
        var img = UiFactory.CreateImage(parent, name, Color.white, SpriteLibrary.Get(sprite));
        img.rectTransform.Place(new Vector2(0, 1), at, new Vector2(18, 18));
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// Callers place a label 2 higher than its icon to line up their middles: an 18 high icon at
    /// -36 and a 22 high label at -34 are both centred on -45.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 at, Color color)
    {
        var t = UiFactory.CreateText(parent, name, "", 15f, TextAlign.MiddleLeft, new Vector2(70, 22));
        t.rectTransform.Place(new Vector2(0, 1), at, new Vector2(70, 22));
        t.color = color;
        return t;
    }

    /// <summary>Moves the bag's panel to the right edge so both panels show side by side; returns where it stood.</summary>
    public static (Vector2 anchor, Vector2 pos)? MoveInventoryAside(Inventory inventory)
    {
        // With no panel to move, null tells Shop that there is nothing to put back.
        if (inventory.inventoryPanel?.GetComponent<UIRect>() is not { } r) return null;
        // Read before the move below. One anchor stands for both, so the panel must have equal
        // anchors, and a second call before PutInventoryBack would return the moved place as home;
        // Shop.openDialog prevents that by calling only while it holds no home.
        var home = (r.anchorMin, r.anchoredPosition);
        r.anchorMin = r.anchorMax = new Vector2(1, 0.5f);
        // Sets the right edge 8 units inside the canvas whatever the pivot: with width 400 and
        // pivot 0.5 the position is -208, and half the width brings the edge to -8.
        r.anchoredPosition = new Vector2(-8 - r.sizeDelta.X * (1 - r.pivot.X), 20);
        return home;
    }

    /// <summary>Puts the bag's panel back where it stood.</summary>
    public static void PutInventoryBack(Inventory inventory, (Vector2 anchor, Vector2 pos) home)
    {
        if (inventory.inventoryPanel?.GetComponent<UIRect>() is not { } r) return;
        // Size and pivot were left alone by the move, so anchors and position are enough to
        // restore the panel.
        r.anchorMin = r.anchorMax = home.anchor;
        r.anchoredPosition = home.pos;
    }
}
