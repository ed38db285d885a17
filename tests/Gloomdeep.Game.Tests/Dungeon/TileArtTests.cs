using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Art;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class TileArtTests
{
    private static string TilesFolder => Path.Combine(DungeonScene.ArtFolder, "tiles");

    // Up to here the bands of a tile (outline, bevel, face, lip) differ; further in is plain
    // surface. The outline itself is the same whichever side it belongs to.
    private const int Bands = BlobPainter.FaceRows + 2;

    private static (int, EdgeKind) Band((int d, EdgeKind kind) s) =>
        s.d >= Bands ? (Bands, EdgeKind.None) : s.d == 0 ? (0, EdgeKind.None) : (s.d, s.kind);

    /// <summary>The neighbour mask of a tile in a small patch of present cells, in flag order.</summary>
    private static int MaskOf(Func<int, int, bool> present, int x, int y)
    {
        int[] dx = { -1, 0, 1, -1, 1, -1, 0, 1 }, dy = { 1, 1, 1, 0, 0, -1, -1, -1 };
        var mask = 0;
        for (var i = 0; i < 8; i++) if (present(x + dx[i], y + dy[i])) mask |= 1 << i;
        return mask;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NeighbouringShapes_MeetWithTheSameBandsAtTheirSeam(bool sideBySide)
    {
        // Two present tiles A and B, and every way the ten cells around them can be filled: the
        // pixels either side of the seam must be the same band of the same side, or the two
        // tiles would not join (a step in an outline, a face that stops short).
        var (bx, by) = sideBySide ? (1, 0) : (0, -1);
        var around = new List<(int x, int y)>();
        for (var x = -1; x <= 1 + bx; x++)
            for (var y = -1 + by; y <= 1; y++)
                if (!((x, y) == (0, 0) || (x, y) == (bx, by))) around.Add((x, y));
        Assert.Equal(10, around.Count);

        for (var fill = 0; fill < 1 << around.Count; fill++)
        {
            bool Present(int x, int y) => (x, y) == (0, 0) || (x, y) == (bx, by) || around.FindIndex(c => c == (x, y)) is var i and >= 0 && (fill & (1 << i)) != 0;
            var a = WallTiling.getTileIndex(MaskOf(Present, 0, 0));
            var b = WallTiling.getTileIndex(MaskOf(Present, bx, by));
            for (var k = 0; k < 16; k++)
            {
                var (ax, ay, cx, cy) = sideBySide ? (15, k, 0, k) : (k, 15, k, 0);
                var seamA = Band(BlobShape.Sample(a, ax, ay));
                var seamB = Band(BlobShape.Sample(b, cx, cy));
                Assert.True(seamA == seamB, $"keys {a} and {b}, pixel {k}: {seamA} against {seamB}");
            }
        }
    }

    [Fact]
    public void TheShippedStyles_PaintEveryDesign_WithoutAComplaint()
    {
        Log.Clear();
        var sprites = TileArt.Make(TilesFolder).ToList();
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(sprites.Count, sprites.Select(s => s.Name).Distinct().Count());
        foreach (var design in TileNames.Designs)
            foreach (var (part, size) in new[] { (TileNames.CorridorWalls, 48), (TileNames.CorridorFloors, 48), (TileNames.RoomFloors, 8) })
                for (var n = 0; n < size; n++)
                {
                    var image = sprites.Single(s => s.Name == TileNames.Tile(design, part, n)).Image;
                    Assert.Equal((16, 16), (image.Width, image.Height));
                    // Tiles cover their whole cell: nothing of the dark behind them shows through.
                    Assert.True(Enumerable.Range(0, 256).All(i => image.Rgba[i * 4 + 3] == 255), $"{design} {part} {n}");
                }
    }

    [Fact]
    public void TheSevenDesigns_LookApart()
    {
        // The average colour of each design's plain corridor floor and wall: no two alike.
        var sprites = TileArt.Make(TilesFolder).ToDictionary(s => s.Name, s => s.Image);
        (float r, float g, float b) Mean(ImageData image)
        {
            float r = 0, g = 0, b = 0;
            for (var i = 0; i < 256; i++) { r += image.Rgba[i * 4]; g += image.Rgba[i * 4 + 1]; b += image.Rgba[i * 4 + 2]; }
            return (r / 256, g / 256, b / 256);
        }
        var looks = TileNames.Designs.Select(d => (d,
            floor: Mean(sprites[TileNames.Tile(d, TileNames.CorridorFloors, 46)]),
            wall: Mean(sprites[TileNames.Tile(d, TileNames.CorridorWalls, 46)]))).ToList();
        static float Apart((float r, float g, float b) x, (float r, float g, float b) y) =>
            MathF.Abs(x.r - y.r) + MathF.Abs(x.g - y.g) + MathF.Abs(x.b - y.b);
        for (var i = 0; i < looks.Count; i++)
            for (var j = i + 1; j < looks.Count; j++)
                Assert.True(Apart(looks[i].floor, looks[j].floor) + Apart(looks[i].wall, looks[j].wall) > 40,
                            $"{looks[i].d} and {looks[j].d} look alike");
    }

    [Theory]
    [InlineData("design Nowhere", "names no level design")]
    [InlineData("design Cave\nramp floor #12 #345678", "is not a colour")]
    [InlineData("design Cave\ntexture floor shag-pile", "is not a texture")]
    [InlineData("design Cave\nroomfloor dirt extra", "is not a statement")]
    [InlineData("ramp floor #000000", "no \"design\" line")]
    public void ABadStyleLine_IsReportedWithItsPlace_AndLeftOut(string text, string complaint)
    {
        Log.Clear();
        var style = TileStyleReader.Parse(text, "test.tiles");
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("test.tiles", StringComparison.Ordinal) && e.Message.Contains(complaint));
        if (style is not null) Assert.DoesNotContain(style.RoomFloors.Concat(style.Textures.Values), t => t.Contains("shag") || t.Contains("extra"));
    }

    [Fact]
    public void Motifs_AreReadAndStamped_AndABrokenOneIsSkipped()
    {
        Log.Clear();
        var motifs = Motifs.Parse("motif dot\n.0.\n010\n\nmotif bad\n..\n...\n", "m.txt");
        Assert.True(motifs.Has("dot"));
        Assert.False(motifs.Has("bad"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("\"bad\""));
        var canvas = new PixelCanvas(4, 4);
        var ramp = new[] { new Rgba(10, 20, 30), new Rgba(40, 50, 60) };
        motifs.Stamp(canvas, "dot", 1, 1, ramp, null, Rgba.Black);
        Assert.Equal(ramp[0], canvas.Get(2, 2));
        Assert.Equal(Rgba.Black, canvas.Get(2, 1));
        Assert.True(canvas.Get(1, 1).IsClear);
    }
}
