/*
 * Creates the inventory's UI objects in code and stores references to them on the Inventory, which
 * owns the state; this class keeps none of its own. Build makes the panel with its slots,
 * statistics, drag layer and trash slot, then the HUD buttons and the tooltip, and hides the panel
 * last. Slots are appended to inv.slot with the worn ones first, so in a list that starts empty
 * the index equals the slot ID. Later, CreatePicture makes an item's picture and hands it to Seat,
 * while FillStats finds the statistics by name under the stored charPanel.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Items;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Builds the inventory's interface on the scene's HUD canvas: "Inventory Panel" with the worn
/// slots and statistics ("Char Panel"), the bag ("Slot Panel") and "DragDropPanel"; the bag and
/// quick-use buttons; the tooltip panel. Laid out for 1280 × 720 and scaled by the canvas.
/// </summary>
public static class InventoryPanel
{
    public const string PanelName = "Inventory Panel";
    public const string BagButtonName = "btnBag";
    public const float SlotSize = 72f;
    private const float Gap = 8f;
    private const int Columns = 5;

    private static readonly Color SlotTint = new(0.55f, 0.5f, 0.45f, 1f);

    /// <summary>
    /// Reads charSlotAmount and slotAmount, so both must be set on inv beforehand. Run it once per
    /// Inventory: it appends to inv.slot without clearing it, and a second run would break the
    /// match between list index and slotID.
    /// </summary>
    public static void Build(Inventory inv)
    {
        // Uses the scene's HUD canvas when there is one and otherwise makes its own, so a scene
        // without a HUD can have an inventory too.
        var canvas = GameObject.Find("HUDCanvas")?.transform ?? UiFactory.CreateCanvas("InventoryCanvas", 20).transform;

        var panel = UiFactory.CreateImage(canvas, PanelName, UiFactory.PanelColor, SpriteLibrary.Get("UI_Panel"));
        panel.type = ImageType.Sliced;
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(880, 560));
        inv.inventoryPanel = panel.gameObject;

        var title = UiFactory.CreateText(panel.transform, "Title", ItemText.Get("inv_title"), 26f, TextAlign.MiddleCenter, new Vector2(400, 40));
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(400, 40), new Vector2(0.5f, 1f));
        title.color = UiFactory.AccentColor;
        var close = UiFactory.CreateButton(panel.transform, "btnCloseInventory", "✕", inv.closeDialog, new Vector2(44, 44));
        close.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(-12, -12), new Vector2(44, 44));

        // Worn items on the left, round a figure, with the statistics under them.
        var charPanel = UiFactory.CreateImage(panel.transform, "Char Panel", new Color(0, 0, 0, 0.25f), SpriteLibrary.Get("UI_White"));
        charPanel.rectTransform.Place(new Vector2(0, 1), new Vector2(20, -64), new Vector2(380, 476));
        inv.charPanel = charPanel.gameObject;
        var figure = UiFactory.CreateImage(charPanel.transform, "Figure", new Color(1, 1, 1, 0.18f), SpriteLibrary.Get(ItemArt.FigureName));
        figure.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(152, 232), new Vector2(0.5f, 1f));
        figure.raycastTarget = false;

        var bag = UiFactory.CreateRect(panel.transform, "Slot Panel");
        // Five slots of 72 and four gaps of 8 make a width of 392. The height of 476 holds six
        // rows (6 * 72 + 5 * 8 = 472), so more than 30 bag slots would run past the lower edge.
        bag.Place(new Vector2(1, 1), new Vector2(-20, -64), new Vector2(Columns * SlotSize + (Columns - 1) * Gap, 476));
        inv.slotPanel = bag.gameObject;

        // Where each worn slot sits on the figure: weapon, armour, shield, helm, two jewels, boots.
        Vector2[] worn =
        {
            new(-120, -100), new(0, -100), new(120, -100), new(0, -16), new(-120, -16), new(120, -16), new(0, -184),
        };
        var total = inv.charSlotAmount + inv.slotAmount;
        for (var i = 0; i < total; i++)
        {
            var isChar = i < inv.charSlotAmount;
            var parent = isChar ? charPanel.transform : bag.transform;
            var back = UiFactory.CreateImage(parent, isChar ? "Char Slot " + i : "Slot " + (i - inv.charSlotAmount), SlotTint,
                                             SpriteLibrary.Get(ItemArt.SlotName));
            // The table gives x as the slot's centre but y as its top edge; the pivot is the
            // centre, so half a slot comes off y. The helm at -16 gets its centre at -52. The
            // modulo keeps the index in range, but an eighth worn slot would land on top of the
            // first.
            if (isChar)
                back.rectTransform.Place(new Vector2(0.5f, 1f), worn[i % worn.Length] + new Vector2(0, -SlotSize / 2), new Vector2(SlotSize, SlotSize),
                                         new Vector2(0.5f, 0.5f));
            else
            {
                // k counts from the first bag slot and fills each row from left to right, with y
                // going down as a negative number. For k = 7 that is column 2, row 1, so x = 160
                // and y = -80.
                var k = i - inv.charSlotAmount;
                var x = (k % Columns) * (SlotSize + Gap);
                var y = -(k / Columns) * (SlotSize + Gap);
                back.rectTransform.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(SlotSize, SlotSize));
            }
            var s = back.gameObject.AddComponent<Slot>();
            s.slotID = i;
            s.inventory = inv;
            s.charSlot = isChar;
            // A worn slot takes its type from the same index in EquipmentTypes, so that array's
            // order must match the positions above. Bag slots get Consumable too; charSlot tells
            // the two kinds apart.
            s.allowedType = isChar && i < Inventory.EquipmentTypes.Length ? Inventory.EquipmentTypes[i] : ItemType.Consumable;
            s.dropSound = Content.Sound.SoundLibrary.Get(ItemArt.DropSound);
            if (isChar)
            {
                // The picture is chosen from allowedType, so that must be set first. It takes no
                // raycasts, which leaves presses to the slot behind it.
                var hint = UiFactory.CreateImage(back.transform, "Hint", new Color(1, 1, 1, 0.22f), SpriteLibrary.Get(ItemArt.SlotHintName(s.allowedType)));
                hint.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
                hint.raycastTarget = false;
            }
            inv.slot.Add(s);
        }

        Hero.Hud.CharacterStatsPanel.CreatePanel(charPanel.transform, panel.gameObject);

        // ItemData moves a picture here while it is dragged. As a later sibling than the character
        // panel and the bag, this layer draws above them, so slots don't cover the picture.
        var drag = UiFactory.CreateRect(panel.transform, "DragDropPanel");
        drag.Stretch();
        inv.dragDropPanel = drag.gameObject;

        var trash = new GameObject("TrashSlot");
        trash.transform.SetParent(panel.transform, false);
        // Zero scale leaves nothing to see on screen; the slot is reached from code, when the
        // tooltip's destroy action calls destroyItem on inv.TrashSlot.
        trash.transform.localScale = Vector3.Zero;
        inv.TrashSlot = trash.AddComponent(new TrashSlot { inventory = inv, trashSound = Content.Sound.SoundLibrary.Get(ItemArt.TrashSound) });

        inv.healthPotSnd = Content.Sound.SoundLibrary.Get(ItemArt.DrinkSound);
        inv.foodPotSnd = Content.Sound.SoundLibrary.Get(ItemArt.EatSound);

        BuildHudButtons(inv, canvas);
        BuildTooltip(canvas);
        panel.gameObject.SetActive(false);
    }

    private static void BuildHudButtons(Inventory inv, Transform canvas)
    {
        var bagButton = UiFactory.CreateButton(canvas, BagButtonName, "", inv.TogglePanel, new Vector2(56, 56));
        bagButton.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(-144, 16), new Vector2(56, 56), new Vector2(1, 0));
        Icon(bagButton.transform, ItemArt.BagIconName);
        // The offsets step left by 64, a button of 56 plus a gap of 8, starting from the bag
        // button at -144.
        QuickUse(inv, canvas, PotionAmountUI.healthkeyName, ItemDatabase.HealthPotionId, -208, "P_Health");
        QuickUse(inv, canvas, PotionAmountUI.foodkeyName, ItemDatabase.FoodPortionId, -272, "P_Food");
    }

    private static void QuickUse(Inventory inv, Transform canvas, string name, int id, float x, string icon)
    {
        var button = UiFactory.CreateButton(canvas, name, "", null, new Vector2(56, 56));
        button.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(x, 16), new Vector2(56, 56), new Vector2(1, 0));
        Icon(button.transform, icon);
        var count = UiFactory.CreateText(button.transform, "Amount", "0", 15f, TextAlign.LowerRight, new Vector2(50, 50));
        count.rectTransform.Stretch();
        count.rectTransform.offsetMax = new Vector2(-4, 0);
        // The button was made without a click action and is handed to PotionAmountUI together with
        // its count label. The fields are filled in before the component is attached.
        button.gameObject.AddComponent(new PotionAmountUI { inventory = inv, itemID = id, amountText = count, button = button });
    }

    private static void Icon(Transform parent, string sprite)
    {
        var img = UiFactory.CreateImage(parent, "Icon", Color.white, SpriteLibrary.Get(sprite));
        img.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        img.raycastTarget = false;
    }

    private static void BuildTooltip(Transform canvas)
    {
        var holder = UiFactory.CreateRect(canvas, "ItemTooltip");
        holder.Stretch();
        var tip = UiFactory.CreateTooltip(holder.transform, "ToolTipPanel", out var title, out var body, 340f);
        tip.GetComponent<Image>()!.sprite = SpriteLibrary.Get("UI_Panel");
        tip.GetComponent<Image>()!.type = ImageType.Sliced;
        title.fontSize = 19f;
        // Item wraps its texts in colour tags, which would show as plain letters without rich
        // text.
        title.supportRichText = true;
        body.supportRichText = true;
        var buttons = UiFactory.CreateRect(tip.transform, "Buttons", new Vector2(320, 44));
        buttons.gameObject.AddComponent<LayoutElement>().preferredHeight = 44;
        // Both buttons start without an action because it depends on the item: on a press ItemData
        // gives the tooltip callbacks for use and destroy, or nulls for a shop offer.
        var use = UiFactory.CreateButton(buttons.transform, "btnItemUse", ItemText.Get("inv_use"), null, new Vector2(150, 40));
        use.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(150, 40));
        var destroy = UiFactory.CreateButton(buttons.transform, "btnItemDestroy", ItemText.Get("inv_destroy"), null, new Vector2(150, 40));
        destroy.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(150, 40));
        holder.gameObject.AddComponent(new ToolTipView
        {
            panel = tip, tooltipTitelText = title, tooltipText = body, Buttons = buttons.gameObject,
            Equiputton = use, DestroyButton = destroy,
        });
    }

    /// <summary>An item's picture under a slot: a rarity-tinted frame, the icon and the stack label.</summary>
    public static ItemData CreatePicture(Inventory inv, Transform slot, Item item)
    {
        var frame = UiFactory.CreateImage(slot, item.itemName, ItemArt.RarityTint(item.itemRarity), SpriteLibrary.Get(ItemArt.FrameName));
        var icon = UiFactory.CreateImage(frame.transform, "Icon", Color.white, item.itemIcon ?? SpriteLibrary.Error);
        icon.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Inventory.PictureSize - 12, Inventory.PictureSize - 12));
        icon.raycastTarget = false;
        var amount = UiFactory.CreateText(frame.transform, "Amount", "", 16f, TextAlign.LowerRight, new Vector2(Inventory.PictureSize, Inventory.PictureSize));
        amount.rectTransform.Stretch();
        amount.rectTransform.offsetMax = new Vector2(-5, 0);
        amount.rectTransform.offsetMin = new Vector2(0, 3);
        // The new picture has slot 0, amount 1 and an empty label. The caller must set the real
        // slot, and the count through SetAmount so that the label follows. If toolTip is still
        // null here, ItemData falls back to the inventory's at press time.
        var data = frame.gameObject.AddComponent(new ItemData { item = item, inventory = inv, toolTip = inv.toolTip, amountText = amount });
        Seat(data, slot);
        return data;
    }

    /// <summary>
    /// Changes only hierarchy and layout; the picture's slot number and the Inventory's lists are
    /// left to the caller. Place follows SetParent because anchors are relative to the parent, and
    /// it replaces the position a drag left behind. As last sibling the picture covers the slot's
    /// hint.
    /// </summary>
    public static void Seat(ItemData picture, Transform slot)
    {
        picture.transform.SetParent(slot, worldPositionStays: false);
        picture.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Inventory.PictureSize, Inventory.PictureSize));
        picture.transform.SetAsLastSibling();
    }

    /// <summary>Refills the character panel beside the worn items.</summary>
    public static void FillStats(Inventory inv) =>
        inv.charPanel?.transform.Find(Hero.Hud.CharacterStatsPanel.PanelName)?.GetComponent<Hero.Hud.CharacterStatsPanel>()
            ?.fillCharStats(GameObject.Find("Player")?.GetComponent<Hero.Player>());
}
