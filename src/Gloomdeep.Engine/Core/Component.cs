namespace Gloomdeep.Engine;

/// <summary>A part of a game object. Data-only components cost nothing per frame.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool CompareTag(string t) => gameObject.CompareTag(t);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called by the copy machinery after a shallow copy, to drop run-time state.</summary>
    internal virtual void ResetRuntimeStateAfterCopy() { }

    /// <summary>Called once when the component joins a live object (or its object goes live).</summary>
    internal virtual void OnAttachedInternal() { }

    /// <summary>Called when the component is removed for good.</summary>
    internal virtual void OnDetachedInternal() { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
