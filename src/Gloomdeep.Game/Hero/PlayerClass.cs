namespace Gloomdeep.Game.Hero;

/// <summary>The character classes; the numbers are stored under "Class".</summary>
public enum PlayerClass
{
    None = 0,
    Human = 1,
    Orc = 2,
    Undead = 3,
}
