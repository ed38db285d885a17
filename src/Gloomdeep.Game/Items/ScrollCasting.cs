using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Where a used scroll hands its spell to the spell manager. The spell manager has no cast routines
/// yet, so a spell scroll is not used up: it says so in the log and stays in the bag.
/// </summary>
public static class ScrollCasting
{
    /// <summary>Casts the scroll's spell; false when nothing can cast it (the scroll is then kept).</summary>
    public static bool TryCast(ItemEffect effect)
    {
        Log.Warning($"Scroll of {effect}: no spell caster on this floor yet; the scroll is kept");
        return false;
    }

    /// <summary>Enchanting waits for the spell manager too.</summary>
    public static bool CanEnchant => false;
}
