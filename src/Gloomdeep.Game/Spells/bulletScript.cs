using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>Kinds of enemy shot; a web paralyses instead of hurting.</summary>
public enum bulletType
{
    Standard = 0,
    SpiderWeb = 1,
}

/// <summary>An enemy shot (tagged "Bullet"): the player takes its damage when it touches it.</summary>
public class bulletScript : Behaviour
{
    public bulletType type;
    public int damage;
}
