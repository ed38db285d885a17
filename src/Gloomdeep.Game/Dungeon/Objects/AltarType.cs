namespace Gloomdeep.Game.Dungeon;

/// <summary>What an altar does to whoever bumps it; the numbers are stored with the templates.</summary>
public enum AltarType
{
    Health = 0,
    Food = 1,
    Darkness = 2,
    Light = 3,
    Pain = 4,
    Hunger = 5,
    Knowledge = 6,
}
