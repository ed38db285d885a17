namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>Like the goblin, but it only runs at 30% health and does not heal.</summary>
public class ChefAI : FleeingAI
{
    protected override float fleeAt => 0.3f;
}
