using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// A node of the floor's binary space partition. Final leaves hold one room with a free margin
/// inside the leaf on every side, so rooms of neighbouring leaves never touch.
/// </summary>
public sealed class DungeonLeaf
{
    public const int minLeafSize = 10;

    public int y;
    public int x;
    public int width;
    public int height;
    public DungeonLeaf? leftChild;
    public DungeonLeaf? rightChild;
    public Room? room;
    public int minWidth;
    public int minHeight;

    /// <summary>Where rooms and corridor pairs go; the generator's own lists unless a test passes others.</summary>
    private readonly List<Room> _rooms;
    private readonly List<RoomstoConnect> _pairs;

    public DungeonLeaf(int x, int y, int width, int height, int minWidth, int minHeight)
        : this(x, y, width, height, minWidth, minHeight, DungeonGenerator.arrRooms, DungeonGenerator.arrRooms2Conn) { }

    public DungeonLeaf(int x, int y, int width, int height, int minWidth, int minHeight, List<Room> rooms, List<RoomstoConnect> pairs)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.minWidth = minWidth;
        this.minHeight = minHeight;
        _rooms = rooms;
        _pairs = pairs;
    }

    public bool split()
    {
        if (leftChild is not null || rightChild is not null) return false;

        var r = RandomSource.value;
        bool acrossHeight;
        if (width > height && width / height > 1) acrossHeight = false;
        else if (height <= width) acrossHeight = r > 0.5f;
        else acrossHeight = r > 0.5f || height / width > 1;

        var max = (acrossHeight ? height : width) - minLeafSize;
        if (max <= minLeafSize) return false;
        var s = RandomSource.Range(minLeafSize, max);

        if (acrossHeight)
        {
            leftChild = Child(x, y, width, s);
            rightChild = Child(x, y + s, width, height - s);
        }
        else
        {
            leftChild = Child(x, y, s, height);
            rightChild = Child(x + s, y, width - s, height);
        }
        return true;
    }

    private DungeonLeaf Child(int cx, int cy, int w, int h) => new(cx, cy, w, h, minWidth, minHeight, _rooms, _pairs);

    /// <summary>Rooms in depth-first, left-before-right order; sibling subtrees are paired after their own pairs.</summary>
    public void CreateRooms()
    {
        if (leftChild is not null || rightChild is not null)
        {
            leftChild?.CreateRooms();
            rightChild?.CreateRooms();
            if (leftChild is not null && rightChild is not null)
                createHall(leftChild.getRoom()!, rightChild.getRoom()!);
            return;
        }

        // A leaf narrower than the smallest room (boss floors) crosses the draw bounds; the draw
        // then returns a value between them.
        var w = RandomSource.Range(minWidth, width - 2);
        var h = RandomSource.Range(minHeight, height - 2);
        var ox = (int)RandomSource.Range(1f, width - w - 1);
        var oy = (int)RandomSource.Range(1f, height - h - 1);
        // Only a crossed draw can land outside these, and then the room would leave its leaf
        // (into the neighbour's room or onto the outer ring).
        ox = Math.Clamp(ox, 0, Math.Max(0, width - w));
        oy = Math.Clamp(oy, 0, Math.Max(0, height - h));
        room = new Room(x + ox, y + oy, w, h, _rooms.Count);
        _rooms.Add(room);
    }

    public Room? getRoom()
    {
        if (room is not null) return room;
        var left = leftChild?.getRoom();
        var right = rightChild?.getRoom();
        if (left is null) return right;
        if (right is null) return left;
        return RandomSource.value > 0.5f ? left : right;
    }

    public void createHall(Room l, Room r) => _pairs.Add(new RoomstoConnect(l, r));
}
