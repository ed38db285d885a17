using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Items lying on the map: the template (tagged "Item", a trigger the player walks onto) and how a
/// copy of it is dressed as a given item — its <see cref="ItemData"/>, picture and name.
/// </summary>
public static class MapItems
{
    private static GameObject? _template;

    public static GameObject Template()
    {
        if (_template.IsLive()) return _template;
        var go = GameObject.CreateTemplate("Item");
        go.tag = "Item";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = SpriteLibrary.Error;
        sr.sortingLayerName = "Units";
        sr.sortingOrder = 2;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.8f, 0.8f);
        go.AddComponent<ItemData>();
        return _template = go;
    }

    /// <summary>Forgets the template (tests that clear the sprite library build it again).</summary>
    public static void Reset() => _template = null;

    /// <summary>Gives a map item its item: data, amount 1, the item's icon and name.</summary>
    public static void Dress(GameObject mapItem, Item item, int sortingOrder = 2)
    {
        var data = mapItem.GetComponent<ItemData>() ?? mapItem.AddComponent<ItemData>();
        data.item = item;
        data.amount = 1;
        data.taken = false;
        if (mapItem.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.sprite = item.itemIcon ?? SpriteLibrary.Error;
            sr.sortingOrder = sortingOrder;
        }
        mapItem.name = item.itemName;
    }

    /// <summary>A floor item from the loot roll of the floor (population); left blank and logged when the roll gives nothing.</summary>
    public static void Dress(GameObject mapItem, int level)
    {
        var item = GameManager.instance?.itemdatabase?.getRandomItem(level);
        if (item is null)
        {
            Log.Warning("A floor item got no item from the database; it is taken away");
            mapItem.SetActive(false);
            return;
        }
        Dress(mapItem, item);
    }

    /// <summary>A quest item: a real quest item of the database under the quest's name.</summary>
    public static void DressQuestItem(GameObject mapItem, string name)
    {
        var item = GameManager.instance?.itemdatabase?.getQuestItem()
                   ?? new Item(name, 300, "", 0, 0, 0, ItemRarity.Normal, false, ItemType.Quest, "Q_Amulet", ItemEffect.None,
                               UniqueItemEffect.None, new MagicEffect(MagicEffect.MagicItemEffect.None, 0));
        item.itemName = name;
        Dress(mapItem, item);
    }

    /// <summary>A new map item of <paramref name="item"/> under a parent, at a position.</summary>
    public static GameObject Drop(Item item, Vector3 position, Transform? parent, GameObject? template = null, int sortingOrder = 2)
    {
        var go = Objects.Instantiate(template ?? Template(), position, 0f, parent);
        Dress(go, item, sortingOrder);
        return go;
    }
}
