using System.Numerics;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// The floor's route service: one grid graph, a queue of walkability changes and a queue of route
/// requests. Nothing happens at the call; the frame loop calls <see cref="Tick"/> once per frame,
/// which first applies the queued changes and then answers the requests made before it, so a
/// route always respects every change queued ahead of it.
/// </summary>
public sealed class RouteService
{
    private readonly Queue<GraphWork> _work = new();
    private readonly Queue<Route> _requests = new();
    private readonly RouteSearch _search;
    private readonly DistanceField _shared;
    private Func<Vector2, bool>? _isBlocked;
    private int _lastGoal = -1;
    private int _lastTags;

    /// <param name="width">Nodes along x (41 for the 40 × 40 field and its lower and left wall ring).</param>
    /// <param name="depth">Nodes along y.</param>
    /// <param name="nodeSize">World size of one node.</param>
    /// <param name="centre">Centre of the grid; (19, 19) puts node centres on the cells −1 … 39.</param>
    /// <param name="cutCorners">Whether a diagonal step may pass a blocked orthogonal neighbour.</param>
    public RouteService(int width = 41, int depth = 41, float nodeSize = 1f, Vector2? centre = null, bool cutCorners = false)
    {
        Graph = new GridGraph(width, depth, nodeSize, centre, cutCorners);
        _search = new RouteSearch(Graph);
        _shared = new DistanceField(Graph);
    }

    /// <summary>
    /// Whether routes to a goal asked for again (every chaser heading for the player) are read off
    /// one distance field of that goal, kept until the goal or the graph changes, instead of one
    /// search each. The routes are the same either way; off only to compare the two.
    /// </summary>
    public bool ShareFields { get; set; } = true;

    public GridGraph Graph { get; }

    public int PendingRouteCount => _requests.Count;

    public int PendingWorkCount => _work.Count;

    /// <summary>
    /// Fills the walkability of every node now: a node whose centre the test reports blocked is
    /// unwalkable. The test is kept for later region updates.
    /// </summary>
    public void Scan(Func<Vector2, bool> isBlocked)
    {
        ArgumentNullException.ThrowIfNull(isBlocked);
        _isBlocked = isBlocked;
        Graph.Scan(isBlocked);
    }

    /// <summary>Queues: the node nearest to <paramref name="position"/> becomes walkable or not.</summary>
    public void UpdateGraph(Vector3 position, bool walkable) =>
        _work.Enqueue(GraphWork.Walkable(position, position, walkable));

    /// <summary>Queues: every node whose centre lies inside the box from <paramref name="min"/> to <paramref name="max"/> (x and y) becomes walkable or not.</summary>
    public void UpdateGraph(Vector3 min, Vector3 max, bool walkable) =>
        _work.Enqueue(GraphWork.Walkable(Vector3.Min(min, max), Vector3.Max(min, max), walkable, bounds: true));

    /// <summary>Queues: the node at <paramref name="centre"/> (a 1 × 1 × 1 box) is tested again and tagged.</summary>
    public void UpdateRegion(Vector3 centre, int tag) => UpdateRegion(centre, Vector3.One, tag);

    /// <summary>
    /// Queues: the nodes inside a box of <paramref name="size"/> around <paramref name="centre"/>
    /// are tested again with the scan's obstacle test and get the tag <paramref name="tag"/> (0–31).
    /// </summary>
    public void UpdateRegion(Vector3 centre, Vector3 size, int tag)
    {
        if (tag is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(tag), "Tags are 0 to 31.");
        var half = Vector3.Abs(size) * 0.5f;
        _work.Enqueue(GraphWork.Region(centre - half, centre + half, tag));
    }

    /// <summary>Queues a callback that runs when the graph may safely be changed, before the next search.</summary>
    public void AddWorkItem(Action<GridGraph> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _work.Enqueue(GraphWork.Custom(work));
    }

    /// <summary>
    /// Queues a route request from <paramref name="start"/> to <paramref name="end"/>; the callback
    /// runs on a later <see cref="Tick"/> with the answered route. Most callers go through a
    /// <see cref="RouteRequester"/>, which also withdraws a request it replaces.
    /// </summary>
    public Route RequestRoute(Vector3 start, Vector3 end, Action<Route>? callback, int traversableTags = GridGraph.AllTags)
    {
        var route = new Route(start, end, callback, traversableTags);
        _requests.Enqueue(route);
        return route;
    }

    /// <summary>
    /// Once per frame: applies the queued graph changes, then answers the requests that were
    /// waiting when the tick began (requests made by callbacks wait for the next tick).
    /// </summary>
    public void Tick()
    {
        ApplyPendingWork();
        var waiting = _requests.Count;
        for (var i = 0; i < waiting; i++)
        {
            var route = _requests.Dequeue();
            if (route.State == RouteState.Canceled) continue;
            Answer(route);
            var callback = route.Callback;
            if (callback is null) continue;
            try
            {
                callback(route);
            }
            catch (Exception e)
            {
                // One broken receiver must not keep the other movers waiting for their routes.
                Log.Error("Route callback failed: " + e);
            }
        }
    }

    /// <summary>Applies queued changes and searches at once; for benchmarks and tests, not for the game.</summary>
    internal Route FindRoute(Vector3 start, Vector3 end, int traversableTags = GridGraph.AllTags)
    {
        ApplyPendingWork();
        var route = new Route(start, end, null, traversableTags);
        Answer(route);
        return route;
    }

    private void Answer(Route route)
    {
        if (!Graph.Contains(new Vector2(route.EndPoint.X, route.EndPoint.Y)))
        {
            route.Fail($"Route target {route.EndPoint} lies outside the grid");
            return;
        }
        var start = Graph.NearestNode(route.StartPoint);
        var goal = Graph.NearestNode(route.EndPoint);
        if (Search(start, goal, route.TraversableTags, route.PointBuffer)) route.Succeed();
        else route.Fail($"No route from {Graph.NodePosition(start)} to {Graph.NodePosition(goal)}");
    }

    // The first route to a goal is searched on its own; the second to the same goal fills the
    // goal's field, and every later one reads it until the goal or the graph changes.
    private bool Search(int start, int goal, int tags, List<Vector3> points)
    {
        var again = goal == _lastGoal && tags == _lastTags;
        _lastGoal = goal;
        _lastTags = tags;
        if (!ShareFields || !again) return _search.Find(start, goal, tags, points);
        if (!RouteSearch.CanReach(Graph, start, goal, tags, points, out var known)) return known;
        if (!_shared.Serves(goal, tags)) _shared.Fill(goal, tags);
        return _shared.Walk(start, points);
    }

    private void ApplyPendingWork()
    {
        // Work queued by a work item waits for the next tick, so a callback that queues itself cannot hang the frame.
        var pending = _work.Count;
        for (var i = 0; i < pending; i++)
        {
            var work = _work.Dequeue();
            try
            {
                Apply(work);
            }
            catch (Exception e)
            {
                Log.Error("Route graph update failed: " + e);
            }
        }
        if (Graph.IsDirty) Graph.Refresh();
    }

    private void Apply(GraphWork work)
    {
        switch (work.Kind)
        {
            case GraphWorkKind.Walkable when !work.IsBounds:
                Graph.SetWalkable(Graph.NearestNode(work.Min), work.State);
                break;
            case GraphWorkKind.Walkable:
                ForNodesInside(work.Min, work.Max, node => Graph.SetWalkable(node, work.State));
                break;
            case GraphWorkKind.Region:
                var test = _isBlocked;
                ForNodesInside(work.Min, work.Max, node =>
                {
                    if (test is not null)
                    {
                        var p = Graph.NodePosition(node);
                        Graph.SetWalkable(node, !test(new Vector2(p.X, p.Y)));
                    }
                    Graph.SetTag(node, work.Tag);
                });
                break;
            case GraphWorkKind.Custom:
                // The callback may read links and areas, so earlier changes must be in them.
                if (Graph.IsDirty) Graph.Refresh();
                work.Callback!(Graph);
                break;
        }
    }

    private void ForNodesInside(Vector3 min, Vector3 max, Action<int> visit)
    {
        var low = Graph.NearestNode(min);
        var high = Graph.NearestNode(max);
        var width = Graph.Width;
        for (var y = low / width; y <= high / width; y++)
        for (var x = low % width; x <= high % width; x++)
        {
            var node = y * width + x;
            var p = Graph.NodePosition(node);
            if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) visit(node);
        }
    }
}
