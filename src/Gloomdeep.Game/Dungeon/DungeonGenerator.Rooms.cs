/*
 * Lays out the rooms of a floor: a ring of outer walls, the cell lists, then a field split into
 * rooms and covered with tiles. CreateRooms splits a tree of DungeonLeaf nodes, has the root fill
 * arrRooms, and hands each room to CreateRoom, which asks RoomWallPiece whether a cell is wall or
 * floor. InitialiseList must run before CreateRooms, because CreateRoom appends the free inner
 * cells to gridRoomPositions and clearing later would lose them.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

// The outer ring, the partition into rooms, and the rooms' tiles.
public partial class DungeonGenerator
{
    public void CreateBaseMap()
    {
        var walls = spriteManager?.outerWallTiles ?? Array.Empty<GameObject>();
        if (walls.Length == 0)
        {
            Log.Error("The floor's design has no outer wall templates; the field is left open");
            return;
        }
        for (var x = -1; x <= columnsX; x++)
            for (var y = -1; y <= rowsY; y++)
            {
                // The ring lies just outside the field: at 40 by 40 it runs from -1 to 40 each
                // way, 164 cells.
                if (x != -1 && x != columnsX && y != -1 && y != rowsY) continue;
                PlaceOnBoard(walls[RandomSource.Range(0, walls.Length)], new Vector3(x, y, 0));
            }
    }

    public void InitialiseList()
    {
        gridPositions.Clear();
        gridRoomPositions.Clear();
        gridFloorPositions.Clear();
        arrReserved.Clear();
        // Clear keeps the same list object, so a list refilled to its old length before the next
        // look-up would pass SyncReservedIndex unnoticed; the index is emptied here.
        ResetReservedIndex();
        for (var x = 1; x < columnsX - 1; x++)
            for (var y = 1; y < rowsY - 1; y++)
                gridPositions.Add(new Vector3(x, y, 0));
    }

    public void CreateRooms()
    {
        var root = new DungeonLeaf(1, 1, columnsX, rowsY, minRoomSize, minRoomSize, arrRooms, arrRooms2Conn);
        var leaves = new List<DungeonLeaf> { root };
        var didSplit = true;
        while (didSplit)
        {
            didSplit = false;
            for (var i = 0; i < leaves.Count; i++)
            {
                // maxRoomSize also caps the node count, split parents included. Each split adds
                // two, so with 15 the list stops at 17 nodes at most, nine of them unsplit; with 1
                // it stops at three.
                if (leaves.Count > maxRoomSize) break;
                var leaf = leaves[i];
                if (leaf.leftChild is not null || leaf.rightChild is not null) continue;
                if (leaf.width > maxRoomSize || leaf.height > maxRoomSize || RandomSource.value > 0.25f)
                {
                    // A refused split does not set didSplit, so the loop ends after a pass that
                    // divides nothing.
                    if (!leaf.split()) continue;
                    leaves.Add(leaf.leftChild!);
                    leaves.Add(leaf.rightChild!);
                    didSplit = true;
                }
            }
        }
        root.CreateRooms();
        foreach (var room in arrRooms) CreateRoom(room);
    }

    public void CreateRoom(Room room)
    {
        var floors = spriteManager?.roomFloorSprites ?? Array.Empty<Engine.Drawing.Sprite>();
        var walls = spriteManager?.roomWallSprites ?? Array.Empty<Engine.Drawing.Sprite>();
        var floorSprite = floors.Length > 0 ? floors[RandomSource.Range(0, floors.Length)] : null;
        var unrotated = levelDesign == LevelDesign.Forest;
        // Taken from room 0, whichever room is being built, and kept out of the free cells below;
        // room 0 at (3, 4) gives (4, 5).
        var startCell = new Vector3(arrRooms.Count > 0 ? arrRooms[0].x + 1 : 0, arrRooms.Count > 0 ? arrRooms[0].y + 1 : 0, 0);

        var left = room.x;
        var right = room.x + room.width - 1;
        var bottom = room.y;
        var top = room.y + room.height - 1;
        for (var x = left; x <= right; x++)
            for (var y = bottom; y <= top; y++)
            {
                var cell = new Vector3(x, y, 0);
                var piece = RoomWallPiece(x, y, left, right, bottom, top);
                if (piece is { } p)
                {
                    var wall = PlaceOnBoard(wallTile!, cell, unrotated ? 0f : p.angle);
                    SetSprite(wall, p.sprite < walls.Length ? walls[p.sprite] : null);
                    var box = wall.GetComponent<BoxCollider2D>();
                    if (box is not null) box.size = new Vector2(p.collider, p.collider);
                    continue;
                }
                // An inner cell keeps the rotation of the bottom-row wall scanned just before it.
                var floor = PlaceOnBoard(floorTile!, cell, unrotated ? 0f : 180f);
                SetSprite(floor, floorSprite);
                if (cell != startCell) gridRoomPositions.Add(cell);
            }
    }

    /// <summary>Sprite index, collider size and rotation of a border cell, or null for an inner cell.</summary>
    private static (int sprite, float collider, float angle)? RoomWallPiece(int x, int y, int left, int right, int bottom, int top)
    {
        // Corners come first because they also match the edge tests below, which would give them
        // the straight piece.
        if (x == left && y == top) return (2, 0.8f, 0f);
        if (x == right && y == top) return (3, 0.8f, 0f);
        if (x == left && y == bottom) return (4, 0.8f, 0f);
        if (x == right && y == bottom) return (5, 0.8f, 0f);
        if (x == left) return (1, 1f, 90f);
        if (x == right) return (1, 1f, 270f);
        if (y == bottom) return (1, 1f, 180f);
        if (y == top) return (1, 1f, 360f);
        return null;
    }
}
