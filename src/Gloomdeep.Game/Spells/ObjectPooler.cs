using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The scene's shared pool of shots and special-attack projectiles ("ObjectPooler"). Copies are made
/// when the scene starts (or when an entry is added) and reused by name; a copy goes back to the
/// pool by being deactivated. Names match by substring, so a request for "Arrow" also takes copies
/// of any template whose name merely contains it.
/// </summary>
public class ObjectPooler : Behaviour
{
    public const string ObjectName = "ObjectPooler";

    /// <summary>The pool of the running scene; cleared when its object goes.</summary>
    public static ObjectPooler? SharedInstance;

    public List<GameObject> pooledObjects = new();
    public GameObject? ObjectHolder;
    public List<ObjectPoolItem> itemsToPool = new();

    private bool _filled;

    /// <summary>The scene's pool, made on first use when the scene has none.</summary>
    public static ObjectPooler Ensure()
    {
        if (SharedInstance.IsLive()) return SharedInstance;
        return new GameObject(ObjectName).AddComponent<ObjectPooler>();
    }

    protected override void Awake()
    {
        if (SharedInstance.IsLive() && SharedInstance != this)
        {
            Objects.Destroy(gameObject);
            return;
        }
        SharedInstance = this;
        Fill();
    }

    protected override void OnDestroy()
    {
        if (SharedInstance == this) SharedInstance = null;
    }

    private void Fill()
    {
        if (_filled) return;
        _filled = true;
        ObjectHolder ??= new GameObject("ObjectHolder");
        foreach (var item in itemsToPool) MakeCopies(item, item.amountToPool);
    }

    /// <summary>
    /// Adds an entry and makes its copies now (warm-up), unless one for the same template is
    /// there already. Returns the entry in force.
    /// </summary>
    public ObjectPoolItem AddItem(GameObject template, int amount, bool shouldExpand)
    {
        foreach (var item in itemsToPool)
            if (item.objectToPool == template) return item;
        var entry = new ObjectPoolItem { objectToPool = template, amountToPool = amount, shouldExpand = shouldExpand };
        itemsToPool.Add(entry);
        if (_filled) MakeCopies(entry, amount);
        return entry;
    }

    private void MakeCopies(ObjectPoolItem item, int count)
    {
        if (item.objectToPool is null) return;
        for (var i = 0; i < count; i++) MakeCopy(item.objectToPool);
    }

    private GameObject MakeCopy(GameObject template)
    {
        ObjectHolder ??= new GameObject("ObjectHolder");
        var copy = Objects.Instantiate(template, ObjectHolder.transform);
        copy.SetActive(false);
        pooledObjects.Add(copy);
        return copy;
    }

    /// <summary>
    /// The first inactive copy, in creation order, whose name contains <paramref name="name"/>;
    /// else one new copy of the first growing entry whose template name contains it; else none.
    /// The copy stays inactive until its user switches it on.
    /// </summary>
    public GameObject? GetPooledObject(string name)
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            var go = pooledObjects[i];
            if (!go.IsLive()) continue;
            if (!go.activeSelf && go.name.Contains(name, StringComparison.Ordinal)) return go;
        }
        foreach (var item in itemsToPool)
            if (item.shouldExpand && item.objectToPool is { } t && t.name.Contains(name, StringComparison.Ordinal))
                return MakeCopy(t);
        return null;
    }
}
