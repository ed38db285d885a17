using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Cell look-ups for the floor being built. The floor holds a few thousand tiles; scanning them
/// for every neighbour test would make a floor take seconds, so the generator keeps two small
/// indices by whole cell and checks the exact position (squared distance below 1e-10, z
/// included) on the few objects found: the "Board" pieces, and the reserved objects.
/// </summary>
public sealed class BoardIndex
{
    private const float SamePlace = 1e-10f;

    private readonly Dictionary<(int, int), List<GameObject>> _board = new();
    private readonly Dictionary<(int, int), List<GameObject>> _reserved = new();
    private List<GameObject>? _reservedList;
    private int _reservedIndexed;

    private static (int, int) CellKey(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    public static bool SamePosition(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlace;

    /// <summary>Adds an object to the reserved list: nothing else is placed on its cell.</summary>
    public void Reserve(List<GameObject> reserved, GameObject go)
    {
        SyncReserved(reserved);
        reserved.Add(go);
        Add(_reserved, go);
        _reservedIndexed = reserved.Count;
    }

    /// <summary>Whether an object of the reserved list stands exactly on the cell.</summary>
    public bool IsReserved(List<GameObject> reserved, Vector3 cell)
    {
        SyncReserved(reserved);
        if (!_reserved.TryGetValue(CellKey(cell), out var list)) return false;
        foreach (var go in list)
            if (go is not null && SamePosition(go.transform.position, cell)) return true;
        return false;
    }

    /// <summary>Forgets both indices (a new floor).</summary>
    public void Clear(List<GameObject> reserved)
    {
        _board.Clear();
        ResetReserved(reserved);
    }

    public void ResetReserved(List<GameObject> reserved)
    {
        _reserved.Clear();
        _reservedList = reserved;
        _reservedIndexed = 0;
    }

    // The reserved list is public and class-wide; whatever was added to it or put in its place
    // directly is taken into the index before the next test.
    private void SyncReserved(List<GameObject> reserved)
    {
        if (!ReferenceEquals(_reservedList, reserved) || _reservedIndexed > reserved.Count) ResetReserved(reserved);
        for (; _reservedIndexed < reserved.Count; _reservedIndexed++)
            if (reserved[_reservedIndexed] is { } go) Add(_reserved, go);
    }

    public void AddBoardObject(GameObject go) => Add(_board, go);

    /// <summary>Indexes every child of the holder anew (after pieces were moved or switched off).</summary>
    public void RebuildBoard(Transform? boardHolder)
    {
        _board.Clear();
        if (boardHolder is null) return;
        foreach (var child in boardHolder.children) Add(_board, child.gameObject);
    }

    private static void Add(Dictionary<(int, int), List<GameObject>> index, GameObject go)
    {
        var key = CellKey(go.transform.position);
        if (!index.TryGetValue(key, out var list)) index[key] = list = new List<GameObject>(2);
        list.Add(go);
    }

    /// <summary>The "Board" objects standing exactly on the cell, in placement order.</summary>
    public IEnumerable<GameObject> BoardObjectsAt(Vector3 cell)
    {
        if (!_board.TryGetValue(CellKey(cell), out var list)) yield break;
        foreach (var go in list)
            if (!go.isDestroyed && SamePosition(go.transform.position, cell)) yield return go;
    }
}
