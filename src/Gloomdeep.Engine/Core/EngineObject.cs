namespace Gloomdeep.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null at once, so
/// game code can keep plain references and test them the way it tests a missing object.
/// </summary>
public abstract class EngineObject
{
    internal bool _destroyed;

    /// <summary>True once the object was destroyed (or marked for destruction this frame).</summary>
    public bool isDestroyed => _destroyed;

    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o._destroyed;

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aliveA = IsAlive(a);
        var aliveB = IsAlive(b);
        if (!aliveA || !aliveB) return aliveA == aliveB;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
