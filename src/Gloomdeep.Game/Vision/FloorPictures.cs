using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The pictures of the floor's objects, found once and filed by the cell each object stands on,
/// so sight and fog touch only the cells that change instead of scanning the floor. An object is
/// a direct child of one of the floor's holders ("Board", "Items", "Misc"); its pictures are its
/// own and its children's (a torch's light goes with the torch). Things that walk (characters)
/// are kept apart and looked up by where they stand now.
/// </summary>
public sealed class FloorPictures
{
    public static readonly string[] HolderNames = { "Board", "Items", "Misc" };

    /// <summary>One object of the floor and its pictures.</summary>
    public sealed class Entry
    {
        public readonly GameObject gameObject;
        public readonly Renderer[] renderers;
        public Entry(GameObject go, Renderer[] renderers) { gameObject = go; this.renderers = renderers; }
        public Vector3 position => gameObject.transform.position;
    }

    private readonly Dictionary<(int x, int y), List<Entry>> _byCell = new();
    private readonly List<Entry> _all = new();
    private readonly List<Entry> _walkers = new();

    public IReadOnlyList<Entry> all => _all;
    public IReadOnlyList<Entry> walkers => _walkers;

    /// <summary>
    /// Files every object under the holders, leaving out those tagged with one of
    /// <paramref name="skipTags"/> (they look after their own pictures).
    /// </summary>
    public static FloorPictures Collect(params string?[] skipTags)
    {
        var pictures = new FloorPictures();
        foreach (var name in HolderNames)
        {
            var holder = GameObject.Find(name);
            if (holder is null) continue;
            var children = holder.transform.children;
            for (var i = 0; i < children.Count; i++)
            {
                var go = children[i].gameObject;
                if (Skipped(go, skipTags)) continue;
                var renderers = go.GetComponentsInChildren<Renderer>(includeInactive: true);
                if (renderers.Length == 0) continue;
                pictures.Add(new Entry(go, renderers), go.GetComponent<MovingObject>() is not null);
            }
        }
        return pictures;
    }

    private static bool Skipped(GameObject go, string?[] tags)
    {
        foreach (var t in tags)
            if (!string.IsNullOrEmpty(t) && go.CompareTag(t)) return true;
        return false;
    }

    private void Add(Entry e, bool walks)
    {
        _all.Add(e);
        if (walks) { _walkers.Add(e); return; }
        var key = CellOf(e.position);
        if (!_byCell.TryGetValue(key, out var list)) _byCell[key] = list = new List<Entry>(2);
        list.Add(e);
    }

    /// <summary>The cell nearest to a position (halves to even).</summary>
    public static (int x, int y) CellOf(Vector3 p) => (MathUtil.RoundToEven(p.X), MathUtil.RoundToEven(p.Y));

    /// <summary>The standing objects filed under a cell (none: an empty list).</summary>
    public IReadOnlyList<Entry> At(int x, int y) => _byCell.TryGetValue((x, y), out var list) ? list : Array.Empty<Entry>();
}
