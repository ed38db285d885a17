/*
 * Keeps the state of one scene object and answers component lookups by walking the Transform tree,
 * up through parent or down through _children. A live object registers with World while it is
 * constructed; a template stays unregistered, which Objects also uses to build a whole copy before
 * making it live. Components join through AttachComponent, which sets the owner and then tells
 * World. Activity has two levels, the object's own flag and the combined flags up to the root, and
 * World hears of a change only when the combined result flips.
 */
using System.Numerics;

namespace Gloomdeep.Engine;

/// <summary>
/// A named thing in the scene: a transform, a tag, a layer, an active flag and its components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private bool _activeSelf = true;
    /// <summary>
    /// The constructor puts the transform first and the rest follow in the order they were added,
    /// which decides which match GetComponent returns. Objects appends copied components here
    /// directly, so World is not told of them one by one.
    /// </summary>
    internal readonly List<Component> _components = new();
    /// <summary>
    /// Not fixed for life: Objects clears it when a finished copy goes live, just before
    /// registering it.
    /// </summary>
    internal bool _isTemplate;
    internal bool _registered;
    internal bool _keepAcrossScenes;
    internal long _serial;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }

    /// <summary>A live object in the current scene.</summary>
    public GameObject(string name = "GameObject") : this(name, template: false) { }

    internal GameObject(string name, bool template)
    {
        this.name = name;
        _isTemplate = template;
        // Added by hand because AttachComponent refuses transforms. It has its owner and its place
        // in the list before Register, so World receives an object that already has its transform.
        transform = new Transform { _gameObject = this };
        _components.Add(transform);
        if (!template) World.Register(this);
    }

    /// <summary>
    /// A prototype that is never part of a scene: it gets no hooks and is not found by searches.
    /// Copies made from it with <see cref="Objects.Instantiate(GameObject)"/> are live.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    public bool isTemplate => _isTemplate;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            // One inactive ancestor is enough for false, even if this object's own flag is true.
            // The walk goes to the root, so the cost grows with depth.
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Measured on both sides of the change because an inactive ancestor hides it: under an
        // inactive parent, SetActive(true) gives false before and false after, so World is not
        // called.
        var before = activeInHierarchy;
        _activeSelf = value;
        var after = activeInHierarchy;
        if (before != after) World.OnHierarchyActiveChanged(this, after);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        // World is told before the caller gets the component, so fields the caller sets afterwards
        // do not have their values yet at that point. The other overload takes a component with
        // its fields already set.
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already made component (for builders that set fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        // Both checks run before anything is changed, so a refused component leaves this object's
        // list as it was.
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        if (c._gameObject is not null) throw new InvalidOperationException("component already belongs to an object");
        // The owner is set before World is called, so the component's gameObject and transform
        // already work there.
        c._gameObject = this;
        _components.Add(c);
        World.OnComponentAdded(this, c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// A live view, not a copy: adding a component during a foreach over it makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyList<Component> components => _components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: with children A and B, a match anywhere below A is returned before one on B
        // itself.
        foreach (var child in transform._children)
        {
            if (child._destroyed) continue;
            var go = child.gameObject;
            if (!includeInactive && !go._activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it as <see cref="GetComponentsInChildren{T}(bool)"/> would, allocating nothing once it is big enough.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        // An inactive or destroyed object cuts off its whole subtree, not just its own components.
        if (go._destroyed || (!includeInactive && !go._activeSelf)) return;
        foreach (var c in go._components) if (c is T t && !c._destroyed) list.Add(t);
        foreach (var child in go.transform._children) CollectInChildren(child.gameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's. Active flags are not
        // looked at.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- searches (live, active objects of the scene, in creation order) ----------------------

    public static GameObject? Find(string name) => World.FindByName(name);
    public static GameObject? FindWithTag(string tag) => World.FindByTag(tag);
    public static GameObject? FindGameObjectWithTag(string tag) => World.FindByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllByTag(tag);

    public override string ToString() => name;

    /// <summary>
    /// Sets the flag without telling World. Objects uses it on a copy still being built and
    /// activates the tree once the copy is live.
    /// </summary>
    internal void SetActiveRaw(bool value) => _activeSelf = value;

    /// <summary>Convenience for builders: a child object at a local position.</summary>
    public GameObject CreateChild(string childName, Vector3 localPosition = default)
    {
        // A child of a template is a template too, so building a prototype puts nothing into the
        // scene.
        var go = _isTemplate ? CreateTemplate(childName) : new GameObject(childName);
        go.transform.SetParent(transform, false);
        // Written after parenting, so the requested local position stands whatever SetParent did
        // to it.
        go.transform.localPosition = localPosition;
        return go;
    }
}
