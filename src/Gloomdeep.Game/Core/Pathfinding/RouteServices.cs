using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// Finds the route service of the running scene. The game scene keeps it on the dungeon's "A*"
/// object; small scenes (tools, test floors) may carry the plain path-finding service instead.
/// Enemies plan on whichever is there, so their cell claims land in the graph they search.
/// </summary>
public static class RouteServices
{
    public static RouteService? Current => RouteServiceHost.Current;

    /// <summary>
    /// Where a route to <paramref name="target"/> should end. A mover or an object standing on the
    /// target cell makes that node unwalkable, and a search to it fails; the route then ends on the
    /// free neighbour nearest to <paramref name="from"/> from which a step to the target would not
    /// slip past a wall's corner — where a chaser needs to be to strike anyway.
    /// </summary>
    public static Vector3 ReachableEnd(RouteService service, Vector3 from, Vector3 target)
    {
        var graph = service.Graph;
        var goal = new Vector2(target.X, target.Y);
        if (!graph.Contains(goal) || graph.IsWalkable(goal)) return target;
        var best = target;
        var bestDistance = float.MaxValue;
        for (var dx = -1; dx <= 1; dx++)
        for (var dy = -1; dy <= 1; dy++)
        {
            if (dx == 0 && dy == 0) continue;
            var centre = new Vector2(MathF.Round(target.X), MathF.Round(target.Y));
            var cell = centre + new Vector2(dx, dy);
            if (!graph.IsWalkable(cell)) continue;
            if (dx != 0 && dy != 0 && !(graph.IsWalkable(centre + new Vector2(dx, 0)) && graph.IsWalkable(centre + new Vector2(0, dy)))) continue;
            var d = Vector2.DistanceSquared(cell, new Vector2(from.X, from.Y));
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = new Vector3(cell, 0);
        }
        return best;
    }
}
