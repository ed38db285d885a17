using Gloomdeep.Engine;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>Hands the chosen keys to the game scene's panels when the scene starts.</summary>
public class KeyBindingApplier : Behaviour
{
    protected override void Start() => Apply();

    public static void Apply()
    {
        foreach (var map in Objects.FindObjectsOfType<MapView>(true)) map.toggleKey = KeyBindings.Get(BoundAction.Map);
        foreach (var bag in Objects.FindObjectsOfType<Inventory>(true)) bag.toggleKey = KeyBindings.Get(BoundAction.Inventory);
    }
}
