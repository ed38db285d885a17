using System.Numerics;
using System.Reflection;

namespace Gloomdeep.Engine;

/// <summary>Copies of templates, destruction, object searches and objects kept across scenes.</summary>
public static class Objects
{
    public static GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.transform.position, template.transform.angleZ, null);

    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        Instantiate(template, template.transform.localPosition, template.transform.localAngleZ, parent, local: true);

    /// <summary>
    /// Copies a template (or a live object) in its current state at a world position and rotation,
    /// under a parent. The copy is named after the template with "(Clone)" appended. It owns its
    /// collections and helper objects (see <see cref="StateCopier"/>); references inside the copied
    /// hierarchy point at the new copies, outside references stay as they are.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, float angleZ = 0f, Transform? parent = null) =>
        Instantiate(template, position, angleZ, parent, local: false);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T component, Vector3 position, float angleZ = 0f, Transform? parent = null) where T : Component
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        CopyHierarchy(component.gameObject, position, angleZ, parent, false, map);
        return (T)map[component];
    }

    private static GameObject Instantiate(GameObject template, Vector3 position, float angleZ, Transform? parent, bool local)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        return CopyHierarchy(template, position, angleZ, parent, local, map);
    }

    private static GameObject CopyHierarchy(GameObject template, Vector3 position, float angleZ, Transform? parent, bool local,
                                            Dictionary<EngineObject, EngineObject> map)
    {
        var root = CopyObject(template, map, isRoot: true);
        var copier = new StateCopier(map);
        foreach (var (_, to) in map)
            if (to is Component c && c is not Transform) copier.Own(c);

        // Bring the copy live, placed where asked.
        if (parent is not null && !parent.gameObject.isTemplate)
        {
            root.transform.AttachParentRaw(parent);
        }
        else if (parent is not null)
        {
            root.transform.AttachParentRaw(parent);
        }
        if (local) { root.transform.localPosition = position; root.transform.localAngleZ = angleZ; }
        else { root.transform.position = position; root.transform.angleZ = angleZ; }

        var live = parent is null || !parent.gameObject.isTemplate;
        if (live)
        {
            GoLive(root);
            if (root.activeInHierarchy) World.ActivateTree(root);
        }
        return root;
    }

    private static void GoLive(GameObject go)
    {
        go._isTemplate = false;
        World.Register(go);
        foreach (var c in go._components) c.OnAttachedInternal();
        foreach (var child in go.transform._children) GoLive(child.gameObject);
    }

    private static GameObject CopyObject(GameObject source, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        // Built unregistered; it goes live once the whole copy exists so no hook sees half a copy.
        var copy = new GameObject(isRoot ? source.name + "(Clone)" : source.name, template: true)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.SetActiveRaw(source.activeSelf);
        copy.transform.CopyPlacementFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source._components)
        {
            if (c is Transform || c._destroyed) continue;
            var cc = (Component)CloneShallow(c);
            cc._gameObject = copy;
            cc.ResetRuntimeStateAfterCopy();
            copy._components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform._children)
        {
            if (child._destroyed) continue;
            var childCopy = CopyObject(child.gameObject, map, isRoot: false);
            childCopy.transform.AttachParentRaw(copy.transform);
        }
        return copy;
    }

    // An open delegate over object.MemberwiseClone: a plain call instead of a reflective one per copy.
    private static readonly Func<object, object> _memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static object CloneShallow(object o) => _memberwiseClone(o);

    // ---- destruction and searches ----------------------------------------------------------------

    /// <summary>Destroys at the end of this frame (or after the delay); it tests as gone at once.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => World.Destroy(target, delay);

    public static void DontDestroyOnLoad(GameObject go) => World.KeepAcrossScenes(go);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    /// <summary>Every live object in creation order (for tools and tests).</summary>
    public static IEnumerable<GameObject> All() => World.Objects.Where(o => !o.isDestroyed);
}
