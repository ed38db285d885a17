using System.Numerics;

namespace Gloomdeep.Game.Items;

/// <summary>
/// Where a dying enemy's loot comes from. Until the loot tables are built nothing drops; the
/// event lets the loot work (and tests) see every drop request.
/// </summary>
public static class Loot
{
    public static event Action<int, Vector3>? Requested;

    public static void GenerateLoot(int level, Vector3 position) => Requested?.Invoke(level, position);
}
