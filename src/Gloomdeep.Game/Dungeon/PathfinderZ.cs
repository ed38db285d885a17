using System.Numerics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// The dungeon's own grid search between two cells, used to route corridors and by patrolling
/// enemies. The open list is ordered by the Manhattan estimate alone (every cost stays 0), so it
/// is a greedy best-first search: quick, and the corridors it lays are direct rather than shortest.
/// Blocked cells come from the shared options' barrier list; everything else inside the map
/// bounds (row 0 and column 0 excluded) is free.
/// </summary>
public sealed class PathfinderZ
{
    private static readonly int[] NeighbourX4 = { -1, 0, 1, 0 };
    private static readonly int[] NeighbourY4 = { 0, 1, 0, -1 };
    private static readonly int[] NeighbourX8 = { -1, -1, -1, 0, 1, 1, 1, 0 };
    private static readonly int[] NeighbourY8 = { -1, 0, 1, 1, 1, 0, -1, -1 };

    public List<NodeZ> open;
    public List<NodeZ> closed;
    public List<NodeZ> path;
    public List<NodeZ> grid;
    /// <summary>The shared options' own list: barriers added here stay for later searches.</summary>
    public List<Vector2> barrier;
    public NodeZ startNode = null!;
    public Vector2 startLocation;
    public Vector2 endLocation;
    public Options options;
    public bool dijkstra;
    public int currentIteration;
    public int maxIterations;
    public State state;

    // Membership of the two lists by cell, so a test is one look-up instead of a scan.
    private readonly HashSet<Vector2> _closedCells = new();
    private readonly Dictionary<Vector2, float> _openBestG = new();

    /// <summary>A search over the floor's shared options; it does not run until <see cref="search"/>.</summary>
    public PathfinderZ(Vector2 start, Vector2 end) : this(start, end, DungeonGenerator.options) { }

    public PathfinderZ(Vector2 start, Vector2 end, Options options)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        open = new List<NodeZ>();
        closed = new List<NodeZ>();
        path = new List<NodeZ>();
        grid = options.grid;
        barrier = options.barrier;
        dijkstra = options.dijkstra;
        maxIterations = options.maxIterations;
        currentIteration = 0;
        reset(start, end);
    }

    public void reset(Vector2 start, Vector2 end)
    {
        open.Clear();
        closed.Clear();
        path.Clear();
        _closedCells.Clear();
        _openBestG.Clear();
        startLocation = start;
        endLocation = end;
        startNode = new NodeZ(start, end, dijkstra);
        open.Add(startNode);
        _openBestG[start] = startNode.g;
    }

    public void addBarrier(Vector2 cell) => barrier.Add(cell);

    public List<NodeZ> getOpenList() => open;

    /// <summary>The expanded nodes in the order they were expanded.</summary>
    public List<NodeZ> getPathList() => path;

    public void search()
    {
        state = State.Searching;
        foreach (var cell in barrier)
        {
            closed.Add(new NodeZ(cell) { walkable = false, closedList = true });
            _closedCells.Add(cell);
        }

        while (open.Count > 0)
        {
            var current = PopBest();
            if (current.closedList) continue;
            current.closedList = true;
            current.openList = false;
            closed.Add(current);
            _closedCells.Add(current.location);

            if (current.x == endLocation.X && current.y == endLocation.Y)
            {
                state = State.Found;
                break;
            }

            Expand(current);
            path.Add(current);
            currentIteration++;
            if (maxIterations != -1 && currentIteration >= maxIterations)
            {
                state = State.Found;
                break;
            }
        }

        // A route that was found stays found, even when the end was the last open node.
        if (state != State.Found) state = State.Failed;
    }

    /// <summary>
    /// The route from the start to the end, both included, or null unless the search found one.
    /// After a search stopped by the iteration limit the last two entries need not be neighbours;
    /// such callers only take the first step.
    /// </summary>
    public List<NodeZ>? getShortestPathList()
    {
        if (state != State.Found) return null;
        var result = new List<NodeZ>();
        for (var node = path.Count > 0 ? path[^1] : null; node is not null; node = node.parent) result.Add(node);
        result.Reverse();
        result.Add(new NodeZ(endLocation));
        return result;
    }

    // The node with the smallest g + h; among equals the one added last, which keeps a corridor
    // running straight until it must turn.
    private NodeZ PopBest()
    {
        var best = open.Count - 1;
        var bestF = open[best].getF();
        for (var i = open.Count - 2; i >= 0; i--)
        {
            var f = open[i].getF();
            if (f < bestF) { best = i; bestF = f; }
        }
        var node = open[best];
        open.RemoveAt(best);
        return node;
    }

    private void Expand(NodeZ current)
    {
        var diagonal = options.diagonal;
        var xs = diagonal ? NeighbourX8 : NeighbourX4;
        var ys = diagonal ? NeighbourY8 : NeighbourY4;
        for (var i = 0; i < xs.Length; i++)
        {
            var cell = new Vector2(current.x + xs[i], current.y + ys[i]);
            if (_closedCells.Contains(cell)) continue;
            if (!InBounds(cell)) continue;
            var n = new NodeZ(cell, endLocation, dijkstra) { parent = current };
            var newG = 2 * current.g - n.g;
            if (_openBestG.TryGetValue(cell, out var waitingG) && waitingG <= newG) continue;
            n.g = newG;
            n.f = newG + n.h;
            n.openList = true;
            open.Add(n);
            _openBestG[cell] = _openBestG.TryGetValue(cell, out var g) ? Math.Min(g, newG) : newG;
        }
    }

    private bool InBounds(Vector2 cell)
    {
        var x = (int)cell.X;
        var y = (int)cell.Y;
        return x > 0 && x < options.mapWidth && y > 0 && y < options.mapHeight;
    }
}
