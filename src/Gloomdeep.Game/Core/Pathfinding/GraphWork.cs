/*
 * Describes queued graph edits as immutable values; each factory fills one shared record and gives
 * defaults to the fields its kind does not take.
 */
using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

internal enum GraphWorkKind { Walkable, Region, Custom }

/// <summary>One queued change of the route graph.</summary>
internal readonly record struct GraphWork(
    GraphWorkKind Kind, Vector3 Min, Vector3 Max, bool State, bool IsBounds, int Tag, Action<GridGraph>? Callback)
{
    public static GraphWork Walkable(Vector3 min, Vector3 max, bool walkable, bool bounds = false) =>
        new(GraphWorkKind.Walkable, min, max, walkable, bounds, 0, null);

    /// <summary>
    /// The tag is stored unchecked; GridGraph.SetTag accepts only 0 to 31.
    /// </summary>
    public static GraphWork Region(Vector3 min, Vector3 max, int tag) =>
        new(GraphWorkKind.Region, min, max, false, true, tag, null);

    /// <summary>
    /// Min and Max stay zero vectors, so they don't describe the area the callback touches.
    /// </summary>
    public static GraphWork Custom(Action<GridGraph> callback) =>
        new(GraphWorkKind.Custom, default, default, false, false, 0, callback);
}
