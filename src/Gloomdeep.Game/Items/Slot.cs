using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Items;

/// <summary>One slot of the bag row; the first ones are the equipment slots, each for one item type.</summary>
public class Slot : Behaviour, IDropHandler
{
    public int slotID;
    public Inventory? inventory;
    public bool charSlot;
    public AudioClip? dropSound;
    public ItemType allowedType;

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.pointerDrag?.GetComponent<ItemData>() is { } data) EquipItem(data);
    }

    /// <summary>The picture of the item in this slot, if any.</summary>
    public ItemData? Picture
    {
        get
        {
            foreach (var child in transform.children)
                if (child.gameObject.GetComponent<ItemData>() is { } d) return d;
            return null;
        }
    }

    /// <summary>An item dropped on this slot: move, swap, wear or take off as the slots allow.</summary>
    public void EquipItem(ItemData itemData)
    {
        if (inventory is null) return;
        var items = inventory.items;
        var s = slotID;
        var o = itemData.slot;
        if (o < 0 || o >= items.Count) return;
        if (charSlot && itemData.item.itemType != allowedType) return;
        if (itemData.equipped && charSlot && (o == s || s is 4 or 5)) return;

        if (items[s].IsEmpty)
        {
            items[o] = new Item();
            items[s] = itemData.item;
            inventory.PlaceOnSlot(itemData, s);
        }
        else if (o != s && Picture is { } other)
        {
            inventory.PlaceOnSlot(other, o);
            inventory.PlaceOnSlot(itemData, s);
            if (other.equipped)
            {
                other.equipped = false;
                inventory.updateStats(other.item, true);
            }
            items[o] = other.item;
            items[s] = itemData.item;
        }
        else return;

        if (!charSlot && itemData.equipped)
        {
            itemData.equipped = false;
            inventory.updateStats(itemData.item, true);
        }
        if (charSlot && !items[s].IsEmpty && !itemData.equipped)
        {
            itemData.equipped = true;
            inventory.updateStats(itemData.item, false);
        }
        SoundManager.instance?.PlayOneShot(dropSound, 1f, SoundManager.AudioSrc.Effect);
    }
}
