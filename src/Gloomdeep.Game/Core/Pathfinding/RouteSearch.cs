using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// One route from a start to a goal over a <see cref="GridGraph"/>: the shortest by octile costs
/// (orthogonal steps 1, diagonal ones about √2), found by a search back from the goal that looks
/// only at the cells between the two. Among routes of equal length it gives the one a
/// <see cref="DistanceField"/> of the goal gives, so a mover walks the same steps either way.
/// </summary>
internal sealed class RouteSearch
{
    private readonly GridGraph _graph;
    private readonly DistanceField _field;

    public RouteSearch(GridGraph graph)
    {
        _graph = graph;
        _field = new DistanceField(graph);
    }

    /// <summary>
    /// Finds the route from node <paramref name="start"/> to node <paramref name="goal"/> through
    /// walkable nodes whose tag is in <paramref name="tagMask"/>, and writes the node centres,
    /// start first, into <paramref name="points"/>. The start node itself may be unwalkable (a
    /// mover stands on it). Returns false when the goal cannot be reached.
    /// </summary>
    public bool Find(int start, int goal, int tagMask, List<Vector3> points)
    {
        points.Clear();
        if (!CanReach(_graph, start, goal, tagMask, points, out var known)) return known;
        return _field.Search(start, goal, tagMask) && _field.Walk(start, points);
    }

    /// <summary>
    /// The answers known without a search: false with <paramref name="known"/> set when the answer
    /// is already written (no route, or start and goal are one node), true when a search must decide.
    /// </summary>
    public static bool CanReach(GridGraph graph, int start, int goal, int tagMask, List<Vector3> points, out bool known)
    {
        points.Clear();
        known = false;
        if (graph.IsDirty) graph.Refresh();
        if (!graph.IsWalkable(goal) || (tagMask & (1 << graph.GetTag(goal))) == 0) return false;
        if (start == goal)
        {
            points.Add(graph.NodePosition(start));
            known = true;
            return false;
        }
        // Both walkable but in different areas: no search needed to know the answer.
        return !graph.IsWalkable(start) || graph.AreConnected(start, goal);
    }
}
