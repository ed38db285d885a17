using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// A* over a <see cref="GridGraph"/> with the octile distance as heuristic (orthogonal steps cost
/// 1, diagonal ones √2). The per-node arrays are stamped with a search number instead of being
/// cleared, so each search costs only the nodes it touches.
/// </summary>
internal sealed class RouteSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly GridGraph _graph;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _opened;
    private readonly int[] _closed;
    private readonly int[] _chain;
    private readonly NodeHeap _open;
    private int _search;

    public RouteSearch(GridGraph graph)
    {
        _graph = graph;
        var count = graph.NodeCount;
        _cost = new float[count];
        _parent = new int[count];
        _opened = new int[count];
        _closed = new int[count];
        _chain = new int[count];
        _open = new NodeHeap(count);
    }

    /// <summary>
    /// Finds the cheapest route from node <paramref name="start"/> to node <paramref name="goal"/>
    /// through walkable nodes whose tag is in <paramref name="tagMask"/>, and writes the node
    /// centres, start first, into <paramref name="points"/>. The start node itself may be
    /// unwalkable (a mover stands on it). Returns false when the goal cannot be reached.
    /// </summary>
    public bool Find(int start, int goal, int tagMask, List<Vector3> points)
    {
        points.Clear();
        if (_graph.IsDirty) _graph.Refresh();
        if (!Allowed(goal, tagMask)) return false;
        if (start == goal)
        {
            points.Add(_graph.NodePosition(start));
            return true;
        }
        // Both walkable but in different areas: no search needed to know the answer.
        if (_graph.IsWalkable(start) && !_graph.AreConnected(start, goal)) return false;

        NextSearch();
        var width = _graph.Width;
        var goalX = _graph.NodeX[goal];
        var goalY = _graph.NodeY[goal];
        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = -1;
        _opened[start] = _search;
        _open.Push(start, Heuristic(start, goalX, goalY), 0f);

        while (_open.Count > 0)
        {
            var node = _open.Pop();
            if (node == goal)
            {
                WriteRoute(goal, points);
                return true;
            }
            _closed[node] = _search;
            var x = _graph.NodeX[node];
            var y = _graph.NodeY[node];
            // An unwalkable start has no links; it may still step to any walkable neighbour, corners respected.
            var leavingBlockedStart = node == start && !_graph.IsWalkable(start);
            for (var d = 0; d < 8; d++)
            {
                if (leavingBlockedStart ? !CanLeaveBlockedStart(x, y, d) : !_graph.HasLink(node, d)) continue;
                var other = node + GridGraph.DirectionX[d] + GridGraph.DirectionY[d] * width;
                if (_closed[other] == _search || !Allowed(other, tagMask)) continue;
                var cost = _cost[node] + (d < 4 ? 1f : Diagonal);
                var h = Heuristic(other, goalX, goalY);
                if (_opened[other] != _search)
                {
                    _opened[other] = _search;
                    _cost[other] = cost;
                    _parent[other] = node;
                    _open.Push(other, cost + h, h);
                }
                else if (cost < _cost[other])
                {
                    _cost[other] = cost;
                    _parent[other] = node;
                    _open.Decrease(other, cost + h, h);
                }
            }
        }
        return false;
    }

    private bool Allowed(int node, int tagMask) =>
        _graph.IsWalkable(node) && (tagMask & (1 << _graph.GetTag(node))) != 0;

    private bool CanLeaveBlockedStart(int x, int y, int d)
    {
        if (!WalkableAt(x + GridGraph.DirectionX[d], y + GridGraph.DirectionY[d])) return false;
        if (d < 4) return true;
        var a = WalkableAt(x + GridGraph.DirectionX[d], y);
        var b = WalkableAt(x, y + GridGraph.DirectionY[d]);
        return _graph.CutCorners ? a || b : a && b;
    }

    private bool WalkableAt(int x, int y) =>
        x >= 0 && y >= 0 && x < _graph.Width && y < _graph.Depth && _graph.IsWalkable(y * _graph.Width + x);

    private float Heuristic(int node, int goalX, int goalY)
    {
        var dx = Math.Abs(_graph.NodeX[node] - goalX);
        var dy = Math.Abs(_graph.NodeY[node] - goalY);
        return dx + dy + (Diagonal - 2f) * Math.Min(dx, dy);
    }

    private void WriteRoute(int goal, List<Vector3> points)
    {
        var length = 0;
        for (var node = goal; node != -1; node = _parent[node]) _chain[length++] = node;
        if (points.Capacity < length) points.Capacity = length;
        for (var i = length - 1; i >= 0; i--) points.Add(_graph.NodePosition(_chain[i]));
    }

    private void NextSearch()
    {
        if (_search == int.MaxValue)
        {
            Array.Clear(_opened);
            Array.Clear(_closed);
            _search = 0;
        }
        _search++;
    }
}
