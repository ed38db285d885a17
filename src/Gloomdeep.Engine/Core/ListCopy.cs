using System.Buffers;

namespace Gloomdeep.Engine;

/// <summary>
/// A copy of a list taken before walking it while the walk may change it (hooks that add or
/// remove components and children), held in a pooled array so the walk allocates nothing.
/// Dispose it to give the array back.
/// </summary>
internal readonly ref struct ListCopy<T> where T : class
{
    private readonly T[] _array;
    private readonly int _count;

    public ListCopy(List<T> source)
    {
        _count = source.Count;
        _array = ArrayPool<T>.Shared.Rent(_count);
        source.CopyTo(_array);
    }

    public ReadOnlySpan<T> Items => _array.AsSpan(0, _count);

    public void Dispose()
    {
        Array.Clear(_array, 0, _count);
        ArrayPool<T>.Shared.Return(_array);
    }
}
