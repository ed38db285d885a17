namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// Binary min-heap of node indices keyed by a per-node score, with decrease-key. Everything is
/// sized for the whole graph once, so a search never allocates.
/// </summary>
internal sealed class NodeHeap
{
    private readonly int[] _items;
    private readonly int[] _position;
    private readonly float[] _score;
    private readonly float[] _tieBreak;

    public NodeHeap(int capacity)
    {
        _items = new int[capacity];
        _position = new int[capacity];
        _score = new float[capacity];
        _tieBreak = new float[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The score of the node that would come out next; only valid while <see cref="Count"/> is above 0.</summary>
    public float TopScore => _score[_items[0]];

    /// <summary>Adds a node; the lower score comes out first, then the lower tie-break value.</summary>
    public void Push(int node, float score, float tieBreak)
    {
        _score[node] = score;
        _tieBreak[node] = tieBreak;
        _items[Count] = node;
        _position[node] = Count;
        Count++;
        SiftUp(Count - 1);
    }

    /// <summary>Lowers the score of a node already in the heap.</summary>
    public void Decrease(int node, float score, float tieBreak)
    {
        _score[node] = score;
        _tieBreak[node] = tieBreak;
        SiftUp(_position[node]);
    }

    public int Pop()
    {
        var top = _items[0];
        Count--;
        if (Count > 0)
        {
            _items[0] = _items[Count];
            _position[_items[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Less(int a, int b) =>
        _score[a] < _score[b] || (_score[a] == _score[b] && _tieBreak[a] < _tieBreak[b]);

    private void SiftUp(int index)
    {
        var node = _items[index];
        while (index > 0)
        {
            var parent = (index - 1) >> 1;
            if (!Less(node, _items[parent])) break;
            _items[index] = _items[parent];
            _position[_items[index]] = index;
            index = parent;
        }
        _items[index] = node;
        _position[node] = index;
    }

    private void SiftDown(int index)
    {
        var node = _items[index];
        while (true)
        {
            var child = 2 * index + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Less(_items[child + 1], _items[child])) child++;
            if (!Less(_items[child], node)) break;
            _items[index] = _items[child];
            _position[_items[index]] = index;
            index = child;
        }
        _items[index] = node;
        _position[node] = index;
    }
}
