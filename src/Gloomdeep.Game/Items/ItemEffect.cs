namespace Gloomdeep.Game.Items;

/// <summary>What a consumable does when used; numbers stored in files and saves.</summary>
public enum ItemEffect
{
    None = 0,
    Health = 1,
    Food = 2,
    Power = 3,
    Identify = 4,
    Terror = 5,
    Firewall = 6,
    Fireball = 7,
    Healing = 8,
    Teleport = 9,
    enchantWeapon = 10,
    enchantArmor = 11,
    Invulnerable = 12,
    Iceball = 13,
    Torch = 14,
    Blizzard = 15,
}
