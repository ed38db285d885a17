using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Quests;

namespace Gloomdeep.Game.Runs;

/// <summary>
/// The bot's picture of a floor: which cells it may walk through (read from what stands on them,
/// as the player sees the floor) and the shortest ways over them, eight ways round, never squeezing
/// diagonally between two blockers.
/// </summary>
internal sealed class BotGrid
{
    public const int Margin = 2;

    private readonly int _w, _h;
    private readonly bool[,] _solid;
    private readonly int[,] _dist;
    private readonly (int x, int y)[,] _from;
    private readonly Collider2D[] _hits = new Collider2D[8];

    public BotGrid(int columns, int rows)
    {
        _w = columns + 2 * Margin;
        _h = rows + 2 * Margin;
        _solid = new bool[_w, _h];
        _dist = new int[_w, _h];
        _from = new (int, int)[_w, _h];
    }

    public static (int x, int y) Cell(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    private bool Inside(int x, int y) => x >= -Margin && y >= -Margin && x < _w - Margin && y < _h - Margin;

    /// <summary>Reads every cell: solid is whatever blocks a step and is not an enemy (a bump attacks those).</summary>
    public void Scan()
    {
        for (var x = -Margin; x < _w - Margin; x++)
            for (var y = -Margin; y < _h - Margin; y++)
                _solid[x + Margin, y + Margin] = Blocks(x, y);
    }

    public void Rescan(int cx, int cy, int radius)
    {
        for (var x = cx - radius; x <= cx + radius; x++)
            for (var y = cy - radius; y <= cy + radius; y++)
                if (Inside(x, y)) _solid[x + Margin, y + Margin] = Blocks(x, y);
    }

    private bool Blocks(int x, int y)
    {
        var n = Physics2D.OverlapPointAll(new Vector2(x, y), _hits, Layers.BlockingMask, hitTriggers: false);
        for (var i = 0; i < n; i++)
        {
            var go = _hits[i].gameObject;
            if (go.GetComponent<Enemy>() is null) return true;
        }
        return false;
    }

    public bool Solid(int x, int y) => !Inside(x, y) || _solid[x + Margin, y + Margin];

    /// <summary>A step from a cell that the game would make (no corner cutting past a blocker).</summary>
    public bool CanStep(int x, int y, int dx, int dy, (int x, int y) goal)
    {
        var (tx, ty) = (x + dx, y + dy);
        if (Solid(tx, ty) && (tx, ty) != goal) return false;
        if (dx != 0 && dy != 0 && (Solid(x + dx, y) || Solid(x, y + dy))) return false;
        return true;
    }

    /// <summary>Breadth-first from the start; the distance to every cell reached, −1 elsewhere.</summary>
    public void Flood((int x, int y) start, (int x, int y) goal, int maxDistance = int.MaxValue)
    {
        for (var x = 0; x < _w; x++)
            for (var y = 0; y < _h; y++) _dist[x, y] = -1;
        var queue = new Queue<(int x, int y)>();
        if (!Inside(start.x, start.y)) return;
        _dist[start.x + Margin, start.y + Margin] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            var d = _dist[c.x + Margin, c.y + Margin];
            if (d >= maxDistance || (c == goal && c != start)) continue;
            // A cell that is the goal is entered, but never walked through.
            if (c != start && Solid(c.x, c.y)) continue;
            foreach (var (dx, dy) in Steps)
            {
                var (nx, ny) = (c.x + dx, c.y + dy);
                if (!Inside(nx, ny) || _dist[nx + Margin, ny + Margin] >= 0) continue;
                if (!CanStep(c.x, c.y, dx, dy, goal)) continue;
                _dist[nx + Margin, ny + Margin] = d + 1;
                _from[nx + Margin, ny + Margin] = c;
                queue.Enqueue((nx, ny));
            }
        }
    }

    public int Distance((int x, int y) c) => Inside(c.x, c.y) ? _dist[c.x + Margin, c.y + Margin] : -1;

    /// <summary>The first step of the way the last flood found to <paramref name="target"/>, or null.</summary>
    public (int dx, int dy)? FirstStep((int x, int y) start, (int x, int y) target)
    {
        if (Distance(target) <= 0) return null;
        var c = target;
        while (true)
        {
            var prev = _from[c.x + Margin, c.y + Margin];
            if (prev == start) return (c.x - start.x, c.y - start.y);
            c = prev;
        }
    }

    // Straight steps first, so ties go the plain way.
    public static readonly (int dx, int dy)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1) };

    public static bool IsQuestGiver(GameObject go) => go.GetComponent<NPCQuestGiver>() is not null;

    public static bool IsExit(GameObject go) => go.CompareTag("Exit");

    public static (int x, int y)? ExitCell() => GameObject.FindWithTag("Exit") is { } exit ? Cell(exit.transform.position) : null;
}
