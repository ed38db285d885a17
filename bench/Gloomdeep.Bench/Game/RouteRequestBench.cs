using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Bench.Game;

/// <summary>One route across a 40 × 40 floor, asked and answered, on an open floor and a maze.</summary>
[MemoryDiagnoser]
public class RouteRequestBench
{
    private RouteService _open = null!;
    private RouteService _maze = null!;
    private static readonly Vector3 From = new(0, 0, 0);
    private static readonly Vector3 To = new(39, 39, 0);

    [GlobalSetup]
    public void Setup()
    {
        _open = new RouteService();
        _open.Scan(p => p.X < 0 || p.Y < 0 || p.X > 39 || p.Y > 39);
        _maze = new RouteService();
        _maze.Scan(IsMazeWall);
        // Warm up the search arrays.
        Ask(_open); Ask(_maze);
    }

    // Every fourth column is a wall with one gap, alternating top and bottom: a long snake.
    private static bool IsMazeWall(Vector2 p)
    {
        var x = (int)MathF.Round(p.X); var y = (int)MathF.Round(p.Y);
        if (x < 0 || y < 0 || x > 39 || y > 39) return true;
        if (x % 4 != 2) return false;
        var gapAtTop = (x / 4) % 2 == 0;
        return gapAtTop ? y < 39 : y > 0;
    }

    private static int Ask(RouteService service)
    {
        var route = service.RequestRoute(From, To, null);
        service.Tick();
        return route.Points.Count;
    }

    [Benchmark(Baseline = true)]
    public int OpenFloor() => Ask(_open);

    [Benchmark]
    public int Maze() => Ask(_maze);
}
