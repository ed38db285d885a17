using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.UI;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The dungeon's objects of the game scene: the sprite manager, the route service "A*" with its
/// graph builder and cell updates, and the map view with its button. The floor's holders
/// ("Board", "Items", "Misc") are made by the generator for every floor.
/// </summary>
public static class DungeonSceneParts
{
    public const string HudCanvasName = "HUDCanvas";
    public const string MapButtonName = "btnMap";

    public static void Build()
    {
        new GameObject("SpriteManager").AddComponent<SpriteManager>();

        var routes = new GameObject(RouteServiceHost.ObjectName);
        routes.AddComponent<RouteServiceHost>();
        routes.AddComponent<GraphSize>();
        routes.AddComponent<WalkableScript>();

        var map = new GameObject("MapView").AddComponent<MapView>();
        BuildMapButton(map);
    }

    private static void BuildMapButton(MapView map)
    {
        var canvas = GameObject.Find(HudCanvasName)?.GetComponent<Canvas>() ?? UiFactory.CreateCanvas("MapCanvas", 10);
        var button = UiFactory.CreateButton(canvas.transform, MapButtonName, "", map.Toggle, new Vector2(56, 56));
        button.GetComponent<UIRect>()!.Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(56, 56), new Vector2(1, 0));
        var icon = UiFactory.CreateImage(button.transform, "MapIcon", Color.white, SpriteLibrary.Get(TileNames.MapIcon));
        icon.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        icon.raycastTarget = false;
    }
}
