using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Dungeon;

// Cell look-ups. The floor holds a few thousand tiles; scanning them for every neighbour test
// would make a floor take seconds, so the generator keeps two small indices by whole cell and
// checks the exact position (squared distance below 1e-10, z included) on the few objects found.
public partial class DungeonGenerator
{
    private const float SamePlace = 1e-10f;

    private readonly Dictionary<(int, int), List<GameObject>> _board = new();
    private readonly Dictionary<(int, int), List<GameObject>> _reserved = new();
    private List<GameObject>? _reservedList;
    private int _reservedIndexed;

    private static (int, int) CellKey(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    private static bool SamePosition(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePlace;

    /// <summary>Adds an object to <see cref="arrReserved"/>: nothing else is placed on its cell.</summary>
    public void reserve(GameObject go)
    {
        SyncReservedIndex();
        arrReserved.Add(go);
        Add(_reserved, go);
        _reservedIndexed = arrReserved.Count;
    }

    /// <summary>Whether an object of <see cref="arrReserved"/> stands exactly on the cell.</summary>
    public bool isReserved(Vector3 cell)
    {
        SyncReservedIndex();
        if (!_reserved.TryGetValue(CellKey(cell), out var list)) return false;
        foreach (var go in list)
            if (go is not null && SamePosition(go.transform.position, cell)) return true;
        return false;
    }

    private void ResetReservedIndex()
    {
        _reserved.Clear();
        _reservedList = arrReserved;
        _reservedIndexed = 0;
    }

    // The list is public and class-wide; whatever was added to it or put in its place directly
    // is taken into the index before the next test.
    private void SyncReservedIndex()
    {
        if (!ReferenceEquals(_reservedList, arrReserved) || _reservedIndexed > arrReserved.Count)
        {
            _reserved.Clear();
            _reservedList = arrReserved;
            _reservedIndexed = 0;
        }
        for (; _reservedIndexed < arrReserved.Count; _reservedIndexed++)
            if (arrReserved[_reservedIndexed] is { } go) Add(_reserved, go);
    }

    private void IndexBoardObject(GameObject go) => Add(_board, go);

    private void RebuildBoardIndex()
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
    private IEnumerable<GameObject> BoardObjectsAt(Vector3 cell)
    {
        if (!_board.TryGetValue(CellKey(cell), out var list)) yield break;
        foreach (var go in list)
            if (!go.isDestroyed && SamePosition(go.transform.position, cell)) yield return go;
    }
}
