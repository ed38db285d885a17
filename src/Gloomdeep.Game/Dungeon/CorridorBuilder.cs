/*
 * Joins each pair of rooms the generator has matched: it picks a door cell in each room, swaps the
 * wall pieces for doors, reserves a marker inside each doorway, then searches a route between the
 * cells just outside and lays floor along it. The searches read the generator's shared options, so
 * the map-creation barriers must be set before corridors are created, and the in-game barriers
 * replace that purpose once play begins. Pairs without a route are collected on the generator.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Doors, markers and the two-lane corridors between the generator's paired rooms, and the
/// barrier lists of the grid search.
/// </summary>
internal sealed class CorridorBuilder
{
    private readonly DungeonGenerator _g;

    public CorridorBuilder(DungeonGenerator generator) => _g = generator;

    /// <summary>Every active blocking object (outer ring, room walls) becomes a barrier of the corridor searches.</summary>
    public void initialisePathfinderforMapCreation()
    {
        var barriers = new List<Vector2>();
        // Templates and inactive objects are left out, so a piece that is switched off does not
        // block a route.
        foreach (var go in Objects.All())
            if (go.layer == Layers.Blocking && go.activeInHierarchy && !go.isTemplate)
            {
                var p = go.transform.position;
                barriers.Add(new Vector2(p.X, p.Y));
            }
        DungeonGenerator.options.setBarriers(barriers);
    }

    /// <summary>During play, enemies search around the corridor walls and room walls.</summary>
    public void initialisePathfinderforGame()
    {
        var barriers = new List<Vector2>();
        foreach (var tag in new[] { "FloorWall", "Wall" })
            foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            {
                var p = go.transform.position;
                barriers.Add(new Vector2(p.X, p.Y));
            }
        DungeonGenerator.options.setBarriers(barriers);
    }

    public void createCorridors()
    {
        // A failed pair is recorded and the loop goes on, so one blocked route does not cost the
        // other rooms their corridors.
        foreach (var pair in DungeonGenerator.arrRooms2Conn)
            if (!ConnectRooms(pair.room1, pair.room2)) _g.unroutedPairs.Add(pair);
    }

    private bool ConnectRooms(Room a, Room b)
    {
        var from = new Vector2(a.x + a.width / 2, a.y + a.height / 2);
        var to = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
        // The direction between the centres decides which walls get the doors.
        var d = getDirection(from, to);

        Vector3 door1, door2, marker1, marker2;
        Vector2 start, end;
        float angle1, angle2;
        switch (d)
        {
            case Direction.EAST:
            case Direction.WEST:
            {
                // The draw leaves out the corner rows, as its upper bound is exclusive: with y 4
                // and height 6 the room spans rows 4 to 9 and the door falls on 5 to 8.
                var r1 = RandomSource.Range(a.y + 1, a.y + a.height - 1);
                var r2 = RandomSource.Range(b.y + 1, b.y + b.height - 1);
                if (d == Direction.EAST)
                {
                    // With room 1 at x 2, width 8, and room 2 at x 15, the doors stand at 9 and
                    // 15, the markers inside at 8 and 16, and the route runs from 10 to 14.
                    door1 = new(a.x + a.width - 1, r1, 0); angle1 = 270;
                    door2 = new(b.x, r2, 0); angle2 = 90;
                    marker1 = new(a.x + a.width - 2, r1, 0);
                    marker2 = new(b.x + 1, r2, 0);
                    start = new(a.x + a.width, r1);
                    end = new(b.x - 1, r2);
                }
                else
                {
                    // Never made by the partition (room 1 lies left of or below room 2); mirrored
                    // from the east case so a hand-made pair still gets a corridor.
                    door1 = new(a.x, r1, 0); angle1 = 90;
                    door2 = new(b.x + b.width - 1, r2, 0); angle2 = 270;
                    marker1 = new(a.x + 1, r1, 0);
                    marker2 = new(b.x + b.width - 2, r2, 0);
                    start = new(a.x - 1, r1);
                    end = new(b.x + b.width, r2);
                }
                break;
            }
            default:
            {
                var c1 = RandomSource.Range(a.x + 1, a.x + a.width - 1);
                var c2 = RandomSource.Range(b.x + 1, b.x + b.width - 1);
                if (d == Direction.SOUTH)
                {
                    // Room 2's door is on its far side too: the corridor goes round it.
                    door1 = new(c1, a.y, 0);
                    marker1 = new(c1, a.y + 1, 0);
                    start = new(c1, a.y - 1);
                }
                else
                {
                    // Going north, room 1's door is in its top wall and room 2's in its bottom
                    // wall, so the two face each other.
                    door1 = new(c1, a.y + a.height - 1, 0);
                    marker1 = new(c1, a.y + a.height - 2, 0);
                    start = new(c1, a.y + a.height);
                }
                angle1 = angle2 = 360;
                door2 = new(c2, b.y, 0);
                marker2 = new(c2, b.y + 1, 0);
                end = new(c2, b.y - 1);
                break;
            }
        }

        // Doors and markers are placed before the search, so they stand even when no route is
        // found.
        CreateDoor(door1, angle1);
        CreateDoor(door2, angle2);
        PlaceMarker(marker1);
        PlaceMarker(marker2);

        var options = DungeonGenerator.options;
        options.maxIterations = -1;
        var search = new PathfinderZ(start, end, options);
        search.search();
        var route = search.getShortestPathList();
        if (route is null)
        {
            Log.Info($"No corridor between room {a.roomId} and room {b.roomId}");
            return false;
        }
        LayLane(route, 0);
        // The second lane reuses the same route moved one cell right and one up: node (5, 3) gives
        // (5, 3) and then (6, 4). The diagonal shift widens horizontal and vertical stretches
        // alike.
        LayLane(route, 1);
        return true;
    }

    private void LayLane(List<NodeZ> route, int shift)
    {
        var corridorTiles = _g.corridorTiles;
        if (corridorTiles.Length == 0)
        {
            Log.Error("The floor's design has no corridor floor templates; corridors are left out");
            return;
        }
        foreach (var node in route)
        {
            // The template is drawn before the cell is tested, so skipped cells use up a random
            // number too; swapping the two steps would change the floor a given seed builds.
            var template = corridorTiles[RandomSource.Range(0, corridorTiles.Length)];
            var cell = new Vector3((int)node.x + shift, (int)node.y + shift, 0);
            if (!_g.CanIBuildHere(cell)) continue;
            var tile = _g.PlaceOnBoard(template, cell);
            // Reserving the tile keeps later placements, the second lane's included, off this
            // cell.
            _g.reserve(tile);
            _g.gridFloorPositions.Add(tile.transform.position);
        }
    }

    private void PlaceMarker(Vector3 cell)
    {
        var marker = _g.PlaceOnBoard(_g.dummyTileObject!, cell);
        _g.reserve(marker);
    }

    /// <summary>
    /// The quadrant room 2 lies in, seen from room 1, by compass bearing: north-east (due east
    /// included) is EAST, south-east SOUTH, south-west WEST, north-west (due north included) NORTH.
    /// </summary>
    public static Direction getDirection(Vector2 from, Vector2 to)
    {
        // Atan2 counts anticlockwise from east, a bearing clockwise from north. A target due west
        // gives 90 − 180 = −90, which the next line wraps to 270, hence WEST; due south gives 180,
        // hence SOUTH. Equal centres give 90, hence EAST.
        var degrees = 90.0 - Math.Atan2(to.Y - from.Y, to.X - from.X) * 180.0 / Math.PI;
        var bearing = ((degrees % 360.0) + 360.0) % 360.0;
        if (bearing > 270 || bearing == 0) return Direction.NORTH;
        if (bearing > 180) return Direction.WEST;
        if (bearing > 90) return Direction.SOUTH;
        return Direction.EAST;
    }

    /// <summary>Replaces the room's wall piece on the cell by a door of the floor's design.</summary>
    public void CreateDoor(Vector3 cell, float dir)
    {
        GameObject? wall = null;
        // Switched-off pieces can still be indexed on the cell, so the first active one is taken;
        // without one, no door is made.
        foreach (var go in _g.Board.BoardObjectsAt(cell))
            if (go.activeInHierarchy) { wall = go; break; }
        if (wall is null) return;
        // The wall goes before the door templates are checked, which is why a design without doors
        // leaves an open gap rather than a sealed room.
        wall.SetActive(false);

        var doors = _g.spriteManager?.doorTiles ?? Array.Empty<GameObject>();
        if (doors.Length == 0)
        {
            Log.Error("The floor's design has no door templates; the doorway stays open");
            return;
        }
        var door = _g.PlaceOnBoard(doors[RandomSource.Range(0, doors.Length)], cell, dir);
        _g.reserve(door);
    }
}
