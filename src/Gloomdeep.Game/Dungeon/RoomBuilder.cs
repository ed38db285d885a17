/*
 * Builds the solid parts of a floor on the generator's board: a wall ring around the field, the
 * list of inner field cells, and the rooms with their walls and floors. The sprite manager must
 * already have selected the floor's design, because templates and sprites are read from its
 * current selection. Results go into the generator's own lists and the static room lists of
 * DungeonGenerator, which all steps share. CreateRooms splits a tree of leaves, lets the root fill
 * the room list, and then has CreateRoom tile each room.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The outer ring, the partition into rooms, and the rooms' tiles of the generator's floor.</summary>
internal sealed class RoomBuilder
{
    private readonly DungeonGenerator _g;

    public RoomBuilder(DungeonGenerator generator) => _g = generator;

    public void CreateBaseMap()
    {
        var walls = _g.spriteManager?.outerWallTiles ?? Array.Empty<GameObject>();
        if (walls.Length == 0)
        {
            Log.Error("The floor's design has no outer wall templates; the field is left open");
            return;
        }
        for (var x = -1; x <= _g.columnsX; x++)
            for (var y = -1; y <= _g.rowsY; y++)
            {
                // Only the ring at -1 and at columnsX or rowsY passes, just outside the field's
                // cells. A 10 by 10 field gets 12 * 12 - 10 * 10 = 44 pieces.
                if (x != -1 && x != _g.columnsX && y != -1 && y != _g.rowsY) continue;
                _g.PlaceOnBoard(walls[RandomSource.Range(0, walls.Length)], new Vector3(x, y, 0));
            }
    }

    /// <summary>
    /// Must run before CreateRooms, which adds cells to the gridRoomPositions list emptied here.
    /// </summary>
    public void InitialiseList()
    {
        _g.gridPositions.Clear();
        _g.gridRoomPositions.Clear();
        _g.gridFloorPositions.Clear();
        DungeonGenerator.arrReserved.Clear();
        _g.Board.ResetReserved(DungeonGenerator.arrReserved);
        // The outermost cells of the field are left out: 10 columns give x from 1 to 8.
        for (var x = 1; x < _g.columnsX - 1; x++)
            for (var y = 1; y < _g.rowsY - 1; y++)
                _g.gridPositions.Add(new Vector3(x, y, 0));
    }

    public void CreateRooms()
    {
        var root = new DungeonLeaf(1, 1, _g.columnsX, _g.rowsY, _g.minRoomSize, _g.minRoomSize,
                                   DungeonGenerator.arrRooms, DungeonGenerator.arrRooms2Conn);
        var leaves = new List<DungeonLeaf> { root };
        var didSplit = true;
        while (didSplit)
        {
            didSplit = false;
            // The count is read anew each turn, so children added during a pass are visited in the
            // same pass.
            for (var i = 0; i < leaves.Count; i++)
            {
                // Here maxRoomSize caps the number of tree nodes, split ones included. With 20,
                // the list grows 1, 3, 5 up to 21 and stops, which leaves 11 unsplit leaves.
                if (leaves.Count > _g.maxRoomSize) break;
                var leaf = leaves[i];
                if (leaf.leftChild is not null || leaf.rightChild is not null) continue;
                // An oversized leaf is always tried; a smaller one is tried about three times in
                // four, and again on each later pass.
                if (leaf.width > _g.maxRoomSize || leaf.height > _g.maxRoomSize || RandomSource.value > 0.25f)
                {
                    // A failed split does not set didSplit, so the loop ends once a whole pass
                    // splits nothing.
                    if (!leaf.split()) continue;
                    leaves.Add(leaf.leftChild!);
                    leaves.Add(leaf.rightChild!);
                    didSplit = true;
                }
            }
        }
        root.CreateRooms();
        foreach (var room in DungeonGenerator.arrRooms) CreateRoom(room);
    }

    public void CreateRoom(Room room)
    {
        var floors = _g.spriteManager?.roomFloorSprites ?? Array.Empty<Sprite>();
        var walls = _g.spriteManager?.roomWallSprites ?? Array.Empty<Sprite>();
        var floorSprite = floors.Length > 0 ? floors[RandomSource.Range(0, floors.Length)] : null;
        var unrotated = _g.levelDesign == LevelDesign.Forest;
        var startCell = _g.StartCell;

        var left = room.x;
        // Both ends are inclusive: x 3 with width 5 covers columns 3 to 7.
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
                    var wall = _g.PlaceOnBoard(_g.wallTile!, cell, unrotated ? 0f : p.angle);
                    DungeonGenerator.SetSprite(wall, p.sprite < walls.Length ? walls[p.sprite] : null);
                    var box = wall.GetComponent<BoxCollider2D>();
                    if (box is not null) box.size = new Vector2(p.collider, p.collider);
                    continue;
                }
                // An inner cell keeps the rotation of the bottom-row wall scanned just before it.
                var floor = _g.PlaceOnBoard(_g.floorTile!, cell, unrotated ? 0f : 180f);
                DungeonGenerator.SetSprite(floor, floorSprite);
                // The start cell gets its floor but is not offered for placement.
                if (cell != startCell) _g.gridRoomPositions.Add(cell);
            }
    }

    /// <summary>Sprite index, collider size and rotation of a border cell, or null for an inner cell.</summary>
    private static (int sprite, float collider, float angle)? RoomWallPiece(int x, int y, int left, int right, int bottom, int top)
    {
        // Corners come first because a corner cell also satisfies the side tests below.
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
