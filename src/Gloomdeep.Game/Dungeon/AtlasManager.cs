using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Content;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Every tile and icon sprite by name, for exact look-ups and for whole sets by part of a name.
/// One instance lives across scenes; a later copy removes itself.
/// </summary>
public class AtlasManager : Behaviour
{
    public const string NotReady = "Atlas not ready yet!";

    public static AtlasManager? instance;

    /// <summary>The atlas list; left empty it is taken from the content build, in build order.</summary>
    public List<Sprite> tileSprites = new();
    public Dictionary<string, Sprite> collection = new(StringComparer.Ordinal);
    public int tilesCount;

    // Names in the order they first appeared, so whole sets come back in tile order.
    private readonly List<string> _order = new();

    protected override void Awake()
    {
        if (!instance) instance = this;
        else if (instance != this) { Objects.Destroy(gameObject); return; }
        Objects.DontDestroyOnLoad(gameObject);
        if (tileSprites.Count == 0) tileSprites.AddRange(ContentBuilder.Sprites);
        Rebuild();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Fills the collection from <see cref="tileSprites"/>; a later sprite of a name replaces the earlier one in its place.</summary>
    public void Rebuild()
    {
        collection.Clear();
        _order.Clear();
        foreach (var sprite in tileSprites)
        {
            if (sprite is null) continue;
            if (!collection.ContainsKey(sprite.name)) _order.Add(sprite.name);
            collection[sprite.name] = sprite;
        }
        tilesCount = collection.Count;
    }

    public static Sprite? GetSprite(string name)
    {
        var atlas = instance;
        if (!atlas.IsLive())
        {
            Log.Warning(NotReady);
            return null;
        }
        return atlas.collection.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>Every sprite whose name contains <paramref name="part"/>, in atlas order.</summary>
    public static Sprite[] getAllSprites(string part)
    {
        var atlas = instance;
        if (!atlas.IsLive())
        {
            Log.Error(NotReady);
            return Array.Empty<Sprite>();
        }
        var found = new List<Sprite>();
        foreach (var name in atlas._order)
            if (name.Contains(part, StringComparison.Ordinal)) found.Add(atlas.collection[name]);
        return found.ToArray();
    }
}
