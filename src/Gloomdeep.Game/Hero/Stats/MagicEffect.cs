namespace Gloomdeep.Game.Hero.Stats;

// Stand-in until the item model lands; the items work replaces it with Item.MagicEffect. The
// statistics only keep references to these records, so they compare by identity.
/// <summary>The magic bonus of one item.</summary>
public class MagicEffect
{
    public enum MagicItemEffect
    {
        None = 0,
        Dexterity = 1,
        Vitality = 2,
        Food = 3,
        Health = 4,
    }

    public int value;
    public MagicItemEffect enumEffect;

    public MagicEffect(MagicItemEffect magicEffect, int value)
    {
        enumEffect = magicEffect;
        this.value = value;
    }
}
