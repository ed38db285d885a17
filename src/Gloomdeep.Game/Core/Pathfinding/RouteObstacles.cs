using System.Numerics;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// What makes a cell of the route graph unwalkable: a solid collider of the obstacle layers that
/// is not a mover. The player, enemies and the other characters share the blocking layer with the
/// walls, but they walk away and die; marking their cells would leave the graph with walls where
/// nothing stands. Movers keep out of each other's way by their line tests instead.
/// </summary>
public static class RouteObstacles
{
    /// <summary>The obstacle test over <paramref name="mask"/>: a point (diameter 0) or a square of that size.</summary>
    public static Func<Vector2, bool> Test(int mask, float diameter = 0f)
    {
        var found = new Collider2D[16];
        var size = new Vector2(diameter, diameter);
        return p =>
        {
            var n = diameter > 0
                ? Physics2D.OverlapBoxAll(p, size, found, mask, hitTriggers: false)
                : Physics2D.OverlapPointAll(p, found, mask, hitTriggers: false);
            for (var i = 0; i < n; i++)
                if (found[i].gameObject.GetComponent<MovingObject>() is null) return true;
            return false;
        };
    }
}
