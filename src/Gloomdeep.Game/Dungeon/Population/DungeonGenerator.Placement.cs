using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Dungeon;

// Free cells for the floor's objects. Every draw is bounded: a cell that is drawn is used up (or,
// when reserved, dropped for good), so a room or list without a free cell gives nothing instead
// of drawing for ever, and the caller skips the object.
public partial class DungeonGenerator
{
    private readonly List<int> _candidates = new();

    /// <summary>A free room cell, used up; none when every room cell is taken or reserved.</summary>
    public Vector3? RandomRoomPosition()
    {
        while (gridRoomPositions.Count > 0)
        {
            var i = RandomSource.Range(0, gridRoomPositions.Count);
            var cell = gridRoomPositions[i];
            // A reserved cell (the one inside a door) never frees up; taking it out keeps later draws short.
            gridRoomPositions.RemoveAt(i);
            if (!isReserved(cell)) return cell;
        }
        return null;
    }

    /// <summary>A corridor cell, used up; the last cell of the list is never drawn.</summary>
    public Vector3? RandomFloorPosition()
    {
        while (gridFloorPositions.Count > 1)
        {
            var i = RandomSource.Range(0, gridFloorPositions.Count - 1);
            var cell = gridFloorPositions[i];
            gridFloorPositions.RemoveAt(i);
            if (!gridRoomPositions.Contains(cell)) return cell;
        }
        return null;
    }

    /// <summary>
    /// A free, unreserved inner cell of room <paramref name="k"/> (the last room when there are
    /// fewer), used up; none when the room is full.
    /// </summary>
    public Vector3? RandomPositionInSpecificRoom(int k)
    {
        if (arrRooms.Count == 0) return null;
        var room = arrRooms[Math.Clamp(k, 0, arrRooms.Count - 1)];
        return TakeRoomCell(c => c.X >= room.x + 1 && c.X < room.right - 1 && c.Y >= room.y + 1 && c.Y < room.top - 1);
    }

    /// <summary>A random free, unreserved room cell that passes <paramref name="fits"/>, used up; none when no cell fits.</summary>
    public Vector3? TakeRoomCell(Func<Vector3, bool> fits)
    {
        _candidates.Clear();
        for (var i = 0; i < gridRoomPositions.Count; i++)
        {
            var c = gridRoomPositions[i];
            if (fits(c) && !isReserved(c)) _candidates.Add(i);
        }
        if (_candidates.Count == 0) return null;
        var at = _candidates[RandomSource.Range(0, _candidates.Count)];
        var cell = gridRoomPositions[at];
        gridRoomPositions.RemoveAt(at);
        return cell;
    }

    /// <summary>The index of the first room whose rectangle holds the cell, or the number of rooms.</summary>
    public int getIsInRoom(Vector3 cell)
    {
        for (var i = 0; i < arrRooms.Count; i++)
        {
            var r = arrRooms[i];
            if (r.x <= cell.X && cell.X < r.right && r.y <= cell.Y && cell.Y < r.top) return i;
        }
        return arrRooms.Count;
    }

    /// <summary>
    /// A room cell that nothing reserves, left in the list (teleports and wandering targets during
    /// play). With no such cell left, the player's start cell, and a warning.
    /// </summary>
    public Vector3 getRandomRoomPositionWithOutReserve()
    {
        if (TryGetRandomRoomPositionWithOutReserve(out var cell)) return cell;
        Log.Warning("No free room cell left on the floor; the start cell is used instead");
        return StartCell;
    }

    public bool TryGetRandomRoomPositionWithOutReserve(out Vector3 cell)
    {
        var n = gridRoomPositions.Count;
        for (var attempt = 0; attempt < 32 && n > 0; attempt++)
        {
            cell = gridRoomPositions[RandomSource.Range(0, n)];
            if (!isReserved(cell)) return true;
        }
        // Nearly everything taken: walk the list once from a random place.
        var from = n > 0 ? RandomSource.Range(0, n) : 0;
        for (var i = 0; i < n; i++)
        {
            cell = gridRoomPositions[(from + i) % n];
            if (!isReserved(cell)) return true;
        }
        cell = default;
        return false;
    }

    /// <summary>The player's start cell: room 0's (x + 1, y + 1).</summary>
    public Vector3 StartCell => arrRooms.Count > 0 ? new Vector3(arrRooms[0].x + 1, arrRooms[0].y + 1, 0) : Vector3.Zero;

    /// <summary>Locks every exit of the floor (boss floors).</summary>
    public void lockExit()
    {
        var exits = GameObject.FindGameObjectsWithTag("Exit");
        foreach (var exit in exits)
        {
            var script = exit.GetComponent<ExitScript>();
            if (script is null) Log.Warning($"{exit.name} is tagged \"Exit\" but has no ExitScript; it cannot be locked");
            else script.lockExit();
        }
    }
}
