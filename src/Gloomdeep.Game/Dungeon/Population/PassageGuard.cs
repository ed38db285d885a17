using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Dungeon.Population;

/// <summary>
/// Keeps the floor walkable while it is filled. It knows the cells a walker reaches from the
/// start by straight steps (doors are open to walkers, a diagonal squeeze between two blockers
/// does not count), and lets a blocking object onto a cell only when every reached cell stays
/// reached without it, and never onto the cells kept clear: the start cell's neighbours and the
/// cells round the spot inside each door. What is used by bumping it (the exit, the way back, a
/// character to speak to) blocks its own cell but keeps a reached cell at its side: nothing may
/// take the last one.
/// </summary>
public sealed class PassageGuard
{
    private readonly bool[,] _blocked;
    private readonly bool[,] _reached;
    private readonly HashSet<(int, int)> _keepClear;
    private readonly int _width;
    private readonly int _height;
    private readonly (int x, int y) _start;
    private readonly Queue<(int, int)> _open = new();
    private readonly bool[,] _scratch;
    private readonly List<(int x, int y)> _bumped = new();
    private int _count;

    private PassageGuard(bool[,] blocked, (int, int) start, HashSet<(int, int)> keepClear)
    {
        _blocked = blocked;
        _width = blocked.GetLength(0);
        _height = blocked.GetLength(1);
        _reached = new bool[_width, _height];
        _scratch = new bool[_width, _height];
        _start = start;
        _keepClear = keepClear;
        _count = Flood(_reached, (-1, -1));
    }

    /// <summary>How many cells the start reaches.</summary>
    public int Count => _count;

    /// <summary>
    /// Over every cell of the field that no blocking piece of <paramref name="board"/> holds, from
    /// <paramref name="start"/>; <paramref name="keepClear"/> never takes a blocking object.
    /// </summary>
    public static PassageGuard From(Vector3 start, IEnumerable<GameObject> board, int width, int height, IEnumerable<Vector3> keepClear)
    {
        var blocked = new bool[width, height];
        foreach (var go in board)
        {
            if (!go.activeInHierarchy || !Blocks(go)) continue;
            var (x, y) = Key(go.transform.position);
            if (x >= 0 && y >= 0 && x < width && y < height) blocked[x, y] = true;
        }
        return new PassageGuard(blocked, Key(start), keepClear.Select(Key).Append(Key(start)).ToHashSet());
    }

    /// <summary>Whether the object stands in a walker's way: a solid box on the blocking layer.</summary>
    public static bool Blocks(GameObject go) =>
        go.layer == Layers.Blocking && go.GetComponent<BoxCollider2D>() is { enabled: true, isTrigger: false };

    public bool Reaches(Vector3 cell)
    {
        var (x, y) = Key(cell);
        return Inside(x, y) && _reached[x, y];
    }

    public bool KeptClear(Vector3 cell) => _keepClear.Contains(Key(cell));

    /// <summary>Whether a blocking object may stand on the cell: not a kept-clear cell, and nothing reached is cut off by it.</summary>
    public bool MayBlock(Vector3 cell)
    {
        var key = Key(cell);
        if (_keepClear.Contains(key) || !Inside(key.x, key.y)) return false;
        if (_blocked[key.x, key.y] || !_reached[key.x, key.y]) return true;
        Array.Clear(_scratch);
        return Flood(_scratch, key) == _count - 1 && _bumped.All(b => HasReachedSide(_scratch, b));
    }

    /// <summary>
    /// Something used by bumping it now stands on the cell: it blocks, and from now on one cell at
    /// its side stays reached.
    /// </summary>
    public void BlockBumped(Vector3 cell)
    {
        Block(cell);
        var key = Key(cell);
        if (Inside(key.x, key.y) && HasReachedSide(_reached, key)) _bumped.Add(key);
    }

    private bool HasReachedSide(bool[,] reached, (int x, int y) c) =>
        Reached(reached, c.x - 1, c.y) || Reached(reached, c.x + 1, c.y) || Reached(reached, c.x, c.y - 1) || Reached(reached, c.x, c.y + 1);

    private bool Reached(bool[,] reached, int x, int y) => Inside(x, y) && reached[x, y];

    /// <summary>A blocking object now stands on the cell.</summary>
    public void Block(Vector3 cell)
    {
        var (x, y) = Key(cell);
        if (!Inside(x, y) || _blocked[x, y]) return;
        _blocked[x, y] = true;
        Array.Clear(_reached);
        _count = Flood(_reached, (-1, -1));
    }

    private int Flood(bool[,] reached, (int x, int y) also)
    {
        if (!Inside(_start.x, _start.y)) return 0;
        var count = 0;
        reached[_start.x, _start.y] = true;
        _open.Clear();
        _open.Enqueue(_start);
        while (_open.Count > 0)
        {
            var (x, y) = _open.Dequeue();
            count++;
            Visit(x - 1, y); Visit(x + 1, y); Visit(x, y - 1); Visit(x, y + 1);
        }
        return count;

        void Visit(int x, int y)
        {
            if (!Inside(x, y) || reached[x, y] || _blocked[x, y] || (x, y) == also) return;
            reached[x, y] = true;
            _open.Enqueue((x, y));
        }
    }

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < _width && y < _height;

    private static (int x, int y) Key(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
}
