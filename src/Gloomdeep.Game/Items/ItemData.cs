using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

/// <summary>
/// An item lying on the map (tagged "Item"): what the player needs to pick it up until the item
/// model carries the real record — the text key of its type and whether a quest asked for it.
/// </summary>
public class ItemData : Behaviour
{
    public string itemTypeKey = "";
    public bool questItem;
}
