using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// Queries against the colliders of the scene. Only enabled colliders on active, live objects take
/// part; a layer mask selects by the object's layer (bit n for layer n).
/// <para>
/// Casts never report a collider whose box holds their start point, edges included: a mover's line
/// from its own cell centre and a sight ray from a character's centre start inside their owner and
/// must not see it. A line that only touches a box (a corner or along an edge) hits it.
/// </para>
/// <para>
/// Whether queries see triggers: each query takes <c>hitTriggers</c>; left out (null) it follows
/// <see cref="queriesHitTriggers"/>, which is true by default. <see cref="Pick"/> always sees triggers.
/// </para>
/// <para>
/// Ranking: hits come nearest first. At the same distance, and for overlaps, a solid collider ranks
/// before a trigger, then the front-most (smaller z, nearer the camera), then the newer collider.
/// The "All" forms with a results array fill it with the best answers and return how many were
/// stored; they allocate nothing.
/// </para>
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>Whether queries that are not told otherwise report trigger colliders. Default true.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// When set, every query first re-reads moved transforms (costs a pass over all colliders).
    /// Off by default: moves are seen from the next sync point (frame start, physics step, frame end).
    /// </summary>
    public static bool autoSyncTransforms { get; set; }

    /// <summary>Makes transform moves made since the last sync visible to queries now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Instance.SyncTransforms();

    // ---- line casts ----------------------------------------------------------------------------

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        if (!Segment(start, end, out var dir, out var length)) return default;
        var w = Begin();
        return PhysicsQueries.CastFirst(w, start, dir, length, layerMask, hitTriggers ?? queriesHitTriggers);
    }

    /// <summary>Every collider on the segment, nearest first.</summary>
    public static RaycastHit2D[] LinecastAll(Vector2 start, Vector2 end, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        if (!Segment(start, end, out var dir, out var length)) return Array.Empty<RaycastHit2D>();
        var n = PhysicsQueries.CastAll(Begin(), start, dir, length, layerMask, hitTriggers ?? queriesHitTriggers);
        return PhysicsQueries.hits.AsSpan(0, n).ToArray();
    }

    /// <summary>The nearest colliders on the segment into <paramref name="results"/>; returns how many.</summary>
    public static int LinecastAll(Vector2 start, Vector2 end, RaycastHit2D[] results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Segment(start, end, out var dir, out var length)) return 0;
        var n = PhysicsQueries.CastAll(Begin(), start, dir, length, layerMask, hitTriggers ?? queriesHitTriggers);
        return CopyHits(n, results);
    }

    // ---- ray casts -----------------------------------------------------------------------------

    /// <summary>The first collider along a ray of the given reach (unlimited when left out).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                      int layerMask = AllLayers, bool? hitTriggers = null)
    {
        if (!Ray(origin, direction, distance, out var dir)) return default;
        return PhysicsQueries.CastFirst(Begin(), origin, dir, distance, layerMask, hitTriggers ?? queriesHitTriggers);
    }

    /// <summary>Every collider along the ray up to its reach, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                            int layerMask = AllLayers, bool? hitTriggers = null)
    {
        if (!Ray(origin, direction, distance, out var dir)) return Array.Empty<RaycastHit2D>();
        var n = PhysicsQueries.CastAll(Begin(), origin, dir, distance, layerMask, hitTriggers ?? queriesHitTriggers);
        return PhysicsQueries.hits.AsSpan(0, n).ToArray();
    }

    /// <summary>The nearest colliders along the ray into <paramref name="results"/>; returns how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
                                 int layerMask = AllLayers, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Ray(origin, direction, distance, out var dir)) return 0;
        var n = PhysicsQueries.CastAll(Begin(), origin, dir, distance, layerMask, hitTriggers ?? queriesHitTriggers);
        return CopyHits(n, results);
    }

    // ---- overlaps ------------------------------------------------------------------------------

    /// <summary>The front-most collider whose box holds the point (edges included), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var n = PhysicsQueries.Overlap(Begin(), point.X, point.Y, point.X, point.Y, layerMask, hitTriggers ?? queriesHitTriggers, firstOnly: true);
        return n > 0 ? PhysicsQueries.found[0] : null;
    }

    /// <summary>Every collider holding the point, front-most first.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var n = PhysicsQueries.Overlap(Begin(), point.X, point.Y, point.X, point.Y, layerMask, hitTriggers ?? queriesHitTriggers, firstOnly: false);
        return PhysicsQueries.found.AsSpan(0, n).ToArray();
    }

    /// <summary>The front-most colliders holding the point into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapPointAll(Vector2 point, Collider2D[] results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = PhysicsQueries.Overlap(Begin(), point.X, point.Y, point.X, point.Y, layerMask, hitTriggers ?? queriesHitTriggers, firstOnly: false);
        return CopyFound(n, results);
    }

    /// <summary>
    /// The front-most collider sharing area with the box, or null. Boxes that only touch along an
    /// edge do not overlap, so a unit box on a cell does not find the neighbouring cells' walls.
    /// </summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var b = new Bounds2D(center, size);
        var n = PhysicsQueries.Overlap(Begin(), b.min.X, b.min.Y, b.max.X, b.max.Y, layerMask, hitTriggers ?? queriesHitTriggers, firstOnly: true);
        return n > 0 ? PhysicsQueries.found[0] : null;
    }

    /// <summary>Every collider sharing area with the box, front-most first.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var b = new Bounds2D(center, size);
        var n = PhysicsQueries.Overlap(Begin(), b.min.X, b.min.Y, b.max.X, b.max.Y, layerMask, hitTriggers ?? queriesHitTriggers, firstOnly: false);
        return PhysicsQueries.found.AsSpan(0, n).ToArray();
    }

    /// <summary>The front-most colliders sharing area with the box into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapBoxAll(Vector2 center, Vector2 size, Collider2D[] results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        var b = new Bounds2D(center, size);
        var n = PhysicsQueries.Overlap(Begin(), b.min.X, b.min.Y, b.max.X, b.max.Y, layerMask, hitTriggers ?? queriesHitTriggers, firstOnly: false);
        return CopyFound(n, results);
    }

    /// <summary>
    /// The tap pick: the collider under a world point, triggers included — unlike a cast, it does
    /// report the collider the point lies in. With several, the front-most (see ranking) wins.
    /// </summary>
    public static Collider2D? Pick(Vector2 worldPoint, int layerMask = AllLayers) =>
        OverlapPoint(worldPoint, layerMask, hitTriggers: true);

    // ---- helpers -------------------------------------------------------------------------------

    private static PhysicsWorld Begin()
    {
        var w = PhysicsWorld.Instance;
        w.BeforeQuery();
        return w;
    }

    private static bool Segment(Vector2 start, Vector2 end, out Vector2 dir, out float length)
    {
        var delta = end - start;
        length = delta.Length();
        dir = length > 0f && float.IsFinite(length) ? delta / length : default;
        return length > 0f && float.IsFinite(length);
    }

    private static bool Ray(Vector2 origin, Vector2 direction, float distance, out Vector2 dir)
    {
        var len = direction.Length();
        var ok = len > 0f && float.IsFinite(len) && distance > 0f && float.IsFinite(origin.X) && float.IsFinite(origin.Y);
        dir = ok ? direction / len : default;
        return ok;
    }

    private static int CopyHits(int n, RaycastHit2D[] results)
    {
        var k = Math.Min(n, results.Length);
        Array.Copy(PhysicsQueries.hits, results, k);
        return k;
    }

    private static int CopyFound(int n, Collider2D[] results)
    {
        var k = Math.Min(n, results.Length);
        Array.Copy(PhysicsQueries.found, results, k);
        return k;
    }
}
