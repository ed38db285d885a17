using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Items;

/// <summary>
/// What an enemy may drop when it dies: 60 % of the time an item of the floor's loot roll, lying
/// under "Items" where the enemy fell. Every enemy template carries one.
/// </summary>
public class Loot : Behaviour
{
    public const float DropChance = 0.6f;

    public ItemDatabase? itemDatabase;
    public GameObject? itemHolder;
    public GameObject? item;
    public bool dropLoot = true;

    /// <summary>Called by the enemy when it dies, with the floor number; the dropped map item, or null.</summary>
    public GameObject? GenerateLoot(int floor)
    {
        if (!dropLoot || RandomSource.value >= DropChance) return null;
        var db = itemDatabase ?? GameManager.instance?.itemdatabase;
        if (db?.getRandomItem(floor) is not { } loot) return null;
        var holder = itemHolder.IsLive() ? itemHolder : GameObject.Find("Items");
        var go = MapItems.Drop(loot, transform.position, holder?.transform, item);
        DisplayManager.Instance()?.DisplayMessage(loot.itemName + ItemText.Get("drop_msg"));
        return go;
    }
}
