using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gloomdeep.Engine;

/// <summary>
/// The state a copy of an object owns, made after the shallow copy of its components: every
/// collection (lists, arrays, sets, dictionaries, queues, stacks, readonly fields included) and
/// every plain helper object is copied in its current state, so changing one copy never shows in
/// another. References to objects and components of the copied hierarchy point at their copies,
/// also inside copied collections and helpers; references outside it stay. A delegate bound to a
/// copied object is bound to its copy. Shared content (<see cref="SharedAcrossCopiesAttribute"/>),
/// strings, types and the runtime's own non-collection objects are kept as they are.
/// </summary>
internal sealed class StateCopier
{
    private readonly Dictionary<EngineObject, EngineObject> _map;
    // Helpers already copied in this copy: two fields that share a helper share its copy, and cycles end.
    private readonly Dictionary<object, object> _copied = new(ReferenceEqualityComparer.Instance);

    public StateCopier(Dictionary<EngineObject, EngineObject> map) => _map = map;

    /// <summary>Gives a shallow-copied component its own state.</summary>
    public void Own(Component c)
    {
        foreach (var field in Plan.ForComponent(c.GetType()))
        {
            var value = field.GetValue(c);
            var copy = Copy(value);
            if (!ReferenceEquals(copy, value)) field.SetValue(c, copy);
        }
    }

    private object? Copy(object? value)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return _map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
            case Delegate d: return Rebind(d);
        }
        var type = value.GetType();
        if (type.IsValueType) return CopyStruct(value, type);
        if (Plan.IsShared(type)) return value;
        if (_copied.TryGetValue(value, out var done)) return done;
        if (value is Array array) return CopyArray(array);
        if (CollectionCopies.TryGet(type) is { } collectionCopy)
        {
            var c = collectionCopy(value, this);
            _copied[value] = c;
            return c;
        }
        var clone = MemberwiseCloneOf(value);
        _copied[value] = clone;
        CopyFields(clone, Plan.ForHelper(type));
        return clone;
    }

    internal T CopyItem<T>(T value) => Plan.ItemNeedsCopy(typeof(T)) ? (T)Copy(value)! : value;

    private object CopyStruct(object boxed, Type type)
    {
        var fields = Plan.ForHelper(type);
        if (fields.Length == 0) return boxed;
        var copy = MemberwiseCloneOf(boxed);   // a fresh box to write into
        CopyFields(copy, fields);
        return copy;
    }

    private void CopyFields(object target, FieldInfo[] fields)
    {
        foreach (var field in fields)
        {
            var value = field.GetValue(target);
            var copy = Copy(value);
            if (!ReferenceEquals(copy, value) || field.FieldType.IsValueType) field.SetValue(target, copy);
        }
    }

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        _copied[array] = copy;
        if (array.Rank != 1 || !Plan.ItemNeedsCopy(array.GetType().GetElementType()!)) return copy;
        for (var i = 0; i < copy.Length; i++) copy.SetValue(Copy(copy.GetValue(i)), i);
        return copy;
    }

    private Delegate Rebind(Delegate d)
    {
        var calls = d.GetInvocationList();
        if (calls.Length == 1) return RebindOne(d);
        Delegate? result = null;
        var changed = false;
        foreach (var call in calls)
        {
            var rebound = RebindOne(call);
            changed |= !ReferenceEquals(rebound, call);
            result = Delegate.Combine(result, rebound);
        }
        return changed ? result! : d;
    }

    private Delegate RebindOne(Delegate d) =>
        d.Target is EngineObject target && _map.TryGetValue(target, out var copy)
            ? Delegate.CreateDelegate(d.GetType(), copy, d.Method)
            : d;

    private static readonly Func<object, object> MemberwiseCloneOf = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    /// <summary>Which fields of a type can hold state a copy must own, worked out once per type.</summary>
    private static class Plan
    {
        private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        private static readonly ConditionalWeakTable<Type, FieldInfo[]> _components = new();
        private static readonly ConditionalWeakTable<Type, FieldInfo[]> _helpers = new();
        private static readonly ConditionalWeakTable<Type, StrongBox<bool>> _shared = new();
        private static readonly ConditionalWeakTable<Type, StrongBox<bool>> _itemCopy = new();

        /// <summary>A component's own fields: the engine's base classes keep their bookkeeping themselves.</summary>
        public static FieldInfo[] ForComponent(Type t) => _components.GetValue(t, static t =>
        {
            var list = new List<FieldInfo>();
            for (var type = t; type is not null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
                list.AddRange(type.GetFields(Declared).Where(MayHoldOwnedState));
            return list.ToArray();
        });

        public static FieldInfo[] ForHelper(Type t) => _helpers.GetValue(t, static t =>
        {
            var list = new List<FieldInfo>();
            for (var type = t; type is not null && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
                list.AddRange(type.GetFields(Declared).Where(MayHoldOwnedState));
            return list.ToArray();
        });

        public static bool IsShared(Type t) => _shared.GetValue(t, static t => new StrongBox<bool>(ComputeShared(t))).Value;

        /// <summary>Whether items of this type can need copying or remapping (a list of ints needs neither).</summary>
        public static bool ItemNeedsCopy(Type t) => _itemCopy.GetValue(t, static t => new StrongBox<bool>(MayHoldOwnedState(t))).Value;

        private static bool MayHoldOwnedState(FieldInfo f) =>
            !f.IsDefined(typeof(SharedAcrossCopiesAttribute), inherit: false) && MayHoldOwnedState(f.FieldType);

        private static bool MayHoldOwnedState(Type t)
        {
            if (t.IsPointer || t.IsByRef || t == typeof(string) || t == typeof(Type)) return false;
            if (typeof(Delegate).IsAssignableFrom(t)) return true;
            if (t.IsValueType)
            {
                if (t.IsPrimitive || t.IsEnum) return false;
                if (Nullable.GetUnderlyingType(t) is { } inner) return MayHoldOwnedState(inner);
                return ForHelper(t).Length > 0;
            }
            // A sealed shared type can never hold anything else; an open declared type may.
            return !(t.IsSealed && !t.IsArray && IsShared(t));
        }

        private static bool ComputeShared(Type t)
        {
            if (t.IsArray || typeof(EngineObject).IsAssignableFrom(t)) return false;
            if (t.IsDefined(typeof(SharedAcrossCopiesAttribute), inherit: true)) return true;
            foreach (var i in t.GetInterfaces())
                if (i.IsDefined(typeof(SharedAcrossCopiesAttribute), inherit: false)) return true;
            // The runtime's own objects (random sources, builders, tasks) are not ours to copy; its collections are.
            return t.Assembly == typeof(object).Assembly || t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true
                ? CollectionCopies.TryGet(t) is null
                : false;
        }
    }
}
