using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Builds a floor: rooms, corridors, walls.</summary>
public class DungeonGenerator : Behaviour
{
    public const int BlockingLayer = 8;

    public static List<Room> arrRooms = new();

    public int columnsX = 40;
    public int rowsY = 40;

    private GameObject? _board;

    public void GenerateLevel(int level)
    {
        arrRooms = new List<Room>();
        _board = new GameObject("Board");
        for (var x = -1; x <= columnsX; x++)
            for (var y = -1; y <= rowsY; y++)
                if (x == -1 || y == -1 || x == columnsX || y == rowsY) Wall(x, y);
        var room = new Room(5, 5, 10, 8, 0);
        arrRooms.Add(room);
        for (var x = room.x; x < room.right; x++)
            for (var y = room.y; y < room.top; y++)
            {
                if (x == room.x || y == room.y || x == room.right - 1 || y == room.top - 1) Wall(x, y);
                else Tile("Floor", x, y, "Floor", 0);
            }
    }

    private void Wall(int x, int y)
    {
        var go = Tile("Wall", x, y, "Wall", BlockingLayer);
        go.AddComponent<BoxCollider2D>();
    }

    private GameObject Tile(string name, int x, int y, string tag, int layer)
    {
        var go = new GameObject(name) { tag = tag, layer = layer };
        go.transform.SetParent(_board!.transform, false);
        go.transform.position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sortingLayerName = "Floor";
        return go;
    }
}
