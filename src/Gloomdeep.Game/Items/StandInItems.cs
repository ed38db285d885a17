using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Hero.Hud;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Spells;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Map items until the item model and its database exist: a bag on the floor (tagged "Item")
/// whose <see cref="ItemData"/> names only an item type, drawn at random.
/// </summary>
public static class StandInItems
{
    public static readonly string[] TypeKeys =
    {
        "item_type_weapon", "item_type_armor", "item_type_shield", "item_type_helm",
        "item_type_boot", "item_type_jewelery", "item_type_consumeable",
    };

    private static GameObject? _template;
    private static readonly object _gate = new();
    internal static void ResetStatics() { lock (_gate) _template = null; }

    public static GameObject Template()
    {
        lock (_gate)
        {
            if (_template is not null) return _template;
            var go = GameObject.CreateTemplate("Item");
            go.tag = "Item";
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteLibrary.Get(ObjectNames.ItemBag);
            sr.sortingLayerName = "Units";
            sr.sortingOrder = 2;
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.8f, 0.8f);
            go.AddComponent<ItemData>();
            return _template = go;
        }
    }

    /// <summary>What the item database would hand out for the floor: here only a type.</summary>
    public static void Dress(GameObject item, int level)
    {
        var data = item.GetComponent<ItemData>();
        var key = TypeKeys[RandomSource.Range(0, TypeKeys.Length)];
        if (data is not null) data.itemTypeKey = key;
        item.name = key;
    }

    /// <summary>A quest item: the quest names it; it goes to the quest, not into the bag.</summary>
    public static void DressQuestItem(GameObject item, string name)
    {
        var data = item.GetComponent<ItemData>();
        if (data is not null)
        {
            data.itemTypeKey = "item_type_quest";
            data.questItem = true;
        }
        item.name = name;
    }
}
