using Gloomdeep.Engine;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Items;

/// <summary>
/// One offer row of the shop: the item's picture, name and price, its power and defence, the
/// signs of its health and food effects, and the buy button. A bought row is gone for good.
/// </summary>
public class ShopSlot : Behaviour
{
    public int slotId;
    public Text? itemName, value, power, defense;
    public GameObject? itempower, itemdef, itemicon, healthreg, healthdrain, foodreg, fooddrain;
    public Item item = new();
    public Action myYesAction = () => { };
    public InfoBox? box;
    public Shop? shop;

    /// <summary>Fills the row with its offer and shows only the signs that apply.</summary>
    public void Show(Item offer, int row)
    {
        item = offer;
        slotId = row;
        if (itemName is not null) itemName.text = ToolTip.TitleOf(offer);
        if (value is not null) value.text = offer.itemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (power is not null) power.text = " :" + offer.itemPower;
        if (defense is not null) defense.text = " : " + offer.itemDefence;
        foreach (var sign in new[] { healthdrain, healthreg, fooddrain, foodreg, power?.gameObject, defense?.gameObject, itempower, itemdef })
            sign?.SetActive(false);
        switch (offer.uniqueitemEffect)
        {
            case UniqueItemEffect.HealthRegeneration: healthreg?.SetActive(true); break;
            case UniqueItemEffect.HealthDrain: healthdrain?.SetActive(true); break;
            case UniqueItemEffect.FoodRegeneration: foodreg?.SetActive(true); break;
            case UniqueItemEffect.FoodDrain: fooddrain?.SetActive(true); break;
        }
        if (offer.itemPower != 0) { power?.gameObject.SetActive(true); itempower?.SetActive(true); }
        if (offer.itemDefence != 0) { defense?.gameObject.SetActive(true); itemdef?.SetActive(true); }
    }

    /// <summary>The row's buy button.</summary>
    public void buy()
    {
        var inventory = GameManager.instance?.inventory;
        if (inventory is null || !inventory || shop is null) return;
        if (inventory.isInventoryFull(item))
        {
            shop.Refuse("inv_full_msg1");
            return;
        }
        if (!shop.sellItemtoPlayer(slotId, item.itemPrice)) return;
        inventory.addItem(item);
        gameObject.SetActive(false);
    }
}
