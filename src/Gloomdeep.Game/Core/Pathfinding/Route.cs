using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// One route request and, once answered, its result: the centres of the cells to walk through,
/// from the start cell to the end cell. A route that could not be found has <see cref="Error"/>
/// set and no points, so whoever follows it stands still.
/// </summary>
public sealed class Route
{
    private readonly List<Vector3> _points = new();

    internal Route(Vector3 startPoint, Vector3 endPoint, Action<Route>? callback, int traversableTags)
    {
        StartPoint = startPoint;
        EndPoint = endPoint;
        Callback = callback;
        TraversableTags = traversableTags;
    }

    /// <summary>The point the route was asked from.</summary>
    public Vector3 StartPoint { get; }

    /// <summary>The point the route was asked to.</summary>
    public Vector3 EndPoint { get; }

    public RouteState State { get; private set; } = RouteState.Pending;

    /// <summary>Answered or withdrawn.</summary>
    public bool IsDone => State != RouteState.Pending;

    /// <summary>True when no route was found (or the request was withdrawn).</summary>
    public bool Error { get; private set; }

    /// <summary>Why <see cref="Error"/> is set; empty otherwise.</summary>
    public string ErrorMessage { get; private set; } = "";

    /// <summary>Cell centres from start to end; empty until answered and when failed.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Length of the route in world units.</summary>
    public float Length { get; private set; }

    /// <summary>Set once the holder gave the route back; its points are gone then.</summary>
    public bool Released { get; private set; }

    internal Action<Route>? Callback { get; private set; }

    internal int TraversableTags { get; }

    internal List<Vector3> PointBuffer => _points;

    internal void Succeed()
    {
        State = RouteState.Done;
        Error = false;
        ErrorMessage = "";
        var length = 0f;
        for (var i = 1; i < _points.Count; i++) length += Vector3.Distance(_points[i - 1], _points[i]);
        Length = length;
    }

    internal void Fail(string message)
    {
        _points.Clear();
        State = RouteState.Done;
        Error = true;
        ErrorMessage = message;
        Length = 0f;
    }

    internal void Cancel()
    {
        if (IsDone) return;
        _points.Clear();
        State = RouteState.Canceled;
        Error = true;
        ErrorMessage = "Route request canceled";
        Callback = null;
    }

    internal void Release()
    {
        Released = true;
        _points.Clear();
        Length = 0f;
    }
}
