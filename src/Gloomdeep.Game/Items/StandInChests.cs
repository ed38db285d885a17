using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

// The level population still asks for the chests by their old name; this forwards to
// ChestTemplates and goes when that call is renamed.
/// <summary>Old name of <see cref="ChestTemplates"/>, kept for the population's call.</summary>
public static class StandInChests
{
    public static GameObject[] ForFamily(string family) => ChestTemplates.ForFamily(family);
}
