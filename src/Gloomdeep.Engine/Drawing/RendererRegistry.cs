namespace Gloomdeep.Engine.Drawing;

/// <summary>The enabled renderers on active objects, kept up to date by their enable hooks.</summary>
internal static class RendererRegistry
{
    private static readonly List<Renderer> _all = new();

    public static List<Renderer> all => _all;

    /// <summary>Bumped whenever a renderer comes or goes.</summary>
    public static int version { get; private set; }

    public static void Add(Renderer r)
    {
        if (r._registryIndex >= 0) return;
        r._registryIndex = _all.Count;
        _all.Add(r);
        version++;
    }

    public static void Remove(Renderer r)
    {
        var i = r._registryIndex;
        if (i < 0 || i >= _all.Count || !ReferenceEquals(_all[i], r)) { r._registryIndex = -1; return; }
        // Swap with the last: order here does not matter, drawing sorts anyway.
        var last = _all[^1];
        _all[i] = last;
        last._registryIndex = i;
        _all.RemoveAt(_all.Count - 1);
        r._registryIndex = -1;
        version++;
    }
}
