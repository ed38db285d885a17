namespace Gloomdeep.Game.Spells;

/// <summary>Kinds of enemy shot; a web paralyses instead of hurting. Stored numbers, never renumber.</summary>
public enum bulletType
{
    Standard = 0,
    SpiderWeb = 1,
}
