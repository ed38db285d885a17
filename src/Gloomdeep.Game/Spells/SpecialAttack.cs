namespace Gloomdeep.Game.Spells;

/// <summary>The six class special attacks: two per class, the first at level 10, the second at 20.</summary>
public enum SpecialAttack
{
    Human1,
    Human2,
    Orc1,
    Orc2,
    Undead1,
    Undead2,
}

/// <summary>How a special attack's projectiles are placed round the character.</summary>
public enum SpecialPlacement
{
    /// <summary>On the neighbour cell, standing.</summary>
    Standing,
    /// <summary>From the character out to the neighbour cell.</summary>
    Outward,
    /// <summary>From the neighbour cell in to the character.</summary>
    Inward,
}

/// <summary>The table of the six attacks: pool name, placement and rank.</summary>
public static class SpecialAttackTable
{
    public const int FirstLevel = 10;
    public const int SecondLevel = 20;

    public static string PoolName(SpecialAttack a) => a switch
    {
        SpecialAttack.Human1 => "HumanSpecial1",
        SpecialAttack.Human2 => "HumanSpecial2",
        SpecialAttack.Orc1 => "OrcSpecial1",
        SpecialAttack.Orc2 => "OrcSpecial2",
        SpecialAttack.Undead1 => "UndeadSpecial1",
        _ => "UndeadSpecial2",
    };

    public static SpecialPlacement Placement(SpecialAttack a) => a switch
    {
        SpecialAttack.Human1 or SpecialAttack.Undead2 => SpecialPlacement.Outward,
        SpecialAttack.Human2 => SpecialPlacement.Inward,
        _ => SpecialPlacement.Standing,
    };

    /// <summary>1 for the level-10 attacks, 2 for the level-20 ones.</summary>
    public static int Rank(SpecialAttack a) => a is SpecialAttack.Human1 or SpecialAttack.Orc1 or SpecialAttack.Undead1 ? 1 : 2;

    /// <summary>The eight neighbours in firing order: the row above left to right, the sides, the row below.</summary>
    public static readonly (int dx, int dy)[] Neighbours =
    {
        (-1, 1), (0, 1), (1, 1), (-1, 0), (1, 0), (-1, -1), (0, -1), (1, -1),
    };

    public static readonly SpecialAttack[] All =
    {
        SpecialAttack.Human1, SpecialAttack.Human2, SpecialAttack.Orc1, SpecialAttack.Orc2, SpecialAttack.Undead1, SpecialAttack.Undead2,
    };
}
