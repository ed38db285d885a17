using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The character's bag and worn items (object tagged "Inventory"). For now it only takes the floor
/// build's load call; slots, equipment and the saved slots arrive with the items.
/// </summary>
public class Inventory : Behaviour
{
    public bool loaded { get; private set; }

    public void loadInventory() => loaded = true;

    public void saveInventory() { }
}
