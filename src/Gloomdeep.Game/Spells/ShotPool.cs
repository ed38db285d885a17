using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// Inactive copies of shot templates, reused by name. The shared object pool of the shot
/// patterns takes its place when it is built.
/// </summary>
public static class ShotPool
{
    private static readonly Dictionary<string, List<GameObject>> _pools = new(StringComparer.Ordinal);
    internal static void ResetStatics() => _pools.Clear();

    /// <summary>An inactive copy of <paramref name="template"/>, made when none is free.</summary>
    public static GameObject GetPooledObject(GameObject template)
    {
        if (!_pools.TryGetValue(template.name, out var list)) _pools[template.name] = list = new List<GameObject>();
        list.RemoveAll(go => !go);
        foreach (var go in list)
            if (!go.activeSelf) return go;
        var copy = Objects.Instantiate(template);
        copy.SetActive(false);
        list.Add(copy);
        return copy;
    }
}
