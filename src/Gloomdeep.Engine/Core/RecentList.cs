using System.Collections;

namespace Gloomdeep.Engine;

/// <summary>
/// The last items added, oldest first, at most <c>capacity</c> of them: adding to a full list
/// drops the oldest in place, without moving the others along.
/// </summary>
public sealed class RecentList<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _first, _count;

    public RecentList(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _items = new T[capacity];
    }

    public int Count => _count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_first + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        if (_count < _items.Length)
        {
            _items[(_first + _count) % _items.Length] = item;
            _count++;
            return;
        }
        _items[_first] = item;
        _first = (_first + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _first = _count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
