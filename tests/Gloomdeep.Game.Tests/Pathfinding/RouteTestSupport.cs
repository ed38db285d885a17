using System.Numerics;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Tests.Pathfinding;

/// <summary>Small floors for route tests: walls given as cells, and checks every route must pass.</summary>
internal static class RouteTestSupport
{
    /// <summary>A service over the usual 41 × 41 grid, scanned with the given wall cells blocked.</summary>
    public static RouteService ServiceWithWalls(IEnumerable<(int x, int y)> walls)
    {
        var blocked = walls.ToHashSet();
        var service = new RouteService();
        service.Scan(p => blocked.Contains(((int)MathF.Round(p.X), (int)MathF.Round(p.Y))));
        return service;
    }

    public static IEnumerable<(int x, int y)> Column(int x, int fromY, int toY)
    {
        for (var y = fromY; y <= toY; y++) yield return (x, y);
    }

    public static IEnumerable<(int x, int y)> Row(int y, int fromX, int toX)
    {
        for (var x = fromX; x <= toX; x++) yield return (x, y);
    }

    public static Vector3 Cell(int x, int y) => new(x, y, 0f);

    /// <summary>Requests a route and answers it with one tick; returns what the callback received.</summary>
    public static Route Solve(RouteService service, Vector3 from, Vector3 to)
    {
        Route? received = null;
        service.RequestRoute(from, to, r => received = r);
        service.Tick();
        Assert.NotNull(received);
        return received;
    }

    /// <summary>
    /// The route starts and ends where asked, steps one cell at a time through walkable cells, and
    /// takes a diagonal only where both cells beside it are walkable.
    /// </summary>
    public static void AssertSoundRoute(GridGraph graph, Route route, Vector3 from, Vector3 to)
    {
        Assert.False(route.Error, route.ErrorMessage);
        var points = route.Points;
        Assert.Equal(from, points[0]);
        Assert.Equal(to, points[^1]);
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var dx = (int)(b.X - a.X);
            var dy = (int)(b.Y - a.Y);
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1 && (dx, dy) != (0, 0), $"step {a} -> {b}");
            Assert.True(graph.IsWalkable(new Vector2(b.X, b.Y)), $"{b} is a wall");
            if (dx != 0 && dy != 0)
            {
                Assert.True(graph.IsWalkable(new Vector2(a.X + dx, a.Y)) && graph.IsWalkable(new Vector2(a.X, a.Y + dy)),
                    $"diagonal {a} -> {b} cuts a corner");
            }
        }
    }
}
