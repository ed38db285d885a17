using Gloomdeep.Engine;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Hud;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Frontend.Options;

/// <summary>
/// Hands the chosen keys to the engine's input (steps, wait) and to the scene's panels (map,
/// inventory, history, help) when a scene starts, and again whenever a key is changed.
/// </summary>
public class KeyBindingApplier : Behaviour
{
    protected override void Start() => Apply();

    public static void Apply()
    {
        KeyBindings.FillInput();
        foreach (var map in Objects.FindObjectsOfType<MapView>(true)) map.toggleKey = KeyBindings.Get(BoundAction.Map);
        foreach (var bag in Objects.FindObjectsOfType<Inventory>(true)) bag.toggleKey = KeyBindings.Get(BoundAction.Inventory);
        foreach (var log in Objects.FindObjectsOfType<HistoryPanel>(true)) log.toggleKey = KeyBindings.Get(BoundAction.History);
        foreach (var help in Objects.FindObjectsOfType<HelpOverlay>(true)) help.toggleKey = KeyBindings.Get(BoundAction.Help);
    }
}
