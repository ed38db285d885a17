namespace Gloomdeep.Game.Dungeon;

/// <summary>Kinds of hurting trap; the numbers are stored with the templates.</summary>
public enum TrapType
{
    Health = 0,
    Food = 1,
    Paralyse = 2,
    Freeze = 3,
}
