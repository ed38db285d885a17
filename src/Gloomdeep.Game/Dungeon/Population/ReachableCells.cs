using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// The cells a walker can reach from the start cell through the floor's walls (doors are open
/// to walkers). A corridor search that found no route leaves rooms cut off; the exit and the
/// way back must not land in one.
/// </summary>
public sealed class ReachableCells
{
    private readonly bool[,] _reached;
    private readonly int _width;
    private readonly int _height;

    public int Count { get; }

    private ReachableCells(bool[,] reached, int width, int height, int count)
    {
        _reached = reached;
        _width = width;
        _height = height;
        Count = count;
    }

    public bool Contains(Vector3 cell)
    {
        var x = (int)MathF.Round(cell.X);
        var y = (int)MathF.Round(cell.Y);
        return x >= 0 && y >= 0 && x < _width && y < _height && _reached[x, y];
    }

    /// <summary>Flood from <paramref name="start"/> over every cell of the field that no blocking piece of <paramref name="board"/> holds.</summary>
    public static ReachableCells From(Vector3 start, IEnumerable<GameObject> board, int width, int height)
    {
        var blocked = new bool[width, height];
        foreach (var go in board)
        {
            if (go.layer != Layers.Blocking || !go.activeInHierarchy) continue;
            var box = go.GetComponent<BoxCollider2D>();
            if (box is null || !box.enabled || box.isTrigger) continue;
            var p = go.transform.position;
            int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y);
            if (x >= 0 && y >= 0 && x < width && y < height) blocked[x, y] = true;
        }

        var reached = new bool[width, height];
        int sx = (int)MathF.Round(start.X), sy = (int)MathF.Round(start.Y);
        var count = 0;
        if (sx < 0 || sy < 0 || sx >= width || sy >= height) return new ReachableCells(reached, width, height, 0);
        var open = new Queue<(int, int)>();
        reached[sx, sy] = true;
        open.Enqueue((sx, sy));
        while (open.Count > 0)
        {
            var (x, y) = open.Dequeue();
            count++;
            Visit(x - 1, y); Visit(x + 1, y); Visit(x, y - 1); Visit(x, y + 1);
        }
        return new ReachableCells(reached, width, height, count);

        void Visit(int x, int y)
        {
            if (x < 0 || y < 0 || x >= width || y >= height || reached[x, y] || blocked[x, y]) return;
            reached[x, y] = true;
            open.Enqueue((x, y));
        }
    }
}
