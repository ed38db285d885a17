/*
 * Checks that the art and sounds for level objects exist and can be told apart, and writes
 * pictures for a person to judge. FamilySprites and SharedSprites list the expected names, which
 * are looked up in the sprite library and then drawn on a contact sheet. The populated-floor test
 * draws a generated floor with and without its objects and compares the two cell by cell through
 * SameCell. Image files are written as a side effect of the runs.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Population;

/// <summary>
/// Every level object has its pictures in every family, and a contact sheet per family is
/// written for a person to look at (contact-sheets/objects-*.png next to the test binaries).
/// </summary>
public sealed class ObjectArtTests
{
    private const int Scale = 4;
    /// <summary>
    /// A 16-pixel picture at scale 4 takes 64 pixels, plus a gap of 4: 68 from one picture to the
    /// next.
    /// </summary>
    private const int Cell = 16 * Scale + 4;

    /// <summary>
    /// Names every picture one family needs, animation frames included. The order here is also the
    /// order on the contact sheet. Trap and altar types come from their enums, so a new type is
    /// demanded here without a change to this list.
    /// </summary>
    public static IEnumerable<string> FamilySprites(string family)
    {
        foreach (var type in Enum.GetValues<TrapType>())
            for (var f = 0; f < ObjectNames.TrapFrames; f++) yield return ObjectNames.Trap(family, type, f);
        foreach (var teleport in new[] { false, true })
        {
            for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return ObjectNames.Rune(family, teleport, f);
            yield return ObjectNames.RuneSpent(family, teleport);
        }
        foreach (var type in Enum.GetValues<AltarType>())
        {
            for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return ObjectNames.Altar(family, type, f);
            yield return ObjectNames.AltarEmpty(family, type);
        }
        yield return ObjectNames.Chest(family, false);
        yield return ObjectNames.Chest(family, true);
        yield return ObjectNames.BookShelf(family, false);
        yield return ObjectNames.BookShelf(family, true);
        yield return ObjectNames.PotionShelf(family, false);
        yield return ObjectNames.PotionShelf(family, true);
        yield return ObjectNames.Return(family);
        yield return ObjectNames.Pentagram(family);
        for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return ObjectNames.RitualCandles(family, f);
        yield return ObjectNames.SkullPile(family);
        yield return ObjectNames.BloodBowl(family);
        for (var f = 0; f < ObjectNames.GlowFrames; f++) yield return ObjectNames.Brazier(family, f);
        yield return ObjectNames.BonePile(family);
        yield return ObjectNames.BrokenPillar(family);
        yield return ObjectNames.Counter(family);
        yield return ObjectNames.WaresShelf(family);
        yield return ObjectNames.Rug(family);
        yield return ObjectNames.CrateStack(family);
    }

    /// <summary>
    /// Food, artifacts and the item bag look the same in every family, so their names take no
    /// prefix.
    /// </summary>
    public static IEnumerable<string> SharedSprites() =>
        Enumerable.Range(0, ObjectNames.FoodKinds).Select(ObjectNames.Food)
            .Concat(Enumerable.Range(0, ObjectNames.ArtifactKinds).Select(ObjectNames.Artifact))
            .Append(ObjectNames.ItemBag);

    [Theory]
    [InlineData("forest_", LevelDesign.Forest)]
    [InlineData("castle_", LevelDesign.Castle1)]
    [InlineData("cave_", LevelDesign.Cave)]
    [InlineData("hell_", LevelDesign.Hell)]
    public void EveryFamily_HasEveryObjectPicture_AndAContactSheet(string family, LevelDesign design)
    {
        TestContent.Ensure();
        var names = FamilySprites(family).Concat(SharedSprites()).ToList();
        // Collected into a list rather than tested one by one, so a failure shows all the missing
        // names together.
        var missing = names.Where(n => !SpriteLibrary.Contains(n)).ToList();
        Assert.Empty(missing);
        // Frames of one animation differ, a drunk altar differs from a full one.
        Assert.NotEqual(Pixels(ObjectNames.Trap(family, TrapType.Health, 0)), Pixels(ObjectNames.Trap(family, TrapType.Health, 2)));
        Assert.NotEqual(Pixels(ObjectNames.Altar(family, AltarType.Health, 0)), Pixels(ObjectNames.AltarEmpty(family, AltarType.Health)));

        const int columns = 12;
        // Rounds up, so a part-filled last row still gets its space: 13 names make (13 + 11) / 12
        // = 2 rows.
        var rows = (names.Count + columns - 1) / columns;
        var sheet = new SheetPicture(columns * Cell + 4, rows * Cell + 4, (40, 40, 44));
        var floor = SpriteLibrary.Get(TileNames.Tile(design, TileNames.RoomFloors, 0));
        for (var i = 0; i < names.Count; i++)
        {
            // Index 13 falls in column 1 of row 1, so it is drawn at 4 + 68 = 72 both across and
            // down.
            var x = 4 + i % columns * Cell;
            var y = 4 + i / columns * Cell;
            // The floor tile goes down first, so transparent parts of the object show against the
            // ground it will stand on.
            sheet.Draw(floor, x, y, Scale);
            sheet.Draw(SpriteLibrary.Get(names[i]), x, y, Scale);
        }
        sheet.Save(Path.Combine(SheetPicture.OutFolder, $"objects-{family.TrimEnd('_')}.png"));
    }

    [Theory]
    [InlineData(2)]    // forest
    [InlineData(4)]    // forest boss floor
    [InlineData(30)]   // castle: shop, satanic room, artifact
    [InlineData(88)]   // hell boss floor
    public void PopulatedFloors_ArePictured_EveryObjectShowingOnItsCell(int level)
    {
        // The first argument is derived from the level, so each case asks for the same floor on
        // every run.
        new PopulationFloor(level * 3).Generate(level);
        var picture = Dungeon.PictureCanvas.Floor(-1, -1, 40, 40, 2);
        Dungeon.PngFile.Save(picture.Image, Path.Combine(SheetPicture.OutFolder, $"populated-floor-{level}.png"));

        // Each placed object changes what its cell shows: a floor picture without it differs.
        var placed = PopulationFloor.Placed().Where(p => p.GetComponent<SpriteRenderer>() is not null).ToList();
        // Guards the check below, which would pass with nothing to look at if no object had been
        // placed.
        Assert.NotEmpty(placed);
        // All objects are switched off before the second picture, so any difference between the
        // two comes from them.
        foreach (var go in placed) go.SetActive(false);
        var bare = Dungeon.PictureCanvas.Floor(-1, -1, 40, 40, 2);
        // An object whose cell looks the same in both pictures never showed. Its name is kept so
        // the failure can say which.
        var unseen = placed.Where(go => SameCell(picture, bare, PopulationFloor.Cell(go))).Select(go => go.name).ToList();
        Assert.Empty(unseen);
    }

    /// <summary>
    /// Compares the pixels of one cell in two floor pictures that start at cell -1 and reach up to
    /// row 40. Columns therefore shift by one, and rows count down from the top: cell (5, 3) begins
    /// at pixel (6 × 32, 37 × 32) = (192, 1184).
    /// </summary>
    private static bool SameCell(Dungeon.PictureCanvas a, Dungeon.PictureCanvas b, (int x, int y) cell)
    {
        // 16 pixels at the scale of 2 used for the floor pictures. The two must change together.
        const int size = 32;
        int px = (cell.x + 1) * size, py = (40 - cell.y) * size;
        for (var y = py; y < py + size; y++)
            for (var x = px; x < px + size; x++)
                if (a.Image.GetPixel(x, y) != b.Image.GetPixel(x, y)) return false;
        return true;
    }

    [Fact]
    public void EveryObjectSound_IsBuilt()
    {
        TestContent.Ensure();
        // The name is passed as the message too, so a failure says which sound is missing.
        Assert.All(LevelObjectSounds.All, n => Assert.True(Game.Content.Sound.SoundLibrary.Contains(n), n));
    }

    /// <summary>
    /// Copies a sprite's pixels into one array, row by row with four bytes each, so that two
    /// pictures can be compared by content.
    /// </summary>
    private static byte[] Pixels(string name)
    {
        var s = SpriteLibrary.Get(name);
        var bytes = new byte[s.width * s.height * 4];
        for (var y = 0; y < s.height; y++)
            for (var x = 0; x < s.width; x++)
            {
                // A sprite is a region of its texture, so its own corner is added to the position.
                // In a sprite 16 wide, pixel (3, 2) lands at byte (2 × 16 + 3) × 4 = 140.
                var (r, g, b, a) = s.texture.GetPixel(s.x + x, s.y + y);
                var i = (y * s.width + x) * 4;
                bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = a;
            }
        return bytes;
    }
}
