namespace Gloomdeep.Game.Items;

/// <summary>The kind of item, which decides its equipment slot; numbers stored in files and saves.</summary>
public enum ItemType
{
    Weapon = 0,
    Armor = 1,
    Shield = 2,
    Helm = 3,
    Boot = 4,
    Jewelery = 5,
    Consumable = 6,
    Quest = 7,
}
