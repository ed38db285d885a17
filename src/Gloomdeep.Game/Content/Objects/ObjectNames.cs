using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Content;

/// <summary>
/// Names of the level objects' sprites. Objects of a family (forest, castle, cave, hell) carry the
/// family prefix of the tile art ("cave_Altar_Health_0"); pick-ups look the same everywhere.
/// Animations are numbered frames: name + "_" + frame.
/// </summary>
public static class ObjectNames
{
    public const int TrapFrames = 6;
    public const int GlowFrames = 2;
    public const int FoodKinds = 6;
    public const int ArtifactKinds = 7;

    public const string ItemBag = "Item_Bag";

    public static string TrapKind(TrapType type) => type switch
    {
        TrapType.Food => "Hunger",
        TrapType.Paralyse => "Shock",
        TrapType.Freeze => "Frost",
        _ => "Spikes",
    };

    /// <summary>Frame 0 at rest, 1 coming up, 2 and 3 up (two looks, so it flickers), 4 and 5 the warning before it comes up.</summary>
    public static string Trap(string family, TrapType type, int frame) => $"{family}Trap_{TrapKind(type)}_{frame}";

    public static string Rune(string family, bool teleport, int frame) => $"{family}Rune_{(teleport ? "Teleport" : "Paralyse")}_{frame}";
    public static string RuneSpent(string family, bool teleport) => $"{family}Rune_{(teleport ? "Teleport" : "Paralyse")}_Spent";

    public static string Altar(string family, AltarType type, int frame) => $"{family}Altar_{type}_{frame}";
    public static string AltarEmpty(string family, AltarType type) => $"{family}Altar_{type}_Empty";

    public static string Chest(string family, bool open) => $"{family}Chest_{(open ? "Open" : "Closed")}";
    public static string BookShelf(string family, bool empty) => $"{family}BookShelf_{(empty ? "Empty" : "Full")}";
    public static string PotionShelf(string family, bool empty) => $"{family}PotionShelf_{(empty ? "Empty" : "Full")}";

    public static string Return(string family) => family + "Return";

    public static string Pentagram(string family) => family + "Pentagram";
    public static string RitualCandles(string family, int frame) => $"{family}RitualCandles_{frame}";
    public static string SkullPile(string family) => family + "SkullPile";
    public static string BloodBowl(string family) => family + "BloodBowl";

    public static string Brazier(string family, int frame) => $"{family}Brazier_{frame}";
    public static string BonePile(string family) => family + "BonePile";
    public static string BrokenPillar(string family) => family + "BrokenPillar";

    public static string Counter(string family) => family + "ShopCounter";
    public static string WaresShelf(string family) => family + "WaresShelf";
    public static string Rug(string family) => family + "ShopRug";
    public static string CrateStack(string family) => family + "CrateStack";

    public static string Food(int kind) => $"Food_{kind}";
    public static string Artifact(int kind) => $"Artifact_{kind}";
}
