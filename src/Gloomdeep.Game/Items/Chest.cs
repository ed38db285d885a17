using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

/// <summary>A chest that opens once when bumped; the loot version shows the item inside.</summary>
public class Chest : Behaviour
{
    public bool chestOpen;

    public void OpenChest()
    {
        if (chestOpen) return;
        chestOpen = true;
    }
}
