namespace Gloomdeep.Game.Items;

/// <summary>A book shelf: a chest that holds a random potion or scroll of the regular items.</summary>
public class BookShelfScript : Chest
{
    protected override Item? generateItem() => itemDatabase?.getConsumeableItem();
}
