namespace Gloomdeep.Game.Items;

/// <summary>
/// The magic bonus of one item. The item owns it; while the item is worn the statistics hold a
/// reference to this very record, so records compare by identity and a worn item's record is never
/// swapped for another.
/// </summary>
public class MagicEffect
{
    /// <summary>Which statistic the bonus changes; the numbers are stored in item files and saves.</summary>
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
