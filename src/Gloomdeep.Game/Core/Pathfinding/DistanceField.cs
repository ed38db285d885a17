using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// Distances to one goal node over a <see cref="GridGraph"/>, and the route down them. A route
/// always goes the same way, however the distances were found: from each cell it takes the first
/// neighbour, in the graph's direction order, that keeps the route shortest. So a route read off
/// a whole field (one per goal, shared by every mover heading there) and a route from a search
/// that only looked at the cells between start and goal are the same route, step for step.
/// </summary>
/// <remarks>
/// Costs are whole numbers (an orthogonal step 5000, a diagonal 7071), so equal routes compare
/// equal exactly and no rounding decides between them. The per-node arrays are stamped with a
/// round number instead of being cleared.
/// </remarks>
internal sealed class DistanceField
{
    public const int Straight = 5000;
    public const int Diagonal = 7071;

    private readonly GridGraph _graph;
    private readonly int[] _cost;
    private readonly int[] _seen;
    private readonly NodeHeap _open;
    private int _round;

    public DistanceField(GridGraph graph)
    {
        _graph = graph;
        _cost = new int[graph.NodeCount];
        _seen = new int[graph.NodeCount];
        _open = new NodeHeap(graph.NodeCount);
        Goal = -1;
    }

    public int Goal { get; private set; }
    public int Tags { get; private set; }

    /// <summary>The graph's version when the field was filled; -1 for a field that covers only one search.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Whether this is a whole field for the goal and tags on the graph as it is now.</summary>
    public bool Serves(int goal, int tags) => Version == _graph.Version && Goal == goal && Tags == tags;

    /// <summary>Distances from every node that can reach <paramref name="goal"/> (no heuristic, to the end).</summary>
    public void Fill(int goal, int tags)
    {
        Begin(goal, tags);
        while (_open.Count > 0) Expand(_open.Pop(), -1);
        Version = _graph.Version;
    }

    /// <summary>
    /// Distances toward <paramref name="start"/> only, searched back from the goal with the octile
    /// distance to the start as heuristic. The search goes on past the start until every node that
    /// could lie on a shortest route has its distance, so the route read off is the field's route.
    /// </summary>
    public bool Search(int start, int goal, int tags)
    {
        Begin(goal, tags);
        Version = -1;
        var sx = _graph.NodeX[start];
        var sy = _graph.NodeY[start];
        var found = int.MaxValue;
        while (_open.Count > 0 && _open.TopScore <= found)
        {
            var node = _open.Pop();
            if (node == start)
            {
                found = _cost[start];
                continue;
            }
            Expand(node, start, sx, sy);
        }
        return found != int.MaxValue;
    }

    /// <summary>
    /// Writes the route from <paramref name="start"/> to the goal, start first, as node centres. The
    /// start itself may be unwalkable (a mover stands on it) and may lack the tags; it may still
    /// step to any neighbour, corners respected. False when the field does not reach the start.
    /// </summary>
    public bool Walk(int start, List<Vector3> points)
    {
        points.Clear();
        var node = start;
        // Every step costs at least a straight one, so this bounds the cells: the list grows once, to its size.
        if (_seen[start] == _round) points.EnsureCapacity(_cost[start] / Straight + 1);
        points.Add(_graph.NodePosition(node));
        while (node != Goal)
        {
            var next = -1;
            var best = int.MaxValue;
            var x = _graph.NodeX[node];
            var y = _graph.NodeY[node];
            var fromBlocked = node == start && !_graph.IsWalkable(node);
            for (var d = 0; d < 8; d++)
            {
                if (fromBlocked ? !CanLeaveBlocked(x, y, d) : !_graph.HasLink(node, d)) continue;
                var other = node + GridGraph.DirectionX[d] + GridGraph.DirectionY[d] * _graph.Width;
                if (_seen[other] != _round || !Allowed(other)) continue;
                var cost = _cost[other] + StepCost(d);
                if (cost >= best) continue;
                best = cost;
                next = other;
            }
            if (next < 0)
            {
                points.Clear();
                return false;
            }
            node = next;
            points.Add(_graph.NodePosition(node));
        }
        return true;
    }

    private void Begin(int goal, int tags)
    {
        if (_graph.IsDirty) _graph.Refresh();
        if (_round == int.MaxValue)
        {
            Array.Clear(_seen);
            _round = 0;
        }
        _round++;
        Goal = goal;
        Tags = tags;
        _open.Clear();
        _cost[goal] = 0;
        _seen[goal] = _round;
        _open.Push(goal, 0f, 0f);
    }

    private void Expand(int node, int start, int sx = 0, int sy = 0)
    {
        var x = _graph.NodeX[node];
        var y = _graph.NodeY[node];
        for (var d = 0; d < 8; d++)
        {
            var ox = x + GridGraph.DirectionX[d];
            var oy = y + GridGraph.DirectionY[d];
            if (ox < 0 || oy < 0 || ox >= _graph.Width || oy >= _graph.Depth) continue;
            var other = oy * _graph.Width + ox;
            // Routes run from the start to here: the step that matters is the one from the other node to this one.
            if (other == start)
            {
                if (_graph.IsWalkable(start) ? !_graph.HasLink(node, d) : !CanLeaveBlocked(ox, oy, Opposite(d))) continue;
            }
            else if (!_graph.HasLink(node, d) || !Allowed(other)) continue;
            var cost = _cost[node] + StepCost(d);
            var h = start < 0 ? 0 : Octile(ox, oy, sx, sy);
            if (_seen[other] != _round)
            {
                _seen[other] = _round;
                _cost[other] = cost;
                _open.Push(other, cost + h, h);
            }
            else if (cost < _cost[other])
            {
                _cost[other] = cost;
                _open.Decrease(other, cost + h, h);
            }
        }
    }

    private bool Allowed(int node) =>
        _graph.IsWalkable(node) && (Tags & (1 << _graph.GetTag(node))) != 0;

    private bool CanLeaveBlocked(int x, int y, int d)
    {
        if (!WalkableAt(x + GridGraph.DirectionX[d], y + GridGraph.DirectionY[d])) return false;
        if (d < 4) return true;
        var a = WalkableAt(x + GridGraph.DirectionX[d], y);
        var b = WalkableAt(x, y + GridGraph.DirectionY[d]);
        return _graph.CutCorners ? a || b : a && b;
    }

    private bool WalkableAt(int x, int y) =>
        x >= 0 && y >= 0 && x < _graph.Width && y < _graph.Depth && _graph.IsWalkable(y * _graph.Width + x);

    private static int StepCost(int d) => d < 4 ? Straight : Diagonal;

    // Directions run N, E, S, W, then NE, SE, SW, NW: the opposite is two along in the same four.
    private static int Opposite(int d) => d < 4 ? (d + 2) & 3 : 4 + ((d - 2) & 3);

    private static int Octile(int x, int y, int tx, int ty)
    {
        var dx = Math.Abs(x - tx);
        var dy = Math.Abs(y - ty);
        return Straight * (dx + dy) + (Diagonal - 2 * Straight) * Math.Min(dx, dy);
    }
}
