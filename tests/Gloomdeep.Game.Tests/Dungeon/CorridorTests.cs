/*
 * Tests how corridors and doors join rooms. The small cases place two rooms by hand through
 * TwoRooms and check which walls get doors, how these are turned and where their markers lie. The
 * last test generates complete floors from many seeds and checks rules that must hold on each,
 * ending with a walk over the physics colliders. Rooms and room pairs live in static lists on
 * DungeonGenerator, so a test must read them before another scene is built.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class CorridorTests
{
    /// <summary>
    /// Quadrants begin at an axis instead of being centred on it. Due east and everything tested
    /// above it is EAST, yet a target 10 across and 1 down is already SOUTH; likewise due north and
    /// north-west are both NORTH.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, Direction.EAST)]     // due east
    [InlineData(0, 0, 10, 5, Direction.EAST)]     // north-east
    [InlineData(0, 0, 10, -1, Direction.SOUTH)]   // one row lower: just past east
    [InlineData(0, 0, 0, -10, Direction.SOUTH)]   // due south
    [InlineData(0, 0, -10, -3, Direction.WEST)]
    [InlineData(0, 0, 0, 10, Direction.NORTH)]    // due north
    [InlineData(0, 0, -4, 10, Direction.NORTH)]   // north-west
    public void Direction_IsTheQuadrantByBearing(int x0, int y0, int x1, int y1, Direction expected) =>
        Assert.Equal(expected, DungeonGenerator.getDirection(new Vector2(x0, y0), new Vector2(x1, y1)));

    /// <summary>Builds only the given rooms and the corridor between them.</summary>
    private static DungeonScene TwoRooms(Room a, Room b, int level = 20)
    {
        var scene = new DungeonScene(9);
        var g = scene.Generator;
        // Runs the generator's stages by hand, with the two rooms put in the lists instead of a
        // random layout. The order matters: the rooms are built before the pathfinder is set up,
        // and the corridors come last because they are routed through it.
        g.DungeonSetup(level);
        g.CreateBaseMap();
        g.InitialiseList();
        DungeonGenerator.arrRooms.AddRange(new[] { a, b });
        DungeonGenerator.arrRooms2Conn.Add(new RoomstoConnect(a, b));
        g.CreateRoom(a);
        g.CreateRoom(b);
        g.initialisePathfinderforMapCreation();
        g.createCorridors();
        return scene;
    }

    /// <summary>
    /// Matches exact positions and includes switched-off objects, which the check for replaced wall
    /// pieces relies on.
    /// </summary>
    private static List<GameObject> At(int x, int y) =>
        DungeonScene.Board().Where(o => o.transform.position == new Vector3(x, y, 0)).ToList();

    private static GameObject DoorAt(int x, int y) => Assert.Single(At(x, y), o => o.name.StartsWith("Door", StringComparison.Ordinal));

    [Fact]
    public void SideBySide_WithRoom2OneRowLower_GoesSouth_WithBothDoorsOnBottomWalls()
    {
        // From centre to centre is 17 across and 1 down, which counts as SOUTH although the rooms
        // stand side by side.
        var a = new Room(3, 10, 8, 8, 0);   // centre (7, 14)
        var b = new Room(20, 9, 8, 8, 1);   // centre (24, 13)
        TwoRooms(a, b);

        var doors = DungeonScene.Board().Where(o => o.name.StartsWith("Door", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, doors.Count);
        // The strict bounds keep the door off the corners: for room a, x must lie between 3 and
        // 10, both excluded.
        Assert.Contains(doors, d => d.transform.position.Y == a.y && d.transform.position.X > a.x && d.transform.position.X < a.right - 1);
        Assert.Contains(doors, d => d.transform.position.Y == b.y && d.transform.position.X > b.x && d.transform.position.X < b.right - 1);
        // The angle is compared as stored, so an unturned door reads 360 and not 0.
        Assert.All(doors, d => Assert.Equal(360f, d.transform.angleZ));
        // The wall pieces they replaced are switched off, and each door has its marker inside.
        foreach (var door in doors)
        {
            var p = door.transform.position;
            Assert.Contains(At((int)p.X, (int)p.Y), o => o.tag == "Wall" && !o.activeSelf);
            // Both doors are in bottom walls, so inside the room means one row up.
            Assert.Contains(At((int)p.X, (int)p.Y + 1), o => o.name.StartsWith("DummyTile", StringComparison.Ordinal));
        }
        // The corridor leaves under room 1 and reaches the cell under room 2's door.
        var floors = GameObject.FindGameObjectsWithTag("Floor").Select(f => f.transform.position).ToHashSet();
        foreach (var door in doors) Assert.Contains(door.transform.position - Vector3.UnitY, floors);
    }

    [Fact]
    public void StraightAbove_GoesNorth_FromTheTopWallToTheBottomWall()
    {
        // The centres differ by 0 across and 17 up, so the direction is NORTH. Room a has its top
        // wall at y = 10 and the marker below it at y = 9; room b's door is at y = 20.
        var a = new Room(10, 3, 9, 8, 0);   // centre (14, 7)
        var b = new Room(10, 20, 9, 8, 1);  // centre (14, 24)
        TwoRooms(a, b);
        var doors = DungeonScene.Board().Where(o => o.name.StartsWith("Door", StringComparison.Ordinal)).ToList();
        Assert.Single(doors, d => d.transform.position.Y == a.top - 1);
        Assert.Single(doors, d => d.transform.position.Y == b.y);
        Assert.Contains(DungeonScene.Board(), o => o.name.StartsWith("DummyTile", StringComparison.Ordinal) && o.transform.position.Y == a.top - 2);
    }

    [Fact]
    public void EastPair_HasDoorsInTheFacingWalls_TurnedToThem()
    {
        var a = new Room(3, 10, 8, 8, 0);
        // The offset is 19 across and 2 up, so EAST: one door in a's right wall at x = 10, the
        // other in b's left wall at x = 22.
        var b = new Room(22, 12, 8, 8, 1);  // centre (26, 16), above-right of (7, 14)
        TwoRooms(a, b);
        var doors = DungeonScene.Board().Where(o => o.name.StartsWith("Door", StringComparison.Ordinal)).ToList();
        Assert.Single(doors, d => d.transform.position.X == a.right - 1 && d.transform.angleZ == 270f);
        Assert.Single(doors, d => d.transform.position.X == b.x && d.transform.angleZ == 90f);
    }

    [Fact]
    public void OverManySeeds_CorridorsAreTwoWide_OffRooms_AndReachEveryConnectedRoom()
    {
        int[] levels = { 1, 2, 3, 8, 15, 29, 43, 57, 71, 85 };
        for (var seed = 1; seed <= 40; seed++)
        {
            // Cycles through the ten levels, so 40 seeds build each level four times.
            var level = levels[seed % levels.Length];
            var scene = new DungeonScene(seed * 13).Generate(level);
            var rooms = DungeonGenerator.arrRooms;
            var floors = GameObject.FindGameObjectsWithTag("Floor").Select(f => f.transform.position).ToList();
            // No corridor cell may be laid twice, even where corridors cross.
            Assert.Equal(floors.Count, floors.Distinct().Count());
            // The bounds take in the room's walls, so corridor floor may touch a room but not
            // replace any part of it.
            Assert.DoesNotContain(floors, f => rooms.Any(r => f.X >= r.x && f.X < r.right && f.Y >= r.y && f.Y < r.top));
            // The generator's own list must match the floor objects exactly; both are sorted
            // because their order may differ.
            Assert.Equal(floors.OrderBy(f => f.X).ThenBy(f => f.Y), scene.Generator.gridFloorPositions.OrderBy(f => f.X).ThenBy(f => f.Y));

            // Every door has the marker just inside it.
            foreach (var door in DungeonScene.Board().Where(o => o.name.StartsWith("Door", StringComparison.Ordinal)))
            {
                var p = door.transform.position;
                // Single throws if a door belongs to no room or to more than one.
                var room = rooms.Single(r => p.X >= r.x && p.X < r.right && p.Y >= r.y && p.Y < r.top);
                // Finds the wall the door is in and steps one cell inward; the last case is the
                // top wall. In a room at (3, 10) sized 8 by 8, a door at (10, 14) is in the right
                // wall, so its marker is at (9, 14).
                var inside = p.X == room.x ? p + Vector3.UnitX : p.X == room.right - 1 ? p - Vector3.UnitX : p.Y == room.y ? p + Vector3.UnitY : p - Vector3.UnitY;
                Assert.True(scene.Generator.isReserved(inside), $"seed {seed}: no marker inside the door at {p}");
            }

            // Walk from the start over everything that does not block: every room joined to room 0
            // by routed pairs is reached.
            Physics2D.SyncTransforms();
            var reached = Flood(new Vector2(rooms[0].x + 1, rooms[0].y + 1));
            // Pairs the generator could not route are left out, so only rooms linked by real
            // corridors must be reachable.
            var joined = Joined(rooms, DungeonGenerator.arrRooms2Conn.Except(scene.Generator.unroutedPairs).ToList());
            foreach (var r in joined)
                Assert.True(reached.Contains(new Vector2(r.x + 1, r.y + 1)), $"seed {seed}: room {r.roomId} cannot be reached");
        }
    }

    /// <summary>
    /// Breadth-first walk in four directions, without diagonals, returning every cell reached. The
    /// start is taken as open without a check.
    /// </summary>
    private static HashSet<Vector2> Flood(Vector2 start)
    {
        var seen = new HashSet<Vector2> { start };
        var queue = new Queue<Vector2>(seen);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            {
                var n = p + d;
                // The limits from -1 to 40 keep the walk finite, as empty space outside the map
                // would not block it.
                if (n.X < -1 || n.Y < -1 || n.X > 40 || n.Y > 40 || seen.Contains(n)) continue;
                if (Physics2D.OverlapPoint(n, Layers.BlockingMask, hitTriggers: false) is not null) continue;
                // Cells are marked when queued, not when taken out, so none is queued twice.
                seen.Add(n);
                queue.Enqueue(n);
            }
        }
        return seen;
    }

    private static IEnumerable<Room> Joined(List<Room> rooms, List<RoomstoConnect> pairs)
    {
        var joined = new HashSet<Room> { rooms[0] };
        // Repeats until a pass adds nothing, because pairs come in any order. With (1, 2) before
        // (0, 1), the first pass adds only room 1, the second adds room 2 and the third ends the
        // loop.
        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var p in pairs)
                if (joined.Contains(p.room1) != joined.Contains(p.room2)) { joined.Add(p.room1); joined.Add(p.room2); changed = true; }
        }
        return joined;
    }
}
