using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

/// <summary>
/// For every design, a contact sheet of its sets and a picture of a generated floor, written for a
/// person to look at (under contact-sheets/ next to the test binaries, or GLOOMDEEP_ART_OUT): every
/// piece on the sheet has a picture of its own, and every cell a walker can stand on is drawn.
/// </summary>
public sealed class TileArtContactSheetTests
{
    private static string OutFolder =>
        Environment.GetEnvironmentVariable("GLOOMDEEP_ART_OUT") is { Length: > 0 } dir ? dir : Path.Combine(AppContext.BaseDirectory, "contact-sheets");

    [Theory]
    [InlineData(LevelDesign.Forest, 1)]
    [InlineData(LevelDesign.Castle1, 15)]
    [InlineData(LevelDesign.Castle2, 29)]
    [InlineData(LevelDesign.Castle3, 43)]
    [InlineData(LevelDesign.Castle4, 57)]
    [InlineData(LevelDesign.Cave, 71)]
    [InlineData(LevelDesign.Hell, 85)]
    public void EveryDesign_HasAContactSheetAndAFloorPicture_WithNothingMissing(LevelDesign design, int floor)
    {
        var scene = new DungeonScene(floor * 7);
        Assert.Equal(design, SpriteManager.DesignOfFloor(floor));

        var (sheet, blank) = ContactSheet(design);
        PngFile.Save(sheet.Image, Path.Combine(OutFolder, $"{design}-sets.png"));
        Assert.Empty(blank);

        scene.Generate(floor);
        var picture = PictureCanvas.Floor(-1, -1, 40, 40, 1);
        PngFile.Save(picture.Image, Path.Combine(OutFolder, $"{design}-floor.png"));
        var room = DungeonGenerator.arrRooms[0];
        var crop = PictureCanvas.Floor(room.x - 4, room.y - 4, room.x + 17, room.y + 13, 3);
        PngFile.Save(crop.Image, Path.Combine(OutFolder, $"{design}-floor-zoom.png"));

        // The outer ring, every room cell and every corridor cell and wall shows a picture.
        var cells = DungeonScene.Board().Where(b => b.activeInHierarchy).Select(b => ((int)MathF.Round(b.transform.position.X), (int)MathF.Round(b.transform.position.Y))).Distinct();
        Assert.DoesNotContain(cells, c => picture.BlankCell(c.Item1, c.Item2));
    }

    /// <summary>The sheet, and the pieces that are missing or show nothing on it.</summary>
    private static (PictureCanvas sheet, List<string> blank) ContactSheet(LevelDesign design)
    {
        const int scale = 3;
        const int cell = 16 * scale + 4;
        var family = TileNames.Family(design);
        var rows = new List<string[]>();
        for (var row = 0; row < 4; row++)
            rows.Add(Enumerable.Range(row * 12, 12).Select(n => TileNames.Tile(design, TileNames.CorridorWalls, n)).ToArray());
        for (var row = 0; row < 4; row++)
            rows.Add(Enumerable.Range(row * 12, 12).Select(n => TileNames.Tile(design, TileNames.CorridorFloors, n)).ToArray());
        rows.Add(Enumerable.Range(0, 8).Select(n => TileNames.Tile(design, TileNames.RoomWalls, n))
            .Concat(Enumerable.Range(0, 4).Select(n => TileNames.OuterWall(design, n))).ToArray());
        rows.Add(Enumerable.Range(0, 8).Select(n => TileNames.Tile(design, TileNames.RoomFloors, n))
            .Concat(new[] { TileNames.DoorClosed(family), TileNames.DoorOpen(family), TileNames.Exit(family), TileNames.ExitLock }).ToArray());
        rows.Add(Enumerable.Range(0, 2).SelectMany(k => Enumerable.Range(0, 3).Select(s => TileNames.Destroyable(family, k, s)))
            .Concat(Enumerable.Range(0, 4).Select(n => TileNames.FloorDecoration(family, n))).Concat(new[] { TileNames.MapIcon }).ToArray());
        rows.Add(Enumerable.Range(0, 4).Select(n => TileNames.MiscDecoration(family, n)).ToArray());

        var sheet = new PictureCanvas(12 * cell + 4, rows.Count * cell + 4, (40, 40, 44));
        var blank = new List<string>();
        for (var r = 0; r < rows.Count; r++)
            for (var c = 0; c < rows[r].Length; c++)
            {
                var x = 4 + c * cell;
                var y = 4 + r * cell;
                if (!SpriteLibrary.Contains(rows[r][c])) { blank.Add(rows[r][c]); continue; }
                var alone = new PictureCanvas(16 * scale, 16 * scale, (40, 40, 44));
                alone.Draw(SpriteLibrary.Get(rows[r][c]), 0, 0, scale);
                if (alone.Blank(0, 0, 16 * scale, 16 * scale)) blank.Add(rows[r][c]);
                // Objects sit on the design's first room floor, as they do in the game.
                if (r >= 10) sheet.Draw(SpriteLibrary.Get(TileNames.Tile(design, TileNames.RoomFloors, 0)), x, y, scale);
                sheet.Draw(SpriteLibrary.Get(rows[r][c]), x, y, scale);
            }
        return (sheet, blank);
    }
}
