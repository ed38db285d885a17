/*
 * Keeps one group of templates per level design and exposes the current floor's choice through a
 * common set of fields, which the floor builders read without knowing the design. Awake fills the
 * empty tile and object sets, init finds the design for a floor number, and select copies that
 * design's sets into the common fields through Pick and loads its pictures from the atlas. Filling
 * has to come before selecting, because a selection keeps the arrays that were in place when it
 * was made. The castle designs share their templates and differ in enemies and pictures.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Holds the sprite and template sets of every level design and, at the start of each floor,
/// selects those of the floor's design for the generator. Sets the scene leaves empty are made
/// from the tile art.
/// </summary>
public class SpriteManager : Behaviour
{
    /// <summary>
    /// Written by select together with the sets below, so it names the design they belong to.
    /// </summary>
    public LevelDesign levelDesign;
    /// <summary>The floor <see cref="init"/> last selected for (0 before the first).</summary>
    public int initialisedLevel;

    // ---- the floor's selection ----------------------------------------------------------------
    public GameObject[] enemyTiles = Array.Empty<GameObject>();
    /// <summary>
    /// Follows the design group, not the single design: the castle floors all get the same bosses.
    /// </summary>
    public GameObject[] bossRoomBosses = Array.Empty<GameObject>();
    public GameObject[] miscObjects = Array.Empty<GameObject>();
    public GameObject[] floorObjects = Array.Empty<GameObject>();
    public GameObject[] exit = Array.Empty<GameObject>();
    public GameObject[] doorTiles = Array.Empty<GameObject>();
    public GameObject[] destroyableObjects = Array.Empty<GameObject>();
    public GameObject[] floorTiles = Array.Empty<GameObject>();
    /// <summary>
    /// RoomBuilder draws a random template from here for each cell of the outer ring; if the set is
    /// empty it logs an error and leaves the field open.
    /// </summary>
    public GameObject[] outerWallTiles = Array.Empty<GameObject>();
    /// <summary>
    /// The four sprite sets from here on are loaded from the atlas by select, not copied from a
    /// per-design field, so values set in the scene are replaced at the first selection.
    /// </summary>
    public Sprite[] floorWallSprites = Array.Empty<Sprite>();
    public Sprite[] floorSprites = Array.Empty<Sprite>();
    /// <summary>
    /// The order matters: RoomBuilder uses index 1 for straight walls and 2 to 5 for the top left,
    /// top right, bottom left and bottom right corners. An index past the end leaves that wall with
    /// a null sprite.
    /// </summary>
    public Sprite[] roomWallSprites = Array.Empty<Sprite>();
    /// <summary>
    /// RoomBuilder picks one of these at random per room, so a room's floor has a single picture
    /// throughout.
    /// </summary>
    public Sprite[] roomFloorSprites = Array.Empty<Sprite>();

    // ---- per design -------------------------------------------------------------------------------
    public GameObject[] enemyForest1Tiles = Array.Empty<GameObject>();
    /// <summary>
    /// Each castle design has its own enemies, while the boss, object, door, exit and base tile
    /// sets further down exist once for the whole castle group.
    /// </summary>
    public GameObject[] enemyCastle1Tiles = Array.Empty<GameObject>();
    public GameObject[] enemyCastle2Tiles = Array.Empty<GameObject>();
    public GameObject[] enemyCastle3Tiles = Array.Empty<GameObject>();
    public GameObject[] enemyCastle4Tiles = Array.Empty<GameObject>();
    public GameObject[] EnemyCaveTiles = Array.Empty<GameObject>();
    public GameObject[] enemyHellTiles = Array.Empty<GameObject>();

    /// <summary>
    /// FillMissingSets makes no substitute for boss or enemy sets, so one left empty stays empty
    /// after selection and readers must allow for length zero.
    /// </summary>
    public GameObject[] bossForestTiles = Array.Empty<GameObject>();
    public GameObject[] bossCastleTiles = Array.Empty<GameObject>();
    public GameObject[] bossCaveTiles = Array.Empty<GameObject>();
    public GameObject[] bossHellTiles = Array.Empty<GameObject>();

    public GameObject[] miscObjectsForest = Array.Empty<GameObject>();
    public GameObject[] miscObjectsCastle = Array.Empty<GameObject>();
    public GameObject[] miscObjectsCave = Array.Empty<GameObject>();
    public GameObject[] miscObjectsHell = Array.Empty<GameObject>();

    public GameObject[] floorObjectsForest = Array.Empty<GameObject>();
    public GameObject[] floorObjectsCastle = Array.Empty<GameObject>();
    public GameObject[] floorObjectsCave = Array.Empty<GameObject>();
    public GameObject[] floorObjectsHell = Array.Empty<GameObject>();

    public GameObject[] exitForest = Array.Empty<GameObject>();
    public GameObject[] exitCastle = Array.Empty<GameObject>();
    public GameObject[] exitCave = Array.Empty<GameObject>();
    public GameObject[] exitHell = Array.Empty<GameObject>();

    public GameObject[] doorTilesForest = Array.Empty<GameObject>();
    public GameObject[] doorTilesCastle = Array.Empty<GameObject>();
    public GameObject[] doorTilesCave = Array.Empty<GameObject>();
    public GameObject[] doorTilesHell = Array.Empty<GameObject>();

    public GameObject[] destroyableObjectsForest = Array.Empty<GameObject>();
    public GameObject[] destroyableObjectsCastle = Array.Empty<GameObject>();
    public GameObject[] destroyableObjectsCave = Array.Empty<GameObject>();
    public GameObject[] destroyableObjectsHell = Array.Empty<GameObject>();

    public GameObject[] baseFloorTilesForest = Array.Empty<GameObject>();
    public GameObject[] baseFloorTilesCastle = Array.Empty<GameObject>();
    public GameObject[] baseFloorTilesCave = Array.Empty<GameObject>();
    public GameObject[] baseFloorTilesHell = Array.Empty<GameObject>();

    public GameObject[] baseWallTilesForest = Array.Empty<GameObject>();
    public GameObject[] baseWallTilesCastle = Array.Empty<GameObject>();
    public GameObject[] baseWallTilesCave = Array.Empty<GameObject>();
    public GameObject[] baseWallTilesHell = Array.Empty<GameObject>();

    // ---- the same on every floor ------------------------------------------------------------------
    public GameObject[] foodTiles = Array.Empty<GameObject>();
    /// <summary>
    /// The sets in this group are neither switched by select nor filled by FillMissingSets, apart
    /// from lockedObject; they keep what the scene gave them.
    /// </summary>
    public GameObject[] artifactTiles = Array.Empty<GameObject>();
    public GameObject[] satanicRoomObjects = Array.Empty<GameObject>();
    public GameObject[] bossRoomObjects = Array.Empty<GameObject>();
    public GameObject[] shopRoomObjects = Array.Empty<GameObject>();
    public GameObject[] shopRoomNPC = Array.Empty<GameObject>();
    public GameObject[] npcList = Array.Empty<GameObject>();
    public GameObject[] walkingnpcList = Array.Empty<GameObject>();
    public GameObject[] questNpcList = Array.Empty<GameObject>();
    public GameObject[] returnLevel = Array.Empty<GameObject>();
    public GameObject[] useableObjects = Array.Empty<GameObject>();
    /// <summary>
    /// Shared by all designs and made by FillMissingSets only when the scene gives none.
    /// </summary>
    public GameObject? lockedObject;
    public Sprite? cursorTexture;
    public Sprite? cursorSpellTexture;
    public Sprite? cursorLoadingTexture;

    // ---- cut-scene build indices ------------------------------------------------------------------
    public int cutSceneForest = 3;
    public int cutSceneCastle = 4;
    /// <summary>
    /// Serves Castle2, Castle3 and Castle4 alike; only Castle1 uses the index above.
    /// </summary>
    public int cutSceneCastle2 = 5;
    public int cutSceneCave = 6;
    public int cutSceneHell = 7;
    /// <summary>
    /// Not tied to a design, so getCutScene does not return it.
    /// </summary>
    public int cutSceneGameEnd = 8;

    protected override void Awake()
    {
        // A debug set until the first floor selects its own; only when the atlas already exists.
        if (AtlasManager.instance) floorWallSprites = AtlasManager.getAllSprites("numbered_tiles");
        FillMissingSets();
    }

    /// <summary>Selects the sets of the floor's level design.</summary>
    public void init(int level)
    {
        var manager = GameManager.instance;
        // A live game manager decides the design. Without one, DesignOfFloor uses integer
        // division, where 99 / 7 is 14: floors 0 to 13 give 0, floor 30 gives 30 / 14 = 2, and
        // floor 99 gives 7, which the clamp brings down to Hell.
        select(manager.IsLive() ? manager.getLevelDesign(level) : DesignOfFloor(level));
        // Only init records the floor; calling select directly changes the sets but leaves this
        // number as it was.
        initialisedLevel = level;
    }

    /// <summary>The design of a floor when no game manager runs: 99 floors in seven bands.</summary>
    public static LevelDesign DesignOfFloor(int level) => (LevelDesign)Math.Clamp(level / (99 / 7), 0, (int)LevelDesign.Hell);

    /// <summary>
    /// Switches the common fields to a design without needing a floor number. The old selection is
    /// overwritten, not merged, so calling it again with another design leaves nothing of the
    /// former one in these fields.
    /// </summary>
    public void select(LevelDesign design)
    {
        levelDesign = design;
        switch (design)
        {
            case LevelDesign.Forest:
                Pick(enemyForest1Tiles, bossForestTiles, miscObjectsForest, floorObjectsForest, exitForest, doorTilesForest,
                     destroyableObjectsForest, baseFloorTilesForest, baseWallTilesForest);
                break;
            case LevelDesign.Cave:
                Pick(EnemyCaveTiles, bossCaveTiles, miscObjectsCave, floorObjectsCave, exitCave, doorTilesCave,
                     destroyableObjectsCave, baseFloorTilesCave, baseWallTilesCave);
                break;
            case LevelDesign.Hell:
                Pick(enemyHellTiles, bossHellTiles, miscObjectsHell, floorObjectsHell, exitHell, doorTilesHell,
                     destroyableObjectsHell, baseFloorTilesHell, baseWallTilesHell);
                break;
            // Takes the castle designs, and also any value without a case of its own, which then
            // gets the enemies of Castle1.
            default:
                var enemies = design switch
                {
                    LevelDesign.Castle2 => enemyCastle2Tiles,
                    LevelDesign.Castle3 => enemyCastle3Tiles,
                    LevelDesign.Castle4 => enemyCastle4Tiles,
                    _ => enemyCastle1Tiles,
                };
                // Apart from the enemies, the arguments are the same for each castle design.
                Pick(enemies, bossCastleTiles, miscObjectsCastle, floorObjectsCastle, exitCastle, doorTilesCastle,
                     destroyableObjectsCastle, baseFloorTilesCastle, baseWallTilesCastle);
                break;
        }
        // The four castle designs share their templates (corridor floors and outer ring included);
        // what sets them apart is their own tile pictures below, which the corridor tiling and the
        // rooms put on those templates.

        var prefix = TileNames.Prefix(design);
        // The prefix comes from the exact design, not from the castle group, so Castle3 gets its
        // own pictures on the shared castle templates. The four calls must keep the same prefix,
        // or corridors and rooms would show different designs.
        floorWallSprites = AtlasManager.getAllSprites(prefix + TileNames.CorridorWalls);
        floorSprites = AtlasManager.getAllSprites(prefix + TileNames.CorridorFloors);
        roomWallSprites = AtlasManager.getAllSprites(prefix + TileNames.RoomWalls);
        roomFloorSprites = AtlasManager.getAllSprites(prefix + TileNames.RoomFloors);
    }

    /// <summary>
    /// Nearly all common template fields are set here in one go, so that no set of the previous
    /// design stays behind. The parameters share one type, and the compiler will not notice two
    /// swapped arguments; a new set needs a parameter here and an argument in each call in select.
    /// </summary>
    private void Pick(GameObject[] enemies, GameObject[] bosses, GameObject[] misc, GameObject[] floor, GameObject[] exits,
                      GameObject[] doors, GameObject[] destroyables, GameObject[] baseFloors, GameObject[] baseWalls)
    {
        // The arrays are assigned by reference: changing an element of enemyTiles also changes the
        // design's own set, and so later floors of that design.
        enemyTiles = enemies;
        bossRoomBosses = bosses;
        miscObjects = misc;
        floorObjects = floor;
        exit = exits;
        doorTiles = doors;
        destroyableObjects = destroyables;
        floorTiles = baseFloors;
        outerWallTiles = baseWalls;
    }

    /// <summary>
    /// Returns -1 for a design without a cut scene, so the result needs a check before it is used
    /// as a build index.
    /// </summary>
    public int getCutScene(LevelDesign design) => design switch
    {
        LevelDesign.Forest => cutSceneForest,
        LevelDesign.Castle1 => cutSceneCastle,
        LevelDesign.Castle2 or LevelDesign.Castle3 or LevelDesign.Castle4 => cutSceneCastle2,
        LevelDesign.Cave => cutSceneCave,
        LevelDesign.Hell => cutSceneHell,
        _ => -1,
    };

    /// <summary>Makes every tile and object set the scene did not fill from the tile art.</summary>
    public void FillMissingSets()
    {
        // Null counts as empty too, so a set cleared to null is replaced before anything reads its
        // length.
        static bool Empty(GameObject[]? set) => set is null || set.Length == 0;
        // Each set is tested by itself, so a scene may supply some and leave others to be made.
        // Sets with content are left untouched, which also makes a repeated call harmless to them.
        if (Empty(baseFloorTilesForest)) baseFloorTilesForest = DungeonTemplates.CorridorFloors(LevelDesign.Forest);
        // The castle group is made from Castle1 art; on the other castle floors the sprites chosen
        // in select give the templates their look.
        if (Empty(baseFloorTilesCastle)) baseFloorTilesCastle = DungeonTemplates.CorridorFloors(LevelDesign.Castle1);
        if (Empty(baseFloorTilesCave)) baseFloorTilesCave = DungeonTemplates.CorridorFloors(LevelDesign.Cave);
        if (Empty(baseFloorTilesHell)) baseFloorTilesHell = DungeonTemplates.CorridorFloors(LevelDesign.Hell);
        if (Empty(baseWallTilesForest)) baseWallTilesForest = DungeonTemplates.OuterWalls(LevelDesign.Forest);
        if (Empty(baseWallTilesCastle)) baseWallTilesCastle = DungeonTemplates.OuterWalls(LevelDesign.Castle1);
        if (Empty(baseWallTilesCave)) baseWallTilesCave = DungeonTemplates.OuterWalls(LevelDesign.Cave);
        if (Empty(baseWallTilesHell)) baseWallTilesHell = DungeonTemplates.OuterWalls(LevelDesign.Hell);

        // From here on the art is chosen by a name prefix instead of a design value, with one
        // castle prefix for the whole group.
        if (Empty(doorTilesForest)) doorTilesForest = DungeonTemplates.Doors("forest_");
        if (Empty(doorTilesCastle)) doorTilesCastle = DungeonTemplates.Doors("castle_");
        if (Empty(doorTilesCave)) doorTilesCave = DungeonTemplates.Doors("cave_");
        if (Empty(doorTilesHell)) doorTilesHell = DungeonTemplates.Doors("hell_");

        if (Empty(exitForest)) exitForest = DungeonTemplates.Exits("forest_");
        if (Empty(exitCastle)) exitCastle = DungeonTemplates.Exits("castle_");
        if (Empty(exitCave)) exitCave = DungeonTemplates.Exits("cave_");
        if (Empty(exitHell)) exitHell = DungeonTemplates.Exits("hell_");

        if (Empty(destroyableObjectsForest)) destroyableObjectsForest = DungeonTemplates.Destroyables("forest_");
        if (Empty(destroyableObjectsCastle)) destroyableObjectsCastle = DungeonTemplates.Destroyables("castle_");
        if (Empty(destroyableObjectsCave)) destroyableObjectsCave = DungeonTemplates.Destroyables("cave_");
        if (Empty(destroyableObjectsHell)) destroyableObjectsHell = DungeonTemplates.Destroyables("hell_");

        if (Empty(floorObjectsForest)) floorObjectsForest = DungeonTemplates.FloorObjects("forest_");
        if (Empty(floorObjectsCastle)) floorObjectsCastle = DungeonTemplates.FloorObjects("castle_");
        if (Empty(floorObjectsCave)) floorObjectsCave = DungeonTemplates.FloorObjects("cave_");
        if (Empty(floorObjectsHell)) floorObjectsHell = DungeonTemplates.FloorObjects("hell_");

        if (Empty(miscObjectsForest)) miscObjectsForest = DungeonTemplates.MiscObjects("forest_");
        if (Empty(miscObjectsCastle)) miscObjectsCastle = DungeonTemplates.MiscObjects("castle_");
        if (Empty(miscObjectsCave)) miscObjectsCave = DungeonTemplates.MiscObjects("cave_");
        if (Empty(miscObjectsHell)) miscObjectsHell = DungeonTemplates.MiscObjects("hell_");

        // Tested for null alone, as this is a single template and not a set.
        lockedObject ??= DungeonTemplates.ExitLock();
    }
}
