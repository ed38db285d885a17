using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// The sorting layers from back to front. A renderer names its layer; the index here is its draw
/// order. The engine knows only "Default"; the game registers its own layers at start-up. An
/// unknown name draws in "Default" and is reported once.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] _builtIn = { Default };
    private static readonly List<string> _names = new(_builtIn);
    private static readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Bumped whenever the table changes, so renderers refresh their cached index.</summary>
    internal static int version { get; private set; }

    static SortingLayers() => Rebuild();

    /// <summary>Layer names from back to front.</summary>
    public static IReadOnlyList<string> names => _names;

    public static bool Contains(string name) => _index.ContainsKey(name);

    /// <summary>Draw order of a layer; unknown names draw in "Default" (0).</summary>
    public static int IndexOf(string? name)
    {
        if (name is not null && _index.TryGetValue(name, out var i)) return i;
        if (_reported.Add(name ?? "(null)")) Log.Warning($"Sorting layer \"{name}\" does not exist; drawing in \"{Default}\"");
        return 0;
    }

    /// <summary>Adds a layer in front of all others (nothing when it exists); returns its index.</summary>
    public static int Add(string name) => Insert(name, _names.Count);

    /// <summary>Adds a layer at a position in the order (0 = furthest back); existing names stay put.</summary>
    public static int Insert(string name, int position)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_index.TryGetValue(name, out var existing)) return existing;
        _names.Insert(Math.Clamp(position, 0, _names.Count), name);
        Rebuild();
        return _index[name];
    }

    /// <summary>Back to "Default" alone (tests).</summary>
    public static void ResetToBuiltIn()
    {
        _names.Clear();
        _names.AddRange(_builtIn);
        _reported.Clear();
        Rebuild();
    }

    private static void Rebuild()
    {
        _index.Clear();
        for (var i = 0; i < _names.Count; i++) _index[_names[i]] = i;
        version++;
    }
}
