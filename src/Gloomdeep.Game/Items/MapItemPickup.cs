using Gloomdeep.Engine;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Puts a map item into the bag when the player's pick-up takes it off the map. The player's
/// pick-up only hides the item; until it asks the bag itself (<see cref="Inventory.TakeMapItem"/>)
/// this sees the item go while the player stands on it and hands it to the bag on the next frame.
/// A full bag puts the item back on the map.
/// </summary>
public class MapItemPickup : Behaviour
{
    private const string PickUp = "PickUp";

    protected override void OnDisable()
    {
        if (!TryGetData(out var data) || data.taken) return;
        var player = GameManager.instance?.player;
        if (!player.IsLive()) return;
        var d = player.transform.position - transform.position;
        if (d.X * d.X + d.Y * d.Y > 0.25f) return;
        Invoke(PickUp, TakeNow, 0f);
    }

    private void TakeNow()
    {
        if (!TryGetData(out var data) || data.taken || gameObject.activeSelf) return;
        var inventory = GameManager.instance?.inventory;
        if (!inventory.IsLive()) return;
        if (!inventory.TakeMapItem(data)) gameObject.SetActive(true);
    }

    private bool TryGetData(out ItemData data)
    {
        data = GetComponent<ItemData>()!;
        return data is not null && !data.item.IsEmpty;
    }
}
