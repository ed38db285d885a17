/*
 * Covers the path from sprite names to the pictures on a floor: atlas look-ups, the choice of tile
 * sets by level design, frame swapping and whole generated floors. Most tests build a
 * DungeonScene, which resets the engine, clears the log and creates the atlas, sprite manager and
 * generator. The atlas is reached through static members, so a test works on whichever scene was
 * built last. Expected names are put together with TileNames, the naming scheme shared with the
 * game.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class AtlasTests
{
    [Fact]
    public void WithoutAnAtlas_LookUpsAreEmpty_AndSayTheAtlasIsNotReady()
    {
        // Sets up content and engine services but creates no AtlasManager, so the static look-ups
        // have nothing to read from.
        TestContent.Ensure();
        EngineLoop.Reset();
        EngineServices.Install();
        Log.Clear();
        Assert.Null(AtlasManager.GetSprite("forest1_Floor_64_1"));
        Assert.Empty(AtlasManager.getAllSprites("forest1_Floor_64"));
        // The same text must be logged at two levels, once as a warning and once as an error; the
        // log was cleared just before, so both come from these look-ups.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message == AtlasManager.NotReady);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == AtlasManager.NotReady);
    }

    [Fact]
    public void LookUps_ByExactNameAndByPart_AndALaterSpriteReplacesInPlace()
    {
        var scene = new DungeonScene(1);
        Assert.Empty(AtlasManager.getAllSprites("no-such-part"));
        // This is only the beginning of real names such as forest1_Floor_64_1, and GetSprite wants
        // the whole name.
        Assert.Null(AtlasManager.GetSprite("forest1_Floor_64"));
        Assert.Equal("castle2_RoomWall_8_3", AtlasManager.GetSprite("castle2_RoomWall_8_3")!.name);

        var a = SpriteLibrary.Get("forest1_Floor_64_1");
        var b = SpriteLibrary.Get("forest1_Floor_64_2");
        var replacement = new Sprite("S_0", a.texture, a.x, a.y, 16, 16);
        // Two of the three sprites are called S_0. The later one wins, but it keeps the first
        // one's place, so the order is S_0 and then b, and the count is 2 rather than 3.
        scene.Atlas.tileSprites = new List<Sprite> { new("S_0", b.texture, 0, 0, 1, 1), b, replacement };
        scene.Atlas.Rebuild();
        Assert.Equal(new[] { "S_0", b.name }, AtlasManager.getAllSprites("_").Select(s => s.name));
        Assert.Same(replacement, AtlasManager.GetSprite("S_0"));
        Assert.Equal(2, scene.Atlas.tilesCount);
    }

    [Fact]
    public void ASecondAtlas_RemovesItself()
    {
        var scene = new DungeonScene(1);
        // The duplicate is gone as soon as AddComponent returns, with no engine step in between,
        // and the first atlas stays the instance.
        var second = new GameObject("Atlas 2").AddComponent<AtlasManager>();
        Assert.Same(scene.Atlas, AtlasManager.instance);
        Assert.True(second.gameObject.isDestroyed);
    }

    [Theory]
    [InlineData(LevelDesign.Forest)]
    [InlineData(LevelDesign.Castle1)]
    [InlineData(LevelDesign.Castle2)]
    [InlineData(LevelDesign.Castle3)]
    [InlineData(LevelDesign.Castle4)]
    [InlineData(LevelDesign.Cave)]
    [InlineData(LevelDesign.Hell)]
    public void EachDesign_SelectsItsFourSets_OwnSpritesOnly_InTileOrder(LevelDesign design)
    {
        var scene = new DungeonScene(1);
        scene.Sprites.select(design);
        var prefix = TileNames.Prefix(design);
        // Compares whole name lists in number order from 0 to size - 1. A sprite of another
        // design, a missing tile or a text sort that puts 10 before 2 would fail, which matters
        // because tiles are picked by index.
        foreach (var (set, part, size) in new[]
                 {
                     (scene.Sprites.floorWallSprites, TileNames.CorridorWalls, 48), (scene.Sprites.floorSprites, TileNames.CorridorFloors, 48),
                     (scene.Sprites.roomWallSprites, TileNames.RoomWalls, 8), (scene.Sprites.roomFloorSprites, TileNames.RoomFloors, 8),
                 })
            Assert.Equal(Enumerable.Range(0, size).Select(n => $"{prefix}{part}_{n}"), set.Select(s => s.name));
        Assert.Equal(design, scene.Sprites.levelDesign);
        var family = TileNames.Family(design);
        // Single also requires the design to have exactly one door tile.
        Assert.Equal(TileNames.DoorClosed(family), scene.Sprites.doorTiles.Single().GetComponent<SpriteRenderer>()!.sprite!.name);
        // The castles share Castle1's ring; the others have their own.
        var ring = TileNames.Prefix(design is >= LevelDesign.Castle1 and <= LevelDesign.Castle4 ? LevelDesign.Castle1 : design);
        Assert.All(scene.Sprites.outerWallTiles, w => Assert.StartsWith(ring, w.GetComponent<SpriteRenderer>()!.sprite!.name));
        Assert.Equal(TileNames.Exit(family), scene.Sprites.exit.Single().GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(TileNames.DestroyableKinds, scene.Sprites.destroyableObjects.Length);
    }

    /// <summary>
    /// Castle1 has a scene of its own while Castle2 to Castle4 share one; a value outside the
    /// listed designs, such as 9, gives -1.
    /// </summary>
    [Theory]
    [InlineData(LevelDesign.Forest, 3)]
    [InlineData(LevelDesign.Castle1, 4)]
    [InlineData(LevelDesign.Castle2, 5)]
    [InlineData(LevelDesign.Castle3, 5)]
    [InlineData(LevelDesign.Castle4, 5)]
    [InlineData(LevelDesign.Cave, 6)]
    [InlineData(LevelDesign.Hell, 7)]
    [InlineData((LevelDesign)9, -1)]
    public void CutScenes_ByDesign(LevelDesign design, int scene) =>
        Assert.Equal(scene, new DungeonScene(1).Sprites.getCutScene(design));

    [Fact]
    public void TheSceneSets_AreKept_AndTheCastlesShareTheirObjects()
    {
        var scene = new DungeonScene(1);
        // Stands for objects assigned in a scene: select must use this very array and not build
        // its own over it.
        var mine = new[] { GameObject.CreateTemplate("MyDoor") };
        scene.Sprites.doorTilesCastle = mine;
        scene.Sprites.select(LevelDesign.Castle3);
        Assert.Same(mine, scene.Sprites.doorTiles);
        Assert.Same(scene.Sprites.exitCastle, scene.Sprites.exit);
        Assert.Same(scene.Sprites.baseFloorTilesCastle, scene.Sprites.floorTiles);
        Assert.Same(scene.Sprites.baseWallTilesCastle, scene.Sprites.outerWallTiles);
        // Only the objects are shared among the castles; the sprite sets still follow the chosen
        // design.
        Assert.StartsWith(TileNames.Prefix(LevelDesign.Castle3), scene.Sprites.floorSprites[1].name);
        // Selecting a second castle shows that the first selection did not overwrite the assigned
        // array.
        scene.Sprites.select(LevelDesign.Castle1);
        Assert.Same(mine, scene.Sprites.doorTiles);
    }

    [Fact]
    public void SpriteSwaper_ShowsTheFrameItsNumberPointsAt_AndCollectionsLookUpSafely()
    {
        // The scene object itself is not needed, but building it resets the engine and loads the
        // content the sprites come from.
        _ = new DungeonScene(1);
        var frames = Enumerable.Range(0, 3).Select(n => SpriteLibrary.Get($"cave1_RoomFloor_8_{n}")).ToArray();
        var go = new GameObject("Animated");
        var renderer = go.AddComponent<SpriteRenderer>();
        var swaper = go.AddComponent<SpriteSwaper>();
        swaper.m_Frames = frames;
        // The fraction is dropped, not rounded: 1.7 shows frame 1, where rounding would show frame
        // 2.
        swaper.m_CurrentFrame = 1.7f;
        EngineLoop.Step(1f / 60f);
        Assert.Same(frames[1], renderer.sprite);
        swaper.m_CurrentFrame = 9f;   // past the end: the picture stays
        EngineLoop.Step(1f / 60f);
        Assert.Same(frames[1], renderer.sprite);

        var collection = go.AddComponent<SpriteCollection>();
        collection.sprites.AddRange(frames);
        Assert.Same(frames[2], collection.Get(2));
        // Three sprites give valid indexes 0 to 2; an index on either side returns null instead of
        // throwing.
        Assert.Null(collection.Get(3));
        Assert.Null(collection.Get(-1));
        Assert.Same(frames[0], collection.Get("cave1_RoomFloor_8_0"));
        Assert.Null(collection.Get("cave1_RoomFloor_8"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(17)]
    [InlineData(30)]
    [InlineData(44)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(88)]
    public void EveryFloor_DrawsOnlySpritesThatExist(int level)
    {
        var scene = new DungeonScene(level).Generate(level);
        // Inactive objects count too, because wall pieces replaced by doors are switched off but
        // stay on the board.
        var pictures = Objects.FindObjectsOfType<SpriteRenderer>(includeInactive: true).ToList();
        Assert.True(pictures.Count > 400, $"{pictures.Count} pictures");
        // A missing picture can appear as no sprite at all or as the library's error sprite, so
        // both are ruled out.
        Assert.DoesNotContain(pictures, r => r.sprite is null || r.sprite.name == SpriteLibrary.ErrorName);
        // The scene cleared the log when it was built, so any warning or error here arose while
        // setting up or generating this floor.
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }
}
