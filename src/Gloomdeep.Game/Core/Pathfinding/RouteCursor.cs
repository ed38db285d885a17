using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// A mover's place along its current route, without any engine: the follower component sets
/// <see cref="followerPosition"/> from its object, hands answered routes to <see cref="SetRoute"/>
/// and asks <see cref="nextRoutePoint"/> where to step next. The cursor never moves anything.
/// </summary>
/// <remarks>
/// Progress is the nearest point of the route to the follower, searched from the last segment
/// forward only, so a route that doubles back near itself cannot pull the mover backwards.
/// </remarks>
public sealed class RouteCursor
{
    private int _segment;

    /// <summary>
    /// World units per second along the route. Ten cells per second puts the look-ahead the game
    /// uses (0.1 s) exactly one cell ahead, so rounding the step towards it gives the next cell.
    /// </summary>
    public float speed = 10f;

    /// <summary>How close the follower must come to the route's end for the end to count as reached.</summary>
    public float endReachedDistance = 0.1f;

    /// <summary>Where the follower stands now; set by the owner before asking for the next point.</summary>
    public Vector3 followerPosition;

    /// <summary>Raised once per route when the follower reaches its end.</summary>
    public event Action? RouteEndReached;

    /// <summary>The route being followed, or null (none yet, or the last request failed).</summary>
    public Route? route { get; private set; }

    /// <summary>Whether the end of the current route has been reached.</summary>
    public bool reachedEnd { get; private set; }

    /// <summary>End point of the current route; the follower's own position when there is none.</summary>
    public Vector3 routeEnd => route is { Points.Count: > 0 } r ? r.Points[^1] : followerPosition;

    /// <summary>Length of the route still ahead of the follower; 0 without a route.</summary>
    public float remainingRoute
    {
        get
        {
            if (route is not { Points.Count: > 0 } r) return 0f;
            var points = r.Points;
            if (points.Count == 1) return Vector3.Distance(followerPosition, points[0]);
            var (segment, nearest) = Project(points);
            var rest = Vector3.Distance(nearest, points[segment + 1]);
            for (var i = segment + 1; i < points.Count - 1; i++) rest += Vector3.Distance(points[i], points[i + 1]);
            return rest;
        }
    }

    /// <summary>
    /// Takes an answered route. A failed route clears the current one, so the follower stands
    /// still instead of walking on towards a target it can no longer reach.
    /// </summary>
    public void SetRoute(Route answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        if (answered.State == RouteState.Canceled) return;
        if (answered.Error || answered.Points.Count == 0)
        {
            ClearRoute();
            return;
        }
        route = answered;
        _segment = 0;
        reachedEnd = false;
    }

    public void ClearRoute()
    {
        route = null;
        _segment = 0;
        reachedEnd = false;
    }

    /// <summary>
    /// The point the follower would reach after <paramref name="dt"/> seconds along the route at
    /// <see cref="speed"/>, and the unit direction from the follower to it (zero when there is
    /// nowhere to go). Without a route the point is the follower's own position.
    /// </summary>
    public (Vector3 point, Vector3 direction) nextRoutePoint(float dt)
    {
        if (route is not { Points.Count: > 0 } r) return (followerPosition, Vector3.Zero);
        var points = r.Points;
        Vector3 point;
        if (points.Count == 1)
        {
            point = points[0];
        }
        else
        {
            var (segment, nearest) = Project(points);
            var advance = MathF.Max(0f, speed * dt);
            point = nearest;
            while (true)
            {
                var toNext = Vector3.Distance(point, points[segment + 1]);
                if (advance <= toNext)
                {
                    if (toNext > 0f) point += (points[segment + 1] - point) * (advance / toNext);
                    break;
                }
                advance -= toNext;
                point = points[segment + 1];
                if (segment + 1 >= points.Count - 1) break;
                segment++;
            }
        }
        CheckEnd(points[^1]);
        var offset = point - followerPosition;
        var length = offset.Length();
        return (point, length > 1e-5f ? offset / length : Vector3.Zero);
    }

    private void CheckEnd(Vector3 end)
    {
        if (reachedEnd || Vector3.Distance(followerPosition, end) > endReachedDistance) return;
        reachedEnd = true;
        RouteEndReached?.Invoke();
    }

    /// <summary>The segment nearest to the follower (from the current one on) and the nearest point on it.</summary>
    private (int segment, Vector3 nearest) Project(IReadOnlyList<Vector3> points)
    {
        var last = points.Count - 2;
        if (_segment > last) _segment = last;
        var best = _segment;
        var bestPoint = NearestOnSegment(points[best], points[best + 1], followerPosition);
        var bestDistance = Vector3.DistanceSquared(bestPoint, followerPosition);
        for (var s = _segment + 1; s <= last; s++)
        {
            var candidate = NearestOnSegment(points[s], points[s + 1], followerPosition);
            var distance = Vector3.DistanceSquared(candidate, followerPosition);
            if (distance < bestDistance - 1e-6f)
            {
                best = s;
                bestPoint = candidate;
                bestDistance = distance;
            }
        }
        _segment = best;
        return (best, bestPoint);
    }

    private static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
