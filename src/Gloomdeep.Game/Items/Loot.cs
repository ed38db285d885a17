using System.Numerics;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Where a dying enemy's loot comes from. Until the loot tables are built nothing drops; the
/// event lets the loot work (and tests) see every drop request.
/// </summary>
public static class Loot
{
    public static event Action<int, Vector3>? Requested;
    internal static void ResetStatics() => Requested = null;

    public static void GenerateLoot(int level, Vector3 position) => Requested?.Invoke(level, position);
}
