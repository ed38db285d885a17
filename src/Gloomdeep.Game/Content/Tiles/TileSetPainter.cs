using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using static Gloomdeep.Game.Content.Tiles.TilePixels;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>The four tile sets and the outer ring of one level design.</summary>
internal sealed class TileSetPainter
{
    private readonly TileStyle _style;
    private readonly Motifs _motifs;

    public TileSetPainter(TileStyle style, Motifs motifs)
    {
        _style = style;
        _motifs = motifs;
    }

    public IEnumerable<SpriteSource> Paint()
    {
        var design = _style.Design;
        var rng = new Random(_style.Seed);

        // Corridor floors and walls: one texture each, cut into the 47 shapes. Entry 0 of a set
        // is never used by the tiling; it repeats the fully surrounded tile.
        var floor = TileTextures.Paint(_style.Texture("floor", "dirt"), _style, "floor", rng);
        var wallTop = TileTextures.Paint(_style.Texture("wall", "rock"), _style, "wall", rng);
        var wallFace = TileTextures.Face(_style.Texture("face", "rock"), _style, rng, BlobPainter.FaceRows);
        var wallRamp = _style.Ramp(TileTextures.Split(_style.Texture("wall", "rock"), "wall").ramp);
        var keys = WallTiling.KeysBySpriteNumber;

        for (var n = 0; n < TileNames.CorridorSetSize; n++)
        {
            var key = n == 0 ? 255 : keys[n - 1];
            yield return Sprite(TileNames.Tile(design, TileNames.CorridorWalls, n), BlobPainter.Wall(wallTop, wallFace, key, _style, wallRamp));
        }
        for (var n = 0; n < TileNames.CorridorSetSize; n++)
        {
            var key = n == 0 ? 255 : keys[n - 1];
            yield return Sprite(TileNames.Tile(design, TileNames.CorridorFloors, n), BlobPainter.Floor(floor, key, _style));
        }

        foreach (var s in RoomWalls(rng)) yield return s;

        var rooms = _style.RoomFloors.Count > 0 ? _style.RoomFloors : new List<string> { _style.Texture("floor", "dirt") };
        for (var n = 0; n < TileNames.RoomSetSize; n++)
        {
            var recipe = rooms[n % rooms.Count];
            yield return Sprite(TileNames.Tile(design, TileNames.RoomFloors, n), TileTextures.Paint(recipe, _style, "room", rng));
        }

        var outerRecipe = _style.Texture("outer", "rock:outer");
        for (var n = 0; n < TileNames.OuterWallCount; n++)
        {
            var outer = TileTextures.Paint(outerRecipe, _style, "outer", rng);
            yield return Sprite(TileNames.OuterWall(design, n), outer);
        }
    }

    /// <summary>
    /// Room walls: 1 the straight piece (drawn as the top wall, the room below it; the generator
    /// turns it for the other sides), 2–5 the corners top-left, top-right, bottom-left,
    /// bottom-right, 0 a free-standing block, 6 and 7 straight pieces with a crack and a motif.
    /// Forest floors are never turned, so there every piece is a free-standing boulder or bush.
    /// </summary>
    private IEnumerable<SpriteSource> RoomWalls(Random rng)
    {
        var design = _style.Design;
        var recipe = _style.Texture("roomwall", "blocks:roomwall");
        var ramp = _style.Ramp(TileTextures.Split(recipe, "roomwall").ramp);
        var top = TileTextures.Paint(recipe, _style, "roomwall", rng);
        var face = TileTextures.Face(_style.Texture("roomface", _style.Texture("face", "rock")), _style, rng, BlobPainter.FaceRows);

        const int left = 8, right = 16, topEdge = 2, bottom = 64;
        int[] keys = design == LevelDesign.Forest
            ? new[] { 0, 0, 0, 0, 0, 0, 0, 0 }
            : new[] { 0, left | right, right | bottom, left | bottom, topEdge | right, topEdge | left, left | right, left | right };
        for (var n = 0; n < TileNames.RoomSetSize; n++)
        {
            var surface = design == LevelDesign.Forest && n > 0 ? TileTextures.Paint(recipe, _style, "roomwall", rng) : top;
            var tile = BlobPainter.Wall(surface, face, keys[n], _style, ramp, mitredNotches: true, chamfer: design == LevelDesign.Forest ? 4 : 2);
            if (n == 6) Crack(tile, rng, ramp);
            if (n == 7) StampMotif(tile, ramp);
            yield return Sprite(TileNames.Tile(design, TileNames.RoomWalls, n), tile);
        }
    }

    private void Crack(PixelCanvas tile, Random rng, Rgba[] ramp)
    {
        var x = 5 + rng.Next(6);
        for (var y = 2; y < 10; y++)
        {
            tile.Set(x, y, _style.Outline);
            if (rng.Next(3) == 0) x += rng.Next(2) == 0 ? -1 : 1;
        }
    }

    private void StampMotif(PixelCanvas tile, Rgba[] ramp)
    {
        var name = _style.Texture("motif", "");
        if (!_motifs.Has(name)) return;
        var (w, h) = _motifs.Size(name);
        var accent = _style.HasRamp("accent") ? _style.Ramp("accent") : ramp;
        _motifs.Stamp(tile, name, (Size - w) / 2, Math.Max(1, (Size - BlobPainter.FaceRows - 1 - h) / 2), ramp, accent, _style.Outline);
    }

    private static SpriteSource Sprite(string name, PixelCanvas canvas) => new(name, canvas.ToImage(name));
}
