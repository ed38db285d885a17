using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Food on the floor (tagged "Food"); it is worth more the deeper it lies.</summary>
public class FoodScript : Behaviour
{
    public int foodPoints;

    protected override void Start() => calculateFoodPoints();

    public void calculateFoodPoints() => foodPoints = FloorNumber.Current * 5 + 20;
}
