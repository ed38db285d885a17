using Gloomdeep.Engine;

namespace Gloomdeep.Game.Items;

// The level population still calls the map items by their old name; these forward to MapItems
// and go when those calls are renamed.
/// <summary>Old name of <see cref="MapItems"/>, kept for the population's calls.</summary>
public static class StandInItems
{
    public static GameObject Template() => MapItems.Template();
    public static void Dress(GameObject item, int level) => MapItems.Dress(item, level);
    public static void DressQuestItem(GameObject item, string name) => MapItems.DressQuestItem(item, name);
}
