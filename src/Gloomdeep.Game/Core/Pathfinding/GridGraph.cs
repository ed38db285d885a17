using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// A square grid of route nodes in the x–y plane. Each node is walkable or not and links to up to
/// eight neighbours; a diagonal link needs both orthogonal neighbours walkable unless corner
/// cutting is allowed, so a route never slips past the corner of a wall.
/// </summary>
/// <remarks>
/// Positions are world points; a node's centre lies on a whole cell when the node size is 1. Node
/// indices run row by row from the lower left corner. All arrays are made once, with the graph.
/// </remarks>
public sealed class GridGraph
{
    /// <summary>All tags allowed: the mask a route uses unless it asks for fewer.</summary>
    public const int AllTags = ~0;

    // Neighbour order: the four orthogonal ones first, then the diagonals.
    internal static readonly int[] DirectionX = [0, 1, 0, -1, 1, 1, -1, -1];
    internal static readonly int[] DirectionY = [1, 0, -1, 0, 1, -1, -1, 1];
    // Orthogonal neighbours a diagonal passes between.
    private static readonly int[] DiagonalSideA = [0, 2, 2, 0];
    private static readonly int[] DiagonalSideB = [1, 1, 3, 3];

    private readonly bool[] _walkable;
    private readonly byte[] _links;
    private readonly int[] _area;
    private readonly int[] _tag;
    private readonly int[] _floodQueue;
    private readonly Vector2 _origin;
    private bool _dirty = true;

    public GridGraph(int width = 41, int depth = 41, float nodeSize = 1f, Vector2? centre = null, bool cutCorners = false)
    {
        if (width < 1 || depth < 1) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one node.");
        if (!(nodeSize > 0)) throw new ArgumentOutOfRangeException(nameof(nodeSize), "Node size must be positive.");
        Width = width;
        Depth = depth;
        NodeSize = nodeSize;
        Centre = centre ?? new Vector2(19f, 19f);
        CutCorners = cutCorners;
        _origin = Centre - new Vector2((width - 1) * nodeSize * 0.5f, (depth - 1) * nodeSize * 0.5f);

        var count = width * depth;
        _walkable = new bool[count];
        _links = new byte[count];
        _area = new int[count];
        _tag = new int[count];
        _floodQueue = new int[count];
        NodeX = new int[count];
        NodeY = new int[count];
        for (var i = 0; i < count; i++)
        {
            NodeX[i] = i % width;
            NodeY[i] = i / width;
            _walkable[i] = true;
        }
        Refresh();
    }

    public int Width { get; }
    public int Depth { get; }
    public float NodeSize { get; }
    public Vector2 Centre { get; }
    public bool CutCorners { get; }
    public int NodeCount => _walkable.Length;

    /// <summary>Counts every change of walkability or tags, so a result worked out on the graph knows when it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>True after a walkability change until the links and areas are refreshed.</summary>
    public bool IsDirty => _dirty;

    internal int[] NodeX { get; }
    internal int[] NodeY { get; }

    /// <summary>Index of the node nearest to a world point; points outside the grid give the nearest edge node.</summary>
    public int NearestNode(Vector2 position)
    {
        var x = (int)Math.Clamp(MathF.Round((position.X - _origin.X) / NodeSize), 0, Width - 1);
        var y = (int)Math.Clamp(MathF.Round((position.Y - _origin.Y) / NodeSize), 0, Depth - 1);
        return y * Width + x;
    }

    public int NearestNode(Vector3 position) => NearestNode(new Vector2(position.X, position.Y));

    /// <summary>World position of a node's centre (z 0).</summary>
    public Vector3 NodePosition(int node) =>
        new(_origin.X + NodeX[node] * NodeSize, _origin.Y + NodeY[node] * NodeSize, 0f);

    /// <summary>Whether a world point lies on the grid at all (within half a node of an edge node).</summary>
    public bool Contains(Vector2 position)
    {
        var half = NodeSize * 0.5f;
        return position.X >= _origin.X - half && position.Y >= _origin.Y - half
            && position.X <= _origin.X + (Width - 1) * NodeSize + half
            && position.Y <= _origin.Y + (Depth - 1) * NodeSize + half;
    }

    public bool IsWalkable(int node) => _walkable[node];

    public bool IsWalkable(Vector2 position) => Contains(position) && _walkable[NearestNode(position)];

    public int GetTag(int node) => _tag[node];

    /// <summary>Connected area of a node: nodes with the same area reach each other; 0 for an unwalkable node.</summary>
    public int GetArea(int node)
    {
        if (_dirty) Refresh();
        return _area[node];
    }

    /// <summary>Whether a route can lead from one node to the other (ignoring tags).</summary>
    public bool AreConnected(int from, int to)
    {
        if (_dirty) Refresh();
        return _area[from] != 0 && _area[from] == _area[to];
    }

    /// <summary>Whether a step from the node in direction d (0–7) is allowed.</summary>
    internal bool HasLink(int node, int direction) => (_links[node] & (1 << direction)) != 0;

    /// <summary>Sets a node's walkable flag. Links and areas are refreshed before the next search.</summary>
    public void SetWalkable(int node, bool walkable)
    {
        if (_walkable[node] == walkable) return;
        _walkable[node] = walkable;
        _dirty = true;
        Version++;
    }

    public void SetTag(int node, int tag)
    {
        if (tag is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(tag), "Tags are 0 to 31.");
        if (_tag[node] == tag) return;
        _tag[node] = tag;
        Version++;
    }

    /// <summary>Tests every node centre with the obstacle test; blocked nodes become unwalkable, all others walkable.</summary>
    public void Scan(Func<Vector2, bool> isBlocked)
    {
        ArgumentNullException.ThrowIfNull(isBlocked);
        for (var i = 0; i < _walkable.Length; i++)
        {
            var p = NodePosition(i);
            _walkable[i] = !isBlocked(new Vector2(p.X, p.Y));
        }
        _dirty = true;
        Version++;
        Refresh();
    }

    /// <summary>Recomputes every node's links and the connected areas.</summary>
    public void Refresh()
    {
        RecomputeLinks();
        RefreshAreas();
        _dirty = false;
    }

    private void RecomputeLinks()
    {
        for (var i = 0; i < _walkable.Length; i++)
        {
            if (!_walkable[i])
            {
                _links[i] = 0;
                continue;
            }
            var x = NodeX[i];
            var y = NodeY[i];
            var mask = 0;
            for (var d = 0; d < 4; d++)
                if (IsWalkableCell(x + DirectionX[d], y + DirectionY[d])) mask |= 1 << d;
            for (var d = 4; d < 8; d++)
            {
                if (!IsWalkableCell(x + DirectionX[d], y + DirectionY[d])) continue;
                var a = (mask & (1 << DiagonalSideA[d - 4])) != 0;
                var b = (mask & (1 << DiagonalSideB[d - 4])) != 0;
                if (CutCorners ? a || b : a && b) mask |= 1 << d;
            }
            _links[i] = (byte)mask;
        }
    }

    private bool IsWalkableCell(int x, int y) =>
        x >= 0 && y >= 0 && x < Width && y < Depth && _walkable[y * Width + x];

    private void RefreshAreas()
    {
        Array.Clear(_area);
        var next = 1;
        for (var start = 0; start < _walkable.Length; start++)
        {
            if (!_walkable[start] || _area[start] != 0) continue;
            var head = 0;
            var tail = 0;
            _floodQueue[tail++] = start;
            _area[start] = next;
            while (head < tail)
            {
                var node = _floodQueue[head++];
                for (var d = 0; d < 8; d++)
                {
                    if (!HasLink(node, d)) continue;
                    var other = node + DirectionX[d] + DirectionY[d] * Width;
                    if (_area[other] != 0) continue;
                    _area[other] = next;
                    _floodQueue[tail++] = other;
                }
            }
            next++;
        }
    }
}
