using System.Numerics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// A random room cell of the current floor, reserved or not (wandering targets and teleports).
/// The floor's own placement takes over once level population offers it.
/// </summary>
public static class RoomPositions
{
    public static Vector3 getRandomRoomPositionWithOutReserve()
    {
        var generator = GameManager.instance?.dungeonScript;
        var cells = generator?.gridRoomPositions;
        if (cells is { Count: > 0 }) return cells[RandomSource.Range(0, cells.Count)];

        var rooms = DungeonGenerator.arrRooms;
        if (rooms.Count == 0) return Vector3.Zero;
        var room = rooms[RandomSource.Range(0, rooms.Count)];
        // Inner cells only: the outermost ring of a room is its wall.
        var x = RandomSource.Range(room.x + 1, Math.Max(room.x + 2, room.x + room.width - 1));
        var y = RandomSource.Range(room.y + 1, Math.Max(room.y + 2, room.y + room.height - 1));
        return new Vector3(x, y, 0);
    }
}
