using System.Numerics;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The path follower under every enemy behaviour. A chaser's target cell is taken by the player,
/// so its routes end on the nearest free cell from which a blow can reach.
/// </summary>
public class EnemyRouteFollower : RouteFollower
{
    protected override Vector3 RouteEndFor(RouteService service, Vector3 from, Vector3 target) =>
        RouteServices.ReachableEnd(service, from, target);
}
