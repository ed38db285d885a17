using Gloomdeep.Engine;

namespace Gloomdeep.Game.Player.StandIns;

/// <summary>Food on the floor (tagged "Food"): eating it restores this much health and food.</summary>
public class FoodScript : Behaviour
{
    public int foodPoints = 25;
}
