using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Messages;

namespace Gloomdeep.Game.Items;

/// <summary>
/// What an enemy may drop when it dies: 60 % of the time an item of the floor's loot roll, lying
/// under "Items" where the enemy fell.
/// </summary>
public class Loot : Behaviour
{
    public const float DropChance = 0.6f;

    public ItemDatabase? itemDatabase;
    public int level;
    public GameObject? itemHolder;
    public GameObject? item;
    public bool dropLoot = true;

    /// <summary>Seen by tests of the enemies' deaths; the drop itself lies on the map.</summary>
    public static event Action<int, Vector3>? Requested;
    internal static void ResetStatics() => Requested = null;

    /// <summary>Called by the enemy when it dies, with the floor number.</summary>
    public GameObject? GenerateLoot(int floor) => dropLoot ? Drop(floor, transform.position, itemDatabase, itemHolder, item) : null;

    /// <summary>A drop where an enemy without its own loot component fell.</summary>
    public static GameObject? GenerateLoot(int floor, Vector3 position) => Drop(floor, position, null, null, null);

    private static GameObject? Drop(int floor, Vector3 position, ItemDatabase? db, GameObject? holder, GameObject? template)
    {
        Requested?.Invoke(floor, position);
        if (RandomSource.value >= DropChance) return null;
        db ??= GameManager.instance?.itemdatabase;
        if (db?.getRandomItem(floor) is not { } loot) return null;
        holder ??= GameObject.Find("Items");
        var go = MapItems.Drop(loot, position, holder?.transform, template);
        DisplayManager.Instance()?.DisplayMessage(loot.itemName + ItemText.Get("drop_msg"));
        return go;
    }
}
