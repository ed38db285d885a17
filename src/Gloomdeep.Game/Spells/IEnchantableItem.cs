namespace Gloomdeep.Game.Spells;

/// <summary>
/// What the identify and enchant scrolls change on an item: the item record exposes these (for
/// instance by explicit interface members over its fields of the same names).
/// </summary>
public interface IEnchantableItem
{
    string itemName { get; }
    string itemDesc { get; set; }
    int itemPower { get; set; }
    int itemDefence { get; set; }
    bool identified { get; set; }
}
