namespace Gloomdeep.Game.Items;

/// <summary>How rare an item is; the numbers are stored in item files and saves.</summary>
public enum ItemRarity
{
    Normal = 0,
    Magic = 1,
    Rare = 2,
    Unique = 3,
}
