using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core.Messages;
using Gloomdeep.Game.Core.Sound;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The shop's sell slot: an item of the bag dropped on it is offered to the shop after a yes/no
/// question; yes sells one of it at its price, if the shop's purse can pay.
/// </summary>
public class SellSlot : Behaviour, IDropHandler
{
    public Inventory? inventory;
    public Shop? shop;
    public Dialogbox? box;
    public Action? myYesAction, myNoAction;
    public ItemData? dropObject;
    public List<AudioClip> SellSOund = new();

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.pointerDrag?.GetComponent<ItemData>() is { inShop: false } data && !data.item.IsEmpty) Offer(data);
    }

    /// <summary>Asks whether to sell the dropped item.</summary>
    public void Offer(ItemData data)
    {
        dropObject = data;
        box ??= Dialogbox.Instance();
        if (box is null) return;
        if (box.DiagloBoxImage is not null) box.DiagloBoxImage.overrideSprite = data.item.itemIcon;
        myYesAction = () => Sell(data);
        myNoAction = () => { };
        box.Choice("Do you want to sell " + data.item.itemName + "? \nfor " + data.item.itemPrice + " Gold", myYesAction, myNoAction);
    }

    /// <summary>The yes of the question.</summary>
    public void Sell(ItemData data)
    {
        // The bag is made after the shop when the scene is built, so it is looked up at the first sale.
        if (inventory is null || !inventory) inventory = Core.GameManager.instance?.inventory;
        if (shop is null || inventory is null || !data.IsLive()) return;
        var item = data.item;
        var price = item.itemPrice;
        if (!shop.enoughShopMoney(price)) return;
        if (data.equipped)
        {
            data.equipped = false;
            inventory.updateStats(item, true);
        }
        shop.buyItemFromPlayer(price);
        DisplayManager.Instance()?.DisplayMessage(item.itemName + ItemText.Get("remove_msg"));
        if (data.amount > 1) data.SetAmount(data.amount - 1);
        else
        {
            var slot = data.slot;
            if (slot >= 0 && slot < inventory.items.Count && ReferenceEquals(inventory.items[slot], item)) inventory.items[slot] = new Item();
            data.gameObject.SetActive(false);
            Objects.Destroy(data.gameObject);
        }
        inventory.updatePlayerStatsDisplay();
        SoundManager.instance?.RandomizedOneShot(SellSOund, 1f, SoundManager.AudioSrc.Effect);
    }
}
