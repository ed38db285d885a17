using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Builds every floor: the outer ring, rooms by binary space partition, two-lane corridors routed
/// by the dungeon's own grid search, and the corridor walls, with every tile's sprite taken from
/// the floor's tile set. Lives on the game manager's object; the game manager calls
/// <see cref="GenerateLevel"/> once per floor, after the sprite manager selected the floor's sets.
/// </summary>
public partial class DungeonGenerator : Behaviour
{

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
    protected virtual void PopulateLevel(int level) => Population.LevelPopulator.Populate(this, level);

    public List<Room> getRooms() => arrRooms;

    /// <summary>The floor's kind and parameters, new lists and holders, the floor's tile sets.</summary>
    public void DungeonSetup(int level)
    {
        this.level = level;
        columnsX = 40;
        rowsY = 40;
        _bossFloor = level % 4 == 0;
        var manager = GameManager.instance;
        if (manager) manager!.isBossLevel = _bossFloor;

        if (debugEnabled) { maxRoomSize = 1; minRoomSize = 5; }
        else if (_bossFloor) { maxRoomSize = 1; minRoomSize = 10; }
        else { maxRoomSize = 15; minRoomSize = 5; }

        arrRooms = new List<Room>();
        arrRooms2Conn = new List<RoomstoConnect>();
        arrReserved = new List<GameObject>();
        options = NewOptions(columnsX, rowsY);
        ResetReservedIndex();
        unroutedPairs.Clear();

        RemoveHolders();
        boardHolder = new GameObject("Board").transform;
        itemsHolder = new GameObject("Items").transform;
        miscHolder = new GameObject("Misc").transform;
        _board.Clear();

        SelectTileSets(level);
        EnsureTemplates();
    }

    private static Options NewOptions(int width, int height)
    {
        var o = new Options();
        o.setMapBounds(width, height);
        return o;
    }

    private void SelectTileSets(int level)
    {
        if (!spriteManager) spriteManager = GameObject.Find("SpriteManager")?.GetComponent<SpriteManager>();
        if (!spriteManager)
        {
            Log.Error("No \"SpriteManager\" in the scene; the floor is built with the built-in tile sets");
            spriteManager = new GameObject("SpriteManager").AddComponent<SpriteManager>();
        }
        var sm = spriteManager!;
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
            if (!holder) continue;
            holder!.gameObject.SetActive(false);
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
    private GameObject PlaceOnBoard(GameObject template, Vector3 cell, float angleZ = 0f)
    {
        var copy = Objects.Instantiate(template, cell, angleZ, boardHolder);
        IndexBoardObject(copy);
        return copy;
    }

    private static void SetSprite(GameObject go, Sprite? sprite)
    {
        var renderer = go.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.sprite = sprite;
    }
}
