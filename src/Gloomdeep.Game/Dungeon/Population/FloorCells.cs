using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// Free cells for the floor's objects, drawn from the generator's lists. Every draw is bounded: a
/// cell that is drawn is used up (or, when reserved, dropped for good), so a room or list without
/// a free cell gives nothing instead of drawing for ever, and the caller skips the object.
/// </summary>
public sealed class FloorCells
{
    private readonly DungeonGenerator _g;

    public FloorCells(DungeonGenerator generator) => _g = generator;


    /// <summary>A free room cell, used up; none when every room cell is taken or reserved.</summary>
    public Vector3? RandomRoomPosition()
    {
        while (_g.gridRoomPositions.Count > 0)
        {
            var i = RandomSource.Range(0, _g.gridRoomPositions.Count);
            var cell = _g.gridRoomPositions[i];
            // A reserved cell (the one inside a door) never frees up; taking it out keeps later draws short.
            _g.gridRoomPositions.RemoveAt(i);
            if (!_g.isReserved(cell)) return cell;
        }
        return null;
    }

    /// <summary>A corridor cell, used up; the last cell of the list is never drawn.</summary>
    public Vector3? RandomFloorPosition()
    {
        while (_g.gridFloorPositions.Count > 1)
        {
            var i = RandomSource.Range(0, _g.gridFloorPositions.Count - 1);
            var cell = _g.gridFloorPositions[i];
            _g.gridFloorPositions.RemoveAt(i);
            if (!_g.gridRoomPositions.Contains(cell)) return cell;
        }
        return null;
    }

    /// <summary>
    /// A free, unreserved inner cell of room <paramref name="k"/> (the last room when there are
    /// fewer), used up; none when the room is full.
    /// </summary>
    public Vector3? RandomPositionInSpecificRoom(int k)
    {
        if (DungeonGenerator.arrRooms.Count == 0) return null;
        var room = DungeonGenerator.arrRooms[Math.Clamp(k, 0, DungeonGenerator.arrRooms.Count - 1)];
        return TakeRoomCell(c => c.X >= room.x + 1 && c.X < room.right - 1 && c.Y >= room.y + 1 && c.Y < room.top - 1);
    }

    /// <summary>A random free, unreserved room cell that passes <paramref name="fits"/>, used up; none when no cell fits.</summary>
    public Vector3? TakeRoomCell(Func<Vector3, bool> fits)
    {
        var candidates = new List<int>();
        for (var i = 0; i < _g.gridRoomPositions.Count; i++)
        {
            var c = _g.gridRoomPositions[i];
            if (fits(c) && !_g.isReserved(c)) candidates.Add(i);
        }
        if (candidates.Count == 0) return null;
        var at = candidates[RandomSource.Range(0, candidates.Count)];
        var cell = _g.gridRoomPositions[at];
        _g.gridRoomPositions.RemoveAt(at);
        return cell;
    }

    /// <summary>The index of the first room whose rectangle holds the cell, or the number of rooms.</summary>
    public int getIsInRoom(Vector3 cell)
    {
        for (var i = 0; i < DungeonGenerator.arrRooms.Count; i++)
        {
            var r = DungeonGenerator.arrRooms[i];
            if (r.x <= cell.X && cell.X < r.right && r.y <= cell.Y && cell.Y < r.top) return i;
        }
        return DungeonGenerator.arrRooms.Count;
    }

    /// <summary>
    /// A room cell that nothing reserves, left in the list (teleports and wandering targets during
    /// play). With no such cell left, the player's start cell, and a warning.
    /// </summary>
    public Vector3 getRandomRoomPositionWithOutReserve()
    {
        if (TryGetRandomRoomPositionWithOutReserve(out var cell)) return cell;
        Log.Warning("No free room cell left on the floor; the start cell is used instead");
        return _g.StartCell;
    }

    public bool TryGetRandomRoomPositionWithOutReserve(out Vector3 cell)
    {
        var n = _g.gridRoomPositions.Count;
        for (var attempt = 0; attempt < 32 && n > 0; attempt++)
        {
            cell = _g.gridRoomPositions[RandomSource.Range(0, n)];
            if (!_g.isReserved(cell)) return true;
        }
        // Nearly everything taken: walk the list once from a random place.
        var from = n > 0 ? RandomSource.Range(0, n) : 0;
        for (var i = 0; i < n; i++)
        {
            cell = _g.gridRoomPositions[(from + i) % n];
            if (!_g.isReserved(cell)) return true;
        }
        cell = default;
        return false;
    }
}
