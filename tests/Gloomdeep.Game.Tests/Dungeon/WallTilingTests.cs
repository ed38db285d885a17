/*
 * Checks how corridor floors and their walls pick a sprite from the tiles around them. The eight
 * neighbours form a bit mask, WallTiling.getTileIndex drops the corners that do not count, and the
 * table from CreateTileChoices turns the remaining key into a sprite number. The first tests check
 * that arithmetic alone. The later ones set up a DungeonGenerator, place the floor cells, call
 * createCorridorTiles and then look the finished tiles up by tag and position.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class WallTilingTests
{
    [Fact]
    public void TheTable_HasTheFortySevenKeys_InAscendingOrder_AndKeyZeroLast()
    {
        var choices = WallTiling.CreateTileChoices();
        Assert.Equal(47, choices.Count);
        // Running all 256 masks through the reduction leaves 47 distinct keys. Sorted, key 0 comes
        // first, so Skip(1) pairs 2, 8, 10, 11 and so on with sprites 1, 2, 3, 4, while 0 is
        // checked apart.
        var keys = Enumerable.Range(0, 256).Select(WallTiling.getTileIndex).Distinct().OrderBy(k => k).ToList();
        // Exactly the masks whose corners come only with both of their edges.
        Assert.Equal(keys, choices.Keys.OrderBy(k => k));
        Assert.Equal(Enumerable.Range(1, 46), keys.Skip(1).Select(k => choices[k]));
        Assert.Equal(47, choices[0]);
    }

    /// <summary>
    /// The bits from 1 to 128 stand for above-left, above, above-right, left, right, below-left,
    /// below and below-right. Taking 2 out of 255 also loses corners 1 and 4, which touch the upper
    /// edge, so 253 reduces to 248. In 4 | 16 | 128 both corners lack their second edge and only 16
    /// is left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 47)]
    [InlineData(1, 0, 47)]              // a lone corner does not count
    [InlineData(2 | 8, 10, 3)]          // above and left, not above-left
    [InlineData(1 | 2 | 8, 11, 4)]      // above-left too
    [InlineData(255, 255, 46)]
    [InlineData(255 & ~2, 8 | 16 | 32 | 64 | 128, 42)]
    [InlineData(4 | 16 | 128, 16, 5)]   // right with both right corners but no top or bottom
    public void Masks_ReduceToTheirKey_AndSpriteNumber(int mask, int key, int sprite)
    {
        Assert.Equal(key, WallTiling.getTileIndex(mask));
        Assert.Equal(sprite, WallTiling.CreateTileChoices()[key]);
    }

    /// <summary>A generator with no rooms, and corridor floor tiles on the given cells, tiled.</summary>
    private static DungeonScene Corridor(IEnumerable<(int x, int y)> cells)
    {
        var scene = new DungeonScene(1);
        var g = scene.Generator;
        g.DungeonSetup(20);
        g.InitialiseList();
        // The cells are all placed before the tiling runs, because a tile's sprite depends on
        // which neighbours exist by then.
        foreach (var (x, y) in cells) Assert.NotNull(g.buildObject(g.corridorTiles[0], new Vector3(x, y, 0)));
        g.createCorridorTiles();
        return scene;
    }

    /// <summary>
    /// Single makes the lookup strict: no object with this tag on the cell, or two stacked there,
    /// fails the test.
    /// </summary>
    private static Sprite? SpriteAt(string tag, int x, int y) =>
        GameObject.FindGameObjectsWithTag(tag).Single(o => o.transform.position == new Vector3(x, y, 0)).GetComponent<SpriteRenderer>()!.sprite;

    [Fact]
    public void EveryShape_GetsItsSprite_FromAGridDrawnForIt()
    {
        // One 3 × 3 patch per key, far enough apart not to see each other.
        var table = WallTiling.CreateTileChoices();
        var patches = new List<(int key, int x, int y)>();
        var cells = new List<(int, int)>();
        var i = 0;
        foreach (var key in table.Keys)
        {
            // Centres lie four cells apart, eight to a row, so the 3 × 3 patches keep one empty
            // cell between them. The tenth key (i = 9) is centred on (7, 7).
            var (x, y) = (3 + (i % 8) * 4, 3 + (i / 8) * 4);
            i++;
            patches.Add((key, x, y));
            cells.Add((x, y));
            // Both offset arrays are indexed by bit number in the mask's own order: bit 0 is (-1,
            // 1), above-left, and bit 7 is (1, -1), below-right. A different order here would draw
            // another shape than the key describes.
            for (var bit = 0; bit < 8; bit++)
                if ((key & (1 << bit)) != 0)
                    cells.Add((x + new[] { -1, 0, 1, -1, 1, -1, 0, 1 }[bit], y + new[] { 1, 1, 1, 0, 0, -1, -1, -1 }[bit]));
        }
        var scene = Corridor(cells);
        var floors = scene.Sprites.floorSprites;
        foreach (var (key, x, y) in patches)
            Assert.Same(floors[table[key]], SpriteAt("Floor", x, y));
    }

    [Fact]
    public void ALoneTile_HasWallsOnAllEightSides_WithTheLoneFloorSprite()
    {
        var scene = Corridor(new[] { (10, 10) });
        Assert.Same(scene.Sprites.floorSprites[47], SpriteAt("Floor", 10, 10));
        var walls = GameObject.FindGameObjectsWithTag("FloorWall").Select(w => w.transform.position).ToHashSet();
        Assert.Equal(8, walls.Count);
        Assert.All(DungeonGenerator.getNeighborKoordinates(new Vector3(10, 10, 0)), c => Assert.Contains(c, walls));
        Assert.All(walls, w => Assert.Equal(Layers.Blocking, GameObject.FindGameObjectsWithTag("FloorWall").First(o => o.transform.position == w).layer));
    }

    [Fact]
    public void ATwoWideCorridor_HasWallsAboveAndBelow_NoneBetweenTheLanes_AndJoinedSprites()
    {
        // Lanes y = 10 and y = 11, with x from 5 to 12.
        var cells = Enumerable.Range(5, 8).SelectMany(x => new[] { (x, 10), (x, 11) }).ToList();
        var scene = Corridor(cells);
        var walls = GameObject.FindGameObjectsWithTag("FloorWall").Select(w => ((int)w.transform.position.X, (int)w.transform.position.Y)).ToHashSet();
        for (var x = 5; x <= 12; x++)
        {
            Assert.Contains((x, 9), walls);
            Assert.Contains((x, 12), walls);
        }
        Assert.DoesNotContain(walls, w => w.Item2 is 10 or 11 && w.Item1 is >= 5 and <= 12);
        // Lower lane: floor above and at both sides, nothing below (key 2|8|16|1|4 = 31 → 12).
        Assert.Same(scene.Sprites.floorSprites[12], SpriteAt("Floor", 8, 10));
        // The wall row under it runs on: walls left and right of it (key 24 → 8).
        Assert.Same(scene.Sprites.floorWallSprites[8], SpriteAt("FloorWall", 8, 9));
    }

    [Fact]
    public void NextToARoom_NoWallGoesOnTheRoom_AndRoomWallsDoNotCountAsNeighbours()
    {
        var scene = new DungeonScene(2);
        var g = scene.Generator;
        g.DungeonSetup(20);
        g.InitialiseList();
        var room = new Room(10, 10, 6, 6, 0);
        DungeonGenerator.arrRooms.Add(room);
        g.CreateRoom(room);
        // The corridor tile touches the room's left side. Of its eight neighbours the three at x =
        // 10 belong to the room, which leaves five for corridor walls: three at x = 8, one above
        // and one below.
        g.buildObject(g.corridorTiles[0], new Vector3(9, 12, 0));
        g.createCorridorTiles();
        var walls = GameObject.FindGameObjectsWithTag("FloorWall").Select(w => w.transform.position).ToList();
        Assert.Equal(5, walls.Count);
        Assert.DoesNotContain(walls, w => w.X >= 10);
        // The wall above the tile is joined to the corridor walls at its left only, not to the room wall at its right.
        var above = GameObject.FindGameObjectsWithTag("FloorWall").Single(o => o.transform.position == new Vector3(9, 13, 0));
        // Left is 8 and below-left is 32. The cell below is the corridor floor, not a wall, so 64
        // is missing; getEdges still reports 32, which shows that it returns the mask before
        // corners are dropped.
        Assert.Equal(8 | 32, above.GetComponent<TileData>()!.getEdges());
    }

    [Fact]
    public void ABrokenWall_IsReported_AndTheRestIsStillTiled()
    {
        var scene = new DungeonScene(1);
        var g = scene.Generator;
        g.DungeonSetup(20);
        g.InitialiseList();
        g.buildObject(g.corridorTiles[0], new Vector3(10, 10, 0));
        // It carries the wall tag but none of the components a built wall has, so the tiling meets
        // it among the real walls and fails on it.
        var broken = new GameObject("Broken") { tag = "FloorWall" };
        broken.transform.SetParent(g.boardHolder, false);
        broken.transform.position = new Vector3(20, 20, 0);
        // Emptied just before the tiling, so the error found below must come from that call.
        Engine.Diagnostics.Log.Clear();
        g.createCorridorTiles();
        Assert.Contains(Engine.Diagnostics.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.StartsWith("error", StringComparison.Ordinal));
        // This wall has walls at its left and right and at both lower corners, but floor below.
        // The corners drop out, leaving 8 | 16 = 24, which is sprite 8.
        Assert.Same(scene.Sprites.floorWallSprites[8], SpriteAt("FloorWall", 10, 11));
    }
}
