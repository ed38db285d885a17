using System.Diagnostics.CodeAnalysis;

namespace Gloomdeep.Engine;

/// <summary>
/// The "a destroyed object is false" test in a form the compiler's null analysis understands:
/// after <c>if (x.IsLive())</c> the reference is known to be non-null, so no <c>!</c> is needed.
/// </summary>
public static class EngineObjectExtensions
{
    public static bool IsLive<T>([NotNullWhen(true)] this T? o) where T : EngineObject => EngineObject.IsAlive(o);
}
