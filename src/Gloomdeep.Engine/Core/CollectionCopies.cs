/*
 * Builds a new collection of the same kind from an existing one, passing each item, key and value
 * through StateCopier.CopyItem. StateCopier asks TryGet for a copy function by the value's runtime
 * type; Make closes the matching generic method over the type's arguments by reflection, and the
 * resulting delegate is cached for later calls. A null answer matters too: StateCopier then clones
 * the object field by field, and it also uses null to class the runtime's own types as shared.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gloomdeep.Engine;

/// <summary>
/// Copies of the runtime's generic collections for <see cref="StateCopier"/>: the same kind, the
/// same comparer and order, each item copied or remapped. Hashed collections are rebuilt rather
/// than cloned, because a remapped item hashes differently.
/// </summary>
internal static class CollectionCopies
{
    /// <summary>
    /// The box lets a null answer be cached as well, so a type that is not a listed collection goes
    /// through reflection once. Keys are held weakly, so the cache does not keep a type alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Type, StrongBox<Func<object, StateCopier, object>?>> _byType = new();

    /// <summary>
    /// Keys are open generic definitions. Each named method must stay static and non-public, with
    /// its type parameters in the same order as the collection's, because Make binds them by
    /// position.
    /// </summary>
    private static readonly Dictionary<Type, string> _copiers = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(HashSet<>)] = nameof(CopyHashSet),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(Queue<>)] = nameof(CopyQueue),
        [typeof(Stack<>)] = nameof(CopyStack),
        [typeof(LinkedList<>)] = nameof(CopyLinkedList),
        [typeof(SortedSet<>)] = nameof(CopySortedSet),
        [typeof(SortedDictionary<,>)] = nameof(CopySortedDictionary),
    };

    /// <summary>The copy function for a collection type, or null when it is not one of these.</summary>
    public static Func<object, StateCopier, object>? TryGet(Type t) =>
        _byType.GetValue(t, static t => new StrongBox<Func<object, StateCopier, object>?>(Make(t))).Value;

    private static Func<object, StateCopier, object>? Make(Type t)
    {
        // The match is exact: List<int> has the definition List<> and gives CopyList, while a
        // class derived from List<int> gives null.
        if (!t.IsGenericType || !_copiers.TryGetValue(t.GetGenericTypeDefinition(), out var name)) return null;
        var method = typeof(CollectionCopies).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments());
        return method.CreateDelegate<Func<object, StateCopier, object>>();
    }

    private static object CopyList<T>(object source, StateCopier c)
    {
        var from = (List<T>)source;
        // Takes over the capacity rather than the count: 3 items in a list with room for 16 give a
        // copy with room for 16.
        var to = new List<T>(from.Capacity);
        foreach (var item in from) to.Add(c.CopyItem(item));
        return to;
    }

    private static object CopyHashSet<T>(object source, StateCopier c)
    {
        var from = (HashSet<T>)source;
        var to = new HashSet<T>(from.Count, from.Comparer);
        foreach (var item in from) to.Add(c.CopyItem(item));
        return to;
    }

    private static object CopyDictionary<TKey, TValue>(object source, StateCopier c) where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        var to = new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        // The indexer overwrites where Add would throw, should two copied keys be equal under the
        // comparer.
        foreach (var (key, value) in from) to[c.CopyItem(key)] = c.CopyItem(value);
        return to;
    }

    private static object CopyQueue<T>(object source, StateCopier c)
    {
        var from = (Queue<T>)source;
        var to = new Queue<T>(from.Count);
        foreach (var item in from) to.Enqueue(c.CopyItem(item));
        return to;
    }

    private static object CopyStack<T>(object source, StateCopier c)
    {
        // Enumerated from the top: pushed back from the bottom so the top stays on top.
        var items = ((Stack<T>)source).ToArray();
        var to = new Stack<T>(items.Length);
        // A stack with 3 on top of 2 and 1 gives the array 3, 2, 1, which is pushed as 1, 2, 3.
        for (var i = items.Length - 1; i >= 0; i--) to.Push(c.CopyItem(items[i]));
        return to;
    }

    private static object CopyLinkedList<T>(object source, StateCopier c)
    {
        var to = new LinkedList<T>();
        foreach (var item in (LinkedList<T>)source) to.AddLast(c.CopyItem(item));
        return to;
    }

    private static object CopySortedSet<T>(object source, StateCopier c)
    {
        var from = (SortedSet<T>)source;
        // The set starts empty, so each copied item is placed by comparing the copies, not the
        // source items.
        var to = new SortedSet<T>(from.Comparer);
        foreach (var item in from) to.Add(c.CopyItem(item));
        return to;
    }

    private static object CopySortedDictionary<TKey, TValue>(object source, StateCopier c) where TKey : notnull
    {
        var from = (SortedDictionary<TKey, TValue>)source;
        var to = new SortedDictionary<TKey, TValue>(from.Comparer);
        foreach (var (key, value) in from) to[c.CopyItem(key)] = c.CopyItem(value);
        return to;
    }
}
