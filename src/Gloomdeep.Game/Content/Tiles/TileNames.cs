using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Content.Tiles;

/// <summary>
/// Names of the dungeon's sprites. A tile set is a design prefix, a part and a number
/// ("castle2_Walls_64_13"); the numbers of a set follow its tile order. Objects are shared by the
/// four castle designs, so they carry a family prefix instead ("castle_Door_Open").
/// </summary>
public static class TileNames
{
    public const string CorridorWalls = "Walls_64";
    public const string CorridorFloors = "Floor_64";
    public const string RoomWalls = "RoomWall_8";
    public const string RoomFloors = "RoomFloor_8";
    public const string OuterWalls = "OuterWall";

    /// <summary>Entries of a corridor set: index 0 is unused, 1 … 47 are the tiling's sprite numbers.</summary>
    public const int CorridorSetSize = 48;
    public const int RoomSetSize = 8;
    public const int OuterWallCount = 4;
    public const int DestroyableKinds = 2;
    public const int DecorationCount = 4;

    public const string ExitLock = "ExitLock";
    public const string MapIcon = "UI_MapIcon";

    public static readonly LevelDesign[] Designs =
    {
        LevelDesign.Forest, LevelDesign.Castle1, LevelDesign.Castle2, LevelDesign.Castle3,
        LevelDesign.Castle4, LevelDesign.Cave, LevelDesign.Hell,
    };

    public static string Prefix(LevelDesign design) => design switch
    {
        LevelDesign.Forest => "forest1_",
        LevelDesign.Castle1 => "castle1_",
        LevelDesign.Castle2 => "castle2_",
        LevelDesign.Castle3 => "castle3_",
        LevelDesign.Castle4 => "castle4_",
        LevelDesign.Cave => "cave1_",
        LevelDesign.Hell => "hell1_",
        _ => "forest1_",
    };

    /// <summary>The object family: the castle designs share theirs.</summary>
    public static string Family(LevelDesign design) => design switch
    {
        LevelDesign.Forest => "forest_",
        LevelDesign.Cave => "cave_",
        LevelDesign.Hell => "hell_",
        _ => "castle_",
    };

    public static readonly string[] Families = { "forest_", "castle_", "cave_", "hell_" };

    public static string Tile(LevelDesign design, string part, int number) => $"{Prefix(design)}{part}_{number}";

    public static string OuterWall(LevelDesign design, int number) => Tile(design, OuterWalls, number);

    public static string DoorClosed(string family) => family + "Door_Closed";
    public static string DoorOpen(string family) => family + "Door_Open";
    public static string Exit(string family) => family + "Exit";

    /// <summary>State 0 whole, 1 damaged, 2 broken.</summary>
    public static string Destroyable(string family, int kind, int state) =>
        $"{family}Destroyable{kind}_{(state switch { 0 => "Whole", 1 => "Damaged", _ => "Broken" })}";

    public static string FloorDecoration(string family, int number) => $"{family}FloorDeco_{number}";
    public static string MiscDecoration(string family, int number) => $"{family}Misc_{number}";
}
