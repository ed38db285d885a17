/*
 * Checks how a floor is divided into leaves, how rooms are placed in them, and which pieces a
 * generated room is built from. The leaf tests call DungeonLeaf directly, while the floor tests go
 * through DungeonScene.Generate and then read the static lists DungeonGenerator.arrRooms and
 * arrRooms2Conn. Those lists are shared, so they must be read after the Generate call they belong
 * to and before the next one. Random draws are tied to fixed seeds, and the properties are checked
 * over many of them, so a failing seed can be run again.
 */
using System.Numerics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class PartitionTests
{
    private static readonly int[] Seeds = Enumerable.Range(1, 60).ToArray();

    /// <summary>
    /// A test that wants to see the rooms a leaf makes passes its own list; otherwise the leaf gets
    /// a fresh one and its rooms are ignored.
    /// </summary>
    private static DungeonLeaf Leaf(int x, int y, int w, int h, List<Room>? rooms = null) =>
        new(x, y, w, h, 5, 5, rooms ?? new List<Room>(), new List<RoomstoConnect>());

    [Fact]
    public void RootAlwaysSplits_AndA20By20LeafNever()
    {
        foreach (var seed in Seeds)
        {
            RandomSource.Seed(seed);
            var root = Leaf(1, 1, 40, 40);
            Assert.True(root.split());
            var (a, b) = (root.leftChild!, root.rightChild!);
            // The halves tile the root exactly and neither is thinner than a leaf may be.
            Assert.Equal(40 * 40, a.width * a.height + b.width * b.height);
            Assert.True(Math.Min(Math.Min(a.width, a.height), Math.Min(b.width, b.height)) >= DungeonLeaf.minLeafSize);
            // The root already has its two children from the call above, so a second split must
            // refuse rather than replace them.
            Assert.False(root.split());
            Assert.False(Leaf(1, 1, 20, 20).split());
        }
    }

    /// <summary>
    /// These leaves are at least 2.4 times as wide as high, so the cut must be vertical whatever
    /// the seed. Both children keep y and height, and the right one starts where the left one ends:
    /// with x = 3 and a left width of 18 it would start at 21.
    /// </summary>
    [Theory]
    [InlineData(40, 15)]
    [InlineData(30, 12)]
    [InlineData(24, 10)]
    public void AWideLeafSplitsAcrossItsWidth(int width, int height)
    {
        foreach (var seed in Seeds)
        {
            RandomSource.Seed(seed);
            var leaf = Leaf(3, 4, width, height);
            Assert.True(leaf.split());
            Assert.Equal((3, 4, height), (leaf.leftChild!.x, leaf.leftChild.y, leaf.leftChild.height));
            Assert.Equal((4, height), (leaf.rightChild!.y, leaf.rightChild.height));
            Assert.Equal(leaf.x + leaf.leftChild.width, leaf.rightChild.x);
        }
    }

    [Fact]
    public void ALeafRoomKeepsAFreeMarginInsideItsLeaf()
    {
        foreach (var seed in Seeds)
        {
            RandomSource.Seed(seed);
            var rooms = new List<Room>();
            var leaf = Leaf(5, 7, 14, 11, rooms);
            leaf.CreateRooms();
            var room = Assert.Single(rooms);
            Assert.Same(room, leaf.getRoom());
            Assert.InRange(room.width, 5, 11);
            Assert.InRange(room.height, 5, 8);
            // The leaf covers columns 5 to 18 and the room must stay within 6 to 17, which leaves
            // one free column on both sides. Rows work the same way: the leaf covers 7 to 17, the
            // room 8 to 16. Two neighbouring leaves therefore cannot produce rooms that touch.
            Assert.True(room.x >= 6 && room.x + room.width - 1 <= 5 + 14 - 2, $"columns {room}");
            Assert.True(room.y >= 8 && room.y + room.height - 1 <= 7 + 11 - 2, $"rows {room}");
        }
    }

    [Fact]
    public void RoomFields_HoldEndsAndCentre()
    {
        var room = new Room(4, 6, 9, 7, 3);
        // Right and top are exclusive ends: 4 + 9 = 13 and 6 + 7 = 13, while the last cells are 12
        // and 12. The centres use integer division: 4 + 9 / 2 = 8 and 6 + 7 / 2 = 9.
        Assert.Equal((13, 13), (room.right, room.top));
        // The two named after sides hold the centre column and row.
        Assert.Equal((8, 9), (room.bottom, room.left));
        Assert.Equal(3, room.roomId);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(70)]
    public void RoomsNeverOverlapOrTouch_AndStayInTheField(int level)
    {
        foreach (var seed in Seeds.Take(25))
        {
            var scene = new DungeonScene(seed * 11 + level).Generate(level);
            var rooms = DungeonGenerator.arrRooms;
            Assert.InRange(rooms.Count, 2, 9);
            // One pair fewer than rooms is the number a tree of links needs, so three rooms come
            // with two pairs.
            Assert.Equal(rooms.Count - 1, DungeonGenerator.arrRooms2Conn.Count);
            for (var i = 0; i < rooms.Count; i++)
            {
                var a = rooms[i];
                // A room's id doubles as its index in the list.
                Assert.Equal(i, a.roomId);
                Assert.True(a.x >= 0 && a.y >= 0 && a.right <= 40 && a.top <= 40, $"seed {seed}: {a} leaves the field");
                for (var j = i + 1; j < rooms.Count; j++)
                {
                    var b = rooms[j];
                    // Because right and top lie one past the last cell, the strict comparison
                    // demands a free line between rooms. A room ending at column 12 has right =
                    // 13, so its neighbour must start at 14 or later.
                    var apart = a.right < b.x || b.right < a.x || a.top < b.y || b.top < a.y;
                    Assert.True(apart, $"seed {seed}: {a} and {b} overlap or touch");
                }
            }
            var start = new Vector3(rooms[0].x + 1, rooms[0].y + 1, 0);
            Assert.DoesNotContain(start, scene.Generator.gridRoomPositions);
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void BossFloor_HasTwoRoomsAndOnePair(int level)
    {
        foreach (var seed in Seeds.Take(20))
        {
            var scene = new DungeonScene(seed).Generate(level);
            Assert.True(scene.Generator.IsBossFloor);
            Assert.Equal(2, DungeonGenerator.arrRooms.Count);
            var pair = Assert.Single(DungeonGenerator.arrRooms2Conn);
            Assert.Equal((0, 1), (pair.room1.roomId, pair.room2.roomId));
            Assert.True(DungeonGenerator.arrRooms.All(r => r.width >= 9 && r.height >= 9));
        }
    }

    [Fact]
    public void DebugSetUp_WithMaxRoomSizeOne_GivesTwoRooms()
    {
        var scene = new DungeonScene(5);
        // The flag has to be set before Generate, which is where the sizes checked below are
        // applied. The maximum of 1 ends up below the minimum of 5, and the floor must still come
        // out with two rooms.
        scene.Generator.debugEnabled = true;
        scene.Generate(1);
        Assert.Equal((1, 5), (scene.Generator.maxRoomSize, scene.Generator.minRoomSize));
        Assert.Equal(2, DungeonGenerator.arrRooms.Count);
        Assert.Single(DungeonGenerator.arrRooms2Conn);
    }

    [Fact]
    public void RoomPieces_HaveTheTableSpritesCollidersAndTurns()
    {
        var scene = new DungeonScene(3).Generate(20);
        var walls = scene.Sprites.roomWallSprites;
        var board = DungeonScene.Board().ToList();
        foreach (var room in DungeonGenerator.arrRooms)
        {
            (int sprite, float size, float angle)? Expect(int x, int y)
            {
                // These are inclusive bounds: x = 4 and width 9 give l = 4 and r = 12. Corners are
                // tested first because a corner cell also matches two of the side tests; inner
                // cells fall through to null.
                int l = room.x, r = room.x + room.width - 1, b = room.y, t = room.y + room.height - 1;
                if (x == l && y == t) return (2, 0.8f, 0);
                if (x == r && y == t) return (3, 0.8f, 0);
                if (x == l && y == b) return (4, 0.8f, 0);
                if (x == r && y == b) return (5, 0.8f, 0);
                if (x == l) return (1, 1, 90);
                if (x == r) return (1, 1, 270);
                if (y == b) return (1, 1, 180);
                if (y == t) return (1, 1, 360);
                return null;
            }
            for (var x = room.x; x < room.right; x++)
                for (var y = room.y; y < room.top; y++)
                {
                    // A wall cell may hold further sprites, so the first one on the board is taken
                    // as the room's own piece. An inner cell must hold exactly one.
                    var here = board.Where(g => g.transform.position == new Vector3(x, y, 0) && g.GetComponent<Engine.Drawing.SpriteRenderer>() is not null).ToList();
                    var piece = here.First();
                    if (Expect(x, y) is { } e)
                    {
                        Assert.Equal("Wall", piece.tag);
                        Assert.Equal(e.angle, piece.transform.angleZ);
                        Assert.Same(walls[e.sprite], piece.GetComponent<Engine.Drawing.SpriteRenderer>()!.sprite);
                        Assert.Equal(new Vector2(e.size, e.size), piece.GetComponent<Engine.Physics.BoxCollider2D>()!.size);
                    }
                    else
                    {
                        Assert.Single(here);
                        Assert.Equal(180f, piece.transform.angleZ);
                        Assert.NotEqual("Floor", piece.tag);
                    }
                }
        }
    }

    /// <summary>
    /// Floor 1 uses the forest design, whose room pieces must keep angle 0, unlike the inner pieces
    /// turned by 180 degrees on the floor 20 checked above.
    /// </summary>
    [Fact]
    public void ForestFloors_AreNeverTurned()
    {
        foreach (var seed in Seeds.Take(10))
        {
            new DungeonScene(seed).Generate(1);
            var turned = DungeonScene.Board().Where(g => g.name.StartsWith("Room", StringComparison.Ordinal) && g.transform.angleZ != 0);
            Assert.Empty(turned);
        }
    }
}
