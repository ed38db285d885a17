/*
 * Finds by reflection which frame hooks a behaviour type overrides and caches the answer per type
 * as combined flags, so later calls to For are a dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gloomdeep.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class HookCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> _masks = new();

    public static HookMask For(Type t) => _masks.GetOrAdd(t, Compute);

    private static HookMask Compute(Type t)
    {
        var mask = HookMask.None;
        // Overriding Update and LateUpdate gives 1 | 4 = 5.
        if (Overrides(t, nameof(Behaviour.Update))) mask |= HookMask.Update;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) mask |= HookMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from a class between t and Behaviour counts too, since its
        // declaring type is not Behaviour.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
