/*
 * Dresses the corridors once their floor cells are laid, picking each floor tile's sprite from its
 * neighbours and putting walls around it. createCorridorTiles drives the work: detectNeighbors
 * collects a tile's eight-way mask, and that mask selects the sprite and tells createCorridorWalls
 * which sides are closed. When the floor loop is done, updateWallTiles runs the same neighbour
 * test over the walls. The board, reserved cells and sprite sets belong to the generator, so
 * nothing is kept here between calls.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Dungeon;

/// <summary>The generator's corridor walls, and the 47-piece tiling of corridor floors and walls.</summary>
internal sealed class CorridorTiler
{
    private readonly DungeonGenerator _g;

    public CorridorTiler(DungeonGenerator generator) => _g = generator;

    /// <summary>
    /// Entry i of both arrays is one neighbour, and its flag is 1 &lt;&lt; i: i = 3 is (-1, 0), the
    /// left cell, flag 8. Reordering them breaks the constants in createCorridorWalls.
    /// </summary>
    private static readonly int[] NeighbourDx = { -1, 0, 1, -1, 1, -1, 0, 1 };
    private static readonly int[] NeighbourDy = { 1, 1, 1, 0, 0, -1, -1, -1 };

    /// <summary>The eight neighbours in flag order: top-left, top, top-right, left, right, bottom-left, bottom, bottom-right.</summary>
    public static Vector3[] getNeighborKoordinates(Vector3 cell)
    {
        var result = new Vector3[8];
        for (var i = 0; i < 8; i++) result[i] = new Vector3(cell.X + NeighbourDx[i], cell.Y + NeighbourDy[i], cell.Z);
        return result;
    }

    public void createCorridorTiles()
    {
        _g.Board.RebuildBoard(_g.boardHolder);
        var floorSprites = _g.spriteManager?.floorSprites ?? Array.Empty<Sprite>();
        foreach (var tile in GameObject.FindGameObjectsWithTag("Floor"))
        {
            detectNeighbors(tile, "Floor");
            // Without a TileData the mask is 0, which counts as closed on all sides, so walls are
            // tried on all eight neighbours.
            var mask = tile.GetComponent<TileData>()?.getEdges() ?? 0;
            var number = _g.tileChoices[WallTiling.getTileIndex(mask)];
            if (number < floorSprites.Length) DungeonGenerator.SetSprite(tile, floorSprites[number]);
            else Log.Error($"Corridor floor sprite {number} is missing from the floor's set ({floorSprites.Length} sprites)");
            createCorridorWalls(tile, mask);
        }
        // Has to follow the loop: a wall's mask depends on walls that a later floor tile may still
        // add.
        updateWallTiles();
    }

    /// <summary>ORs into the object's tiling record every neighbour cell that holds a "Board" object carrying the tag.</summary>
    public void detectNeighbors(GameObject obj, string tag)
    {
        var data = obj.GetComponent<TileData>();
        if (data is null) return;
        var p = obj.transform.position;
        for (var i = 0; i < 8; i++)
        {
            var cell = new Vector3(p.X + NeighbourDx[i], p.Y + NeighbourDy[i], p.Z);
            foreach (var other in _g.Board.BoardObjectsAt(cell))
                if (other.CompareTag(tag)) { data.setNeighbors(1 << i); break; }
        }
    }

    /// <summary>Walls on every neighbour cell the floor tile does not open onto.</summary>
    public void createCorridorWalls(GameObject tile, int mask)
    {
        const int top = 2, left = 8, right = 16, bottom = 64;
        bool Has(int flag) => (mask & flag) != 0;
        var p = tile.transform.position;
        var x = (int)p.X;
        var y = (int)p.Y;
        // A corner is left out only when both sides next to it are open; the diagonal flags are
        // not read. Mask 10 (top and left) skips top-left, top and left and tries the other five.
        if (!(Has(top) && Has(left))) buildObject(_g.wallPrefab!, new Vector3(x - 1, y + 1, 0));
        if (!Has(top)) buildObject(_g.wallPrefab!, new Vector3(x, y + 1, 0));
        if (!(Has(top) && Has(right))) buildObject(_g.wallPrefab!, new Vector3(x + 1, y + 1, 0));
        if (!Has(left)) buildObject(_g.wallPrefab!, new Vector3(x - 1, y, 0));
        if (!Has(right)) buildObject(_g.wallPrefab!, new Vector3(x + 1, y, 0));
        if (!(Has(left) && Has(bottom))) buildObject(_g.wallPrefab!, new Vector3(x - 1, y - 1, 0));
        if (!Has(bottom)) buildObject(_g.wallPrefab!, new Vector3(x, y - 1, 0));
        if (!(Has(right) && Has(bottom))) buildObject(_g.wallPrefab!, new Vector3(x + 1, y - 1, 0));
    }

    public GameObject? buildObject(GameObject template, Vector3 cell)
    {
        if (!_g.CanIBuildHere(cell)) return null;
        var copy = _g.PlaceOnBoard(template, cell);
        // Reserving the cell makes CanIBuildHere refuse it next time, so floor tiles that share a
        // neighbour get one wall there, not a stack.
        _g.reserve(copy);
        return copy;
    }

    public void updateWallTiles()
    {
        var wallSprites = _g.spriteManager?.floorWallSprites ?? Array.Empty<Sprite>();
        foreach (var wall in GameObject.FindGameObjectsWithTag("FloorWall"))
        {
            try
            {
                detectNeighbors(wall, "FloorWall");
                var data = wall.GetComponent<TileData>() ?? throw new InvalidOperationException($"{wall.name} has no TileData");
                var number = _g.tileChoices[WallTiling.getTileIndex(data.getEdges())];
                var renderer = wall.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"{wall.name} has no SpriteRenderer");
                // An index past the end of the set throws into the catch below, where the floor
                // loop tests the length instead.
                renderer.sprite = wallSprites[number];
            }
            catch (Exception e)
            {
                // One broken wall keeps its old picture; the rest of the floor is still tiled.
                Log.Error("error " + e.Message);
            }
        }
    }
}
