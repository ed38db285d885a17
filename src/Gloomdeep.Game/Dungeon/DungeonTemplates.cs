using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The prototypes the generator copies onto the grid. Tiles get their final sprite from the tile
/// set when they are placed; object templates carry their sprites from the start.
/// </summary>
public static class DungeonTemplates
{
    public const string FloorLayer = "Floor";
    public const string DecorationLayer = "Corridor";

    /// <summary>A room's inner cell (not tagged "Floor": corridor tiling never counts room floors).</summary>
    public static GameObject RoomFloor() => Tile("RoomFloor", "Untagged", 0, null, 0);

    /// <summary>A room's wall piece; sprite, collider size and rotation are set per cell.</summary>
    public static GameObject RoomWall() => Tile("RoomWall", "Wall", Layers.Blocking, null, 1, solid: true);

    /// <summary>A corridor wall: tiled by its corridor-wall neighbours.</summary>
    public static GameObject CorridorWall()
    {
        var go = Tile("FloorWall", "FloorWall", Layers.Blocking, null, 1, solid: true);
        go.AddComponent<TileData>();
        return go;
    }

    /// <summary>The invisible marker that keeps the cell inside a door free.</summary>
    public static GameObject Marker() => GameObject.CreateTemplate("DummyTile");

    public static GameObject[] OuterWalls(LevelDesign design) =>
        Enumerable.Range(0, TileNames.OuterWallCount)
            .Select(i => Tile("OuterWall", "Wall", Layers.Blocking, TileNames.OuterWall(design, i), 1, solid: true))
            .ToArray();

    /// <summary>The corridor floor; its picture is chosen by its corridor neighbours.</summary>
    public static GameObject[] CorridorFloors(LevelDesign design)
    {
        var go = Tile("CorridorFloor", "Floor", 0, TileNames.Tile(design, TileNames.CorridorFloors, 47), 0);
        go.AddComponent<TileData>();
        return new[] { go };
    }

    /// <summary>Doors stand in a room wall; movers pass through them (trigger), so they are not blocking.</summary>
    public static GameObject[] Doors(string family)
    {
        var go = Tile("Door", "Untagged", 0, TileNames.DoorClosed(family), 0, sortingLayer: DecorationLayer);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.8f, 0.8f);
        return new[] { go };
    }

    public static GameObject[] Exits(string family)
    {
        var go = Tile("Exit", "Exit", Layers.Blocking, TileNames.Exit(family), 3, solid: true, sortingLayer: DecorationLayer);
        return new[] { go };
    }

    public static GameObject ExitLock()
    {
        var go = Tile("Lock", "Untagged", 0, TileNames.ExitLock, 4, sortingLayer: DecorationLayer);
        return go;
    }

    public static GameObject[] Destroyables(string family) =>
        Enumerable.Range(0, TileNames.DestroyableKinds)
            .Select(k => Tile("Destroyable", "Untagged", Layers.Blocking, TileNames.Destroyable(family, k, 0), 0,
                              solid: true, sortingLayer: "Items"))
            .ToArray();

    public static GameObject[] FloorObjects(string family) =>
        Enumerable.Range(0, TileNames.DecorationCount)
            .Select(i => LightSources.Decorate(Tile("FloorObject", "Untagged", 0, TileNames.FloorDecoration(family, i), 1, sortingLayer: DecorationLayer), family, i, standing: false))
            .ToArray();

    public static GameObject[] MiscObjects(string family) =>
        Enumerable.Range(0, TileNames.DecorationCount)
            .Select(i => LightSources.Decorate(Tile("MiscObject", "Untagged", 0, TileNames.MiscDecoration(family, i), 2, sortingLayer: DecorationLayer), family, i, standing: true))
            .ToArray();

    private static GameObject Tile(string name, string tag, int layer, string? sprite, int order, bool solid = false, string sortingLayer = FloorLayer)
    {
        var go = GameObject.CreateTemplate(name);
        go.tag = tag;
        go.layer = layer;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = sortingLayer;
        renderer.sortingOrder = order;
        if (sprite is not null) renderer.sprite = SpriteLibrary.Get(sprite);
        if (solid) go.AddComponent<BoxCollider2D>();
        return go;
    }
}
