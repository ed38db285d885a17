namespace Gloomdeep.Game.Items;

/// <summary>A potion shelf: a chest that always holds a health potion.</summary>
public class PotionShelfScript : Chest
{
    protected override Item? generateItem() => itemDatabase?.getHealthPotion();
}
