using Gloomdeep.Engine;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Dungeon;

// What the floor holds besides its layout: the object lists, the counts of the floor set-up and
// the object sets, filled by LevelPopulator.
public partial class DungeonGenerator
{
    /// <summary>The map items placed on this floor (loot on the ground and quest items).</summary>
    public static List<GameObject> arrItems = new();

    /// <summary>The enemies found after generation, each scaled once to the character's level.</summary>
    public static List<GameObject> arrEnemies = new();

    public int npcCount = 1;
    public Count destroyableObjectsCount = new(5, 9);
    public Count foodCount = new(10, 20);
    public Count itemCount = new(1, 5);
    public Count enemyCount = new(10, 20);
    public Count miscObjectCount = new(10, 30);
    public Count floorObjectCount = new(15, 30);
    public Count satanicRoomObjectCount = new(5, 7);
    public Count bossRoomObjectCount = new(1, 1);
    public Count shopRoomObjectCount = new(2, 4);
    /// <summary>Kept from the scene on every floor; only the debug set-up changes it.</summary>
    public Count useableObjectCount = new(1, 10);

    /// <summary>Template of a map item; a stand-in until the item model has its own.</summary>
    public GameObject? item;
    public ItemDatabase? itemDatabase;

    /// <summary>The object sets of the floor being built (or played).</summary>
    public PopulationSets? populationSets;

    /// <summary>The floor's enemy set.</summary>
    public GameObject[] getEnemyTiles() => populationSets?.enemies ?? Array.Empty<GameObject>();
}
