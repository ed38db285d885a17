using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Items;

/// <summary>Throwing an item away, after a yes/no question; the tooltip's destroy button leads here.</summary>
public class TrashSlot : Behaviour
{
    public Inventory? inventory;
    public AudioClip? trashSound;

    public void destroyItem(ItemData itemData) =>
        UseItemDialog.Ask("Destroy " + itemData.item.itemName + "?", () => Destroy(itemData));

    /// <summary>Throws the whole stack away at once (the yes of the question).</summary>
    public void Destroy(ItemData itemData)
    {
        if (inventory is null || !itemData.IsLive()) return;
        var slot = itemData.slot;
        if (slot >= 0 && slot < inventory.items.Count && ReferenceEquals(inventory.items[slot], itemData.item))
            inventory.items[slot] = new Item();
        if (itemData.equipped)
        {
            itemData.equipped = false;
            inventory.updateStats(itemData.item, true);
        }
        DisplayManager.Instance()?.DisplayMessage(itemData.item.itemName + ItemText.Get("remove_msg"));
        itemData.gameObject.SetActive(false);
        Objects.Destroy(itemData.gameObject);
        SoundManager.instance?.PlayOneShot(trashSound, 1f, SoundManager.AudioSrc.Effect);
        inventory.updatePlayerStatsDisplay();
    }
}
