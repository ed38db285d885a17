using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Builds every floor: the outer ring, rooms by binary space partition, two-lane corridors routed
/// by the dungeon's own grid search, and the corridor walls, with every tile's sprite taken from
/// the floor's tile set. Lives on the game manager's object; the game manager calls
/// <see cref="GenerateLevel"/> once per floor, after the sprite manager selected the floor's sets.
/// The stages live in small builders (<see cref="RoomBuilder"/>, <see cref="CorridorBuilder"/>,
/// <see cref="CorridorTiler"/>, <see cref="LevelPopulator"/>); the generator keeps the floor's
/// state and the operations other systems call.
/// </summary>
public class DungeonGenerator : Behaviour
{
    /// <summary>How many of a kind a floor gets: a whole number from <see cref="minimum"/> to <see cref="maximum"/>, both included.</summary>
    public sealed class Count
    {
        public int minimum;
        public int maximum;

        public Count(int minimum, int maximum)
        {
            this.minimum = minimum;
            this.maximum = maximum;
        }

        public int Draw() => RandomSource.Range(minimum, maximum + 1);

        /// <summary>Placement in a given room skips a kind whose either bound is 0.</summary>
        public bool IsNone => minimum == 0 || maximum == 0;

        public override string ToString() => $"{minimum}-{maximum}";
    }

    // Class-wide: other systems read the floor's rooms and reserved cells without a reference.
    public static List<Room> arrRooms = new();
    public static List<RoomstoConnect> arrRooms2Conn = new();
    public static List<GameObject> arrReserved = new();
    public static Options options = NewOptions(40, 40);
    internal static void ResetStatics()
    {
        arrRooms = new(); arrRooms2Conn = new(); arrReserved = new(); options = NewOptions(40, 40);
        arrItems = new(); arrEnemies = new();
    }

    /// <summary>The map items placed on this floor (loot on the ground and quest items).</summary>
    public static List<GameObject> arrItems = new();

    /// <summary>The enemies found after generation, each scaled once to the character's level.</summary>
    public static List<GameObject> arrEnemies = new();

    public int columnsX = 40;
    public int rowsY = 40;
    public int maxRoomSize = 15;
    public int minRoomSize = 5;
    public bool debugEnabled;

    /// <summary>The floor's design, fixed by the floor set-up.</summary>
    public LevelDesign levelDesign;
    public int level;

    // Templates; made here when the scene does not set them.
    public GameObject? floorTile;
    public GameObject? wallTile;
    public GameObject? wallPrefab;
    public GameObject? dummyTileObject;
    public GameObject[] corridorTiles = Array.Empty<GameObject>();

    public SpriteManager? spriteManager;
    public Transform? boardHolder;
    public Transform? itemsHolder;
    public Transform? miscHolder;

    public List<Vector3> gridPositions = new();
    public List<Vector3> gridRoomPositions = new();
    public List<Vector3> gridFloorPositions = new();

    public Dictionary<int, int> tileChoices = WallTiling.CreateTileChoices();

    // The floor's counts, set by DungeonSetup for the floor's kind.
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

    internal readonly BoardIndex Board = new();

    // The builders hold nothing but the generator: made per call, so a copy of the generator
    // never works on the original's floor.
    private RoomBuilder Rooms => new(this);
    private CorridorBuilder Corridors => new(this);
    private CorridorTiler Tiler => new(this);
    private FloorCells Cells => new(this);
    private QuestPlacement Quests => new(this);

    private bool _bossFloor;

    /// <summary>Pairs of this floor whose corridor search found no route (they keep their doors).</summary>
    internal readonly List<RoomstoConnect> unroutedPairs = new();

    /// <summary>Whether the floor being built is a boss floor (also set on the game manager).</summary>
    public bool IsBossFloor => _bossFloor;

    /// <summary>Builds the floor's layout: rooms, corridors and doors, corridor walls.</summary>
    public void GenerateLevel(int level)
    {
        DungeonSetup(level);
        CreateBaseMap();
        InitialiseList();
        CreateRooms();
        initialisePathfinderforMapCreation();
        createCorridors();
        createCorridorTiles();
        PopulateLevel(level);
        initialisePathfinderforGame();
    }

    /// <summary>
    /// Fills the built floor with objects, enemies and characters. The layout is complete here:
    /// <see cref="gridRoomPositions"/> holds the free room cells, <see cref="gridFloorPositions"/>
    /// the corridor cells, <see cref="arrReserved"/> everything that already occupies a cell.
    /// </summary>
    protected virtual void PopulateLevel(int level) => LevelPopulator.Populate(this, level);

    public List<Room> getRooms() => arrRooms;

    /// <summary>The floor's kind and parameters (its counts included), new lists and holders, the floor's tile sets.</summary>
    public void DungeonSetup(int level)
    {
        this.level = level;
        columnsX = 40;
        rowsY = 40;
        _bossFloor = level % 4 == 0;
        var manager = GameManager.instance;
        if (manager.IsLive()) manager.isBossLevel = _bossFloor;

        if (debugEnabled) { maxRoomSize = 1; minRoomSize = 5; }
        else if (_bossFloor) { maxRoomSize = 1; minRoomSize = 10; }
        else { maxRoomSize = 15; minRoomSize = 5; }

        arrRooms = new List<Room>();
        arrRooms2Conn = new List<RoomstoConnect>();
        arrReserved = new List<GameObject>();
        options = NewOptions(columnsX, rowsY);
        Board.Clear(arrReserved);
        unroutedPairs.Clear();

        RemoveHolders();
        boardHolder = new GameObject("Board").transform;
        itemsHolder = new GameObject("Items").transform;
        miscHolder = new GameObject("Misc").transform;

        SelectTileSets(level);
        EnsureTemplates();
        // After the tile sets: forest floors are thick with destroyables whatever their kind.
        PopulationSetup.Apply(this, level);
    }

    private static Options NewOptions(int width, int height)
    {
        var o = new Options();
        o.setMapBounds(width, height);
        return o;
    }

    private void SelectTileSets(int level)
    {
        if (!spriteManager.IsLive()) spriteManager = GameObject.Find("SpriteManager")?.GetComponent<SpriteManager>();
        if (!spriteManager.IsLive())
        {
            Log.Error("No \"SpriteManager\" in the scene; the floor is built with the built-in tile sets");
            spriteManager = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        }
        var sm = spriteManager;
        if (sm.initialisedLevel != level) sm.init(level);
        levelDesign = sm.levelDesign;
        corridorTiles = sm.floorTiles;
    }

    private void EnsureTemplates()
    {
        floorTile ??= DungeonTemplates.RoomFloor();
        wallTile ??= DungeonTemplates.RoomWall();
        wallPrefab ??= DungeonTemplates.CorridorWall();
        dummyTileObject ??= DungeonTemplates.Marker();
    }

    // A second floor in the same scene (tests, tools) must not stand on the first one's tiles.
    private void RemoveHolders()
    {
        foreach (var holder in new[] { boardHolder, itemsHolder, miscHolder })
        {
            if (!holder.IsLive()) continue;
            holder.gameObject.SetActive(false);
            Objects.Destroy(holder.gameObject);
        }
    }

    /// <summary>Inside the field: 0 ≤ x &lt; columnsX and 0 ≤ y &lt; rowsY.</summary>
    public bool InBounds(int x, int y) => x >= 0 && y >= 0 && x < columnsX && y < rowsY;

    /// <summary>Whether a corridor tile or wall may go on the cell: inside the field, off every room (walls included), not reserved.</summary>
    public bool CanIBuildHere(Vector3 cell)
    {
        if (cell.X < 0 || cell.Y < 0 || cell.X >= columnsX || cell.Y >= rowsY) return false;
        foreach (var r in arrRooms)
            if (r.x <= cell.X && cell.X <= r.x + r.width - 1 && r.y <= cell.Y && cell.Y <= r.y + r.height - 1) return false;
        return !isReserved(cell);
    }

    /// <summary>Copies a template onto a cell under "Board" and remembers it in the cell index.</summary>
    internal GameObject PlaceOnBoard(GameObject template, Vector3 cell, float angleZ = 0f)
    {
        var copy = Objects.Instantiate(template, cell, angleZ, boardHolder);
        Board.AddBoardObject(copy);
        return copy;
    }

    internal static void SetSprite(GameObject go, Sprite? sprite)
    {
        var renderer = go.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.sprite = sprite;
    }

    // ---- layout stages ----------------------------------------------------------------------------

    public void CreateBaseMap() => Rooms.CreateBaseMap();
    public void InitialiseList() => Rooms.InitialiseList();
    public void CreateRooms() => Rooms.CreateRooms();
    public void CreateRoom(Room room) => Rooms.CreateRoom(room);

    /// <summary>Every active blocking object (outer ring, room walls) becomes a barrier of the corridor searches.</summary>
    public void initialisePathfinderforMapCreation() => Corridors.initialisePathfinderforMapCreation();
    /// <summary>During play, enemies search around the corridor walls and room walls.</summary>
    public void initialisePathfinderforGame() => Corridors.initialisePathfinderforGame();
    public void createCorridors() => Corridors.createCorridors();
    /// <summary>Replaces the room's wall piece on the cell by a door of the floor's design.</summary>
    public void CreateDoor(Vector3 cell, float dir) => Corridors.CreateDoor(cell, dir);
    /// <inheritdoc cref="CorridorBuilder.getDirection"/>
    public static Direction getDirection(Vector2 from, Vector2 to) => CorridorBuilder.getDirection(from, to);

    /// <inheritdoc cref="CorridorTiler.getNeighborKoordinates"/>
    public static Vector3[] getNeighborKoordinates(Vector3 cell) => CorridorTiler.getNeighborKoordinates(cell);
    public void createCorridorTiles() => Tiler.createCorridorTiles();
    /// <inheritdoc cref="CorridorTiler.detectNeighbors"/>
    public void detectNeighbors(GameObject obj, string tag) => Tiler.detectNeighbors(obj, tag);
    /// <inheritdoc cref="CorridorTiler.createCorridorWalls"/>
    public void createCorridorWalls(GameObject tile, int mask) => Tiler.createCorridorWalls(tile, mask);
    public GameObject? buildObject(GameObject template, Vector3 cell) => Tiler.buildObject(template, cell);
    public void updateWallTiles() => Tiler.updateWallTiles();

    // ---- cells ------------------------------------------------------------------------------------

    /// <summary>Adds an object to <see cref="arrReserved"/>: nothing else is placed on its cell.</summary>
    public void reserve(GameObject go) => Board.Reserve(arrReserved, go);

    /// <summary>Whether an object of <see cref="arrReserved"/> stands exactly on the cell.</summary>
    public bool isReserved(Vector3 cell) => Board.IsReserved(arrReserved, cell);

    /// <inheritdoc cref="FloorCells.RandomRoomPosition"/>
    public Vector3? RandomRoomPosition() => Cells.RandomRoomPosition();
    /// <inheritdoc cref="FloorCells.RandomFloorPosition"/>
    public Vector3? RandomFloorPosition() => Cells.RandomFloorPosition();
    /// <inheritdoc cref="FloorCells.RandomPositionInSpecificRoom"/>
    public Vector3? RandomPositionInSpecificRoom(int k) => Cells.RandomPositionInSpecificRoom(k);
    /// <inheritdoc cref="FloorCells.TakeRoomCell"/>
    public Vector3? TakeRoomCell(Func<Vector3, bool> fits) => Cells.TakeRoomCell(fits);
    /// <inheritdoc cref="FloorCells.getIsInRoom"/>
    public int getIsInRoom(Vector3 cell) => Cells.getIsInRoom(cell);
    /// <inheritdoc cref="FloorCells.getRandomRoomPositionWithOutReserve"/>
    public Vector3 getRandomRoomPositionWithOutReserve() => Cells.getRandomRoomPositionWithOutReserve();
    public bool TryGetRandomRoomPositionWithOutReserve(out Vector3 cell) => Cells.TryGetRandomRoomPositionWithOutReserve(out cell);

    /// <summary>The player's start cell: room 0's (x + 1, y + 1).</summary>
    public Vector3 StartCell => arrRooms.Count > 0 ? new Vector3(arrRooms[0].x + 1, arrRooms[0].y + 1, 0) : Vector3.Zero;

    // ---- what the floor holds ---------------------------------------------------------------------

    /// <summary>The floor's enemy set.</summary>
    public GameObject[] getEnemyTiles() => populationSets?.enemies ?? Array.Empty<GameObject>();

    /// <summary>Locks every exit of the floor (boss floors).</summary>
    public void lockExit()
    {
        foreach (var exit in GameObject.FindGameObjectsWithTag("Exit"))
        {
            var script = exit.GetComponent<ExitScript>();
            if (script is null) Log.Warning($"{exit.name} is tagged \"Exit\" but has no ExitScript; it cannot be locked");
            else script.lockExit();
        }
    }

    /// <inheritdoc cref="QuestPlacement.createLevelQuestItems"/>
    public List<GameObject> createLevelQuestItems(IEnumerable<Item> items) => Quests.createLevelQuestItems(items);
    /// <inheritdoc cref="QuestPlacement.createLevelQuestMobs"/>
    public List<Enemy> createLevelQuestMobs(int count, int level) => Quests.createLevelQuestMobs(count, level);
    /// <inheritdoc cref="QuestPlacement.createLevelQuestNPCs"/>
    public List<GameObject> createLevelQuestNPCs(int count) => Quests.createLevelQuestNPCs(count);
}
