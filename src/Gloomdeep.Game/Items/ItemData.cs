using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;

namespace Gloomdeep.Game.Items;

/// <summary>
/// An item's picture: in a bag or equipment slot (pressed, dragged, used), as a shop offer, or on
/// the map (tagged "Item") where the player picks it up by walking onto it.
/// </summary>
public class ItemData : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
                        IPointerEnterHandler, IPointerExitHandler
{
    public const float DoublePressSeconds = 0.3f;

    public Item item = new();
    public int amount = 1;
    public Vector2 offset;
    public ToolTip? toolTip;
    public int slot;
    public Inventory? inventory;
    public bool equipped;
    public bool inShop;
    public bool dragNDropEnabled = true;
    public bool rightClickEnabled = true;
    public float doubleClickStart = -1f;
    /// <summary>The stack label of a slot picture.</summary>
    public Text? amountText;
    /// <summary>Set once the bag has taken this map item, so it is never taken twice.</summary>
    public bool taken;

    /// <summary>Text key of the item's type (the pickup message names the type, not the item).</summary>
    public string itemTypeKey => Item.ItemTypeKey(item.itemType);

    /// <summary>A quest item goes to the quest, not into the bag.</summary>
    public bool questItem => item.itemType == ItemType.Quest;

    public void SetAmount(int value)
    {
        amount = value;
        if (amountText is not null) amountText.text = value > 1 ? value.ToString() : "";
    }

    // ---- slot picture: press, double press, drag --------------------------------------------------

    public void OnPointerDown(PointerEventData eventData)
    {
        if (inventory is null && !inShop) return;
        var tip = toolTip ?? inventory?.toolTip;
        if (tip is not null)
        {
            if (inShop) tip.toggleTooltip(item, null, null, inShop: true);
            else tip.toggleTooltip(item, () => inventory?.UseOrEquip(this), () => inventory?.TrashSlot?.destroyItem(this), false);
        }
        inventory?.ItemPressed(this);
        offset = eventData.position - new Vector2(transform.position.X, transform.position.Y);
        if (eventData.button == PointerButton.Right && rightClickEnabled && !inShop)
        {
            inventory?.useConsumeable(item, slot);
            tip?.hideTooltip();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || eventData.dragging) return;
        var now = Time.time;
        // A double press on a shop offer would use an item the player never bought.
        if (!inShop && doubleClickStart >= 0 && now - doubleClickStart < DoublePressSeconds)
        {
            inventory?.useConsumeable(item, slot);
            (toolTip ?? inventory?.toolTip)?.hideTooltip();
            doubleClickStart = -1f;
        }
        else doubleClickStart = now;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!dragNDropEnabled || inventory?.dragDropPanel is not { } panel) return;
        doubleClickStart = -1f;
        SetBlocksPointer(false);
        transform.SetParent(panel.transform, worldPositionStays: true);
        Follow(eventData.position);
        (toolTip ?? inventory.toolTip)?.hideTooltip();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragNDropEnabled || inventory is null) return;
        Follow(eventData.position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragNDropEnabled || inventory is null) return;
        inventory.PlaceOnSlot(this, slot);
        SetBlocksPointer(true);
    }

    // The desktop also shows the tooltip when the pointer rests on a picture; the view does the waiting.
    public void OnPointerEnter(PointerEventData eventData) => ToolTipView.Instance?.HoverStart(this);

    public void OnPointerExit(PointerEventData eventData) => ToolTipView.Instance?.HoverEnd(this);

    private void Follow(Vector2 pointer) =>
        transform.position = new Vector3(pointer - offset, transform.position.Z);

    private void SetBlocksPointer(bool on)
    {
        foreach (var g in gameObject.GetComponentsInChildren<Graphic>()) g.raycastTarget = on && g is Image && g.gameObject == gameObject;
    }
}
