/*
 * Collects the template arrays that LevelPopulator picks from while it fills a floor.
 * LevelPopulator.Populate calls For before any object is placed, and the run then stores the
 * result on the generator, where getEnemyTiles reads the enemy set. The fields are plain data
 * without checks of their own, so the populator tests each set's length before it picks from it.
 */
using Gloomdeep.Engine;
using Gloomdeep.Game.Content.Tiles;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Bosses;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Enemies.Templates;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// The template sets one floor is filled from: the sprite manager's selection where the scene
/// filled it, otherwise the game's own sets for the floor's design and object family.
/// </summary>
public sealed class PopulationSets
{
    public LevelDesign design;
    public string family = "";
    public GameObject[] enemies = Array.Empty<GameObject>();
    public GameObject[] bosses = Array.Empty<GameObject>();
    public GameObject[] doors = Array.Empty<GameObject>();
    /// <summary>
    /// Place looks a template up in this array to decide whether its copy gets a Wall, so picks
    /// must be the very objects held here.
    /// </summary>
    public GameObject[] destroyables = Array.Empty<GameObject>();
    public GameObject[] food = Array.Empty<GameObject>();
    public GameObject[] misc = Array.Empty<GameObject>();
    public GameObject[] floor = Array.Empty<GameObject>();
    public GameObject[] useables = Array.Empty<GameObject>();
    public GameObject[] artifacts = Array.Empty<GameObject>();
    public GameObject[] satanic = Array.Empty<GameObject>();
    public GameObject[] shopPieces = Array.Empty<GameObject>();
    public GameObject[] shopKeepers = Array.Empty<GameObject>();
    public GameObject[] bossRoomPieces = Array.Empty<GameObject>();
    public GameObject[] npcs = Array.Empty<GameObject>();
    public GameObject[] walkingNpcs = Array.Empty<GameObject>();
    public GameObject[] questNpcs = Array.Empty<GameObject>();
    /// <summary>
    /// Membership counts here as well: Place fits the exit behaviour only to copies of these
    /// templates. When the array is empty, no cell is reserved for an exit.
    /// </summary>
    public GameObject[] exits = Array.Empty<GameObject>();
    public GameObject[] returns = Array.Empty<GameObject>();
    /// <summary>
    /// May stay null; it is handed to ObjectFitting.FitExit as it is.
    /// </summary>
    public GameObject? lockTemplate;
    /// <summary>
    /// Only For fills this in. PlaceItems instantiates it without a null check, so a set built any
    /// other way must assign it first.
    /// </summary>
    public GameObject item = null!;

    public static PopulationSets For(SpriteManager? sm, DungeonGenerator? generator, LevelDesign design)
    {
        var family = TileNames.Family(design);
        // The scene's array replaces the game's own set and is never merged with it: one entry in
        // foodTiles means only that food, while null or length 0 calls own(). Taking a function
        // means own templates are built only when needed.
        static GameObject[] Or(GameObject[]? scene, Func<GameObject[]> own) => scene is { Length: > 0 } ? scene : own();
        // Doors, destroyables, misc, floor and exits have no own set to fall back on, so without a
        // sprite manager they are empty and those objects are left out. Scene arrays are passed on
        // uncopied; changing an element here changes the sprite manager's selection too.
        return new PopulationSets
        {
            design = design,
            family = family,
            enemies = Or(sm?.enemyTiles, () => EnemyTemplates.ForDesign(design)),
            bosses = Or(sm?.bossRoomBosses, () => BossTemplates.ForDesign(design)),
            doors = sm?.doorTiles ?? Array.Empty<GameObject>(),
            destroyables = sm?.destroyableObjects ?? Array.Empty<GameObject>(),
            food = Or(sm?.foodTiles, LevelObjectTemplates.Food),
            misc = sm?.miscObjects ?? Array.Empty<GameObject>(),
            floor = sm?.floorObjects ?? Array.Empty<GameObject>(),
            useables = Or(sm?.useableObjects, () => LevelObjectTemplates.Useables(family).Concat(ChestTemplates.ForFamily(family)).ToArray()),
            artifacts = Or(sm?.artifactTiles, LevelObjectTemplates.Artifacts),
            satanic = Or(sm?.satanicRoomObjects, () => LevelObjectTemplates.SatanicRoom(family)),
            shopPieces = Or(sm?.shopRoomObjects, () => LevelObjectTemplates.ShopRoom(family)),
            shopKeepers = Or(sm?.shopRoomNPC, () => new[] { NPCTemplates.Shopkeeper() }),
            bossRoomPieces = Or(sm?.bossRoomObjects, () => LevelObjectTemplates.BossRoom(family)),
            npcs = Or(sm?.npcList, () => new[] { NPCTemplates.QuestGiver() }),
            walkingNpcs = Or(sm?.walkingnpcList, () => new[] { NPCTemplates.Walker() }),
            questNpcs = Or(sm?.questNpcList, () => new[] { NPCTemplates.LostPerson() }),
            exits = sm?.exit ?? Array.Empty<GameObject>(),
            returns = Or(sm?.returnLevel, () => new[] { LevelObjectTemplates.ReturnObject(family) }),
            lockTemplate = sm?.lockedObject,
            item = generator?.item ?? MapItems.Template(),
        };
    }
}
