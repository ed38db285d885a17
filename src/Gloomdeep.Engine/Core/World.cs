/*
 * Drives behaviours from first activation to teardown through static lists that the frame phases
 * work off. Activation runs Awake and OnEnable at once, enters the behaviour in a HookList for
 * each per-frame hook its type has, and queues Start; the update phases skip it until
 * RunPendingStarts has marked it started. Destroy only flags its target and queues it, so searches
 * and phases ignore it immediately, while OnDisable, OnDestroy and unlinking wait for
 * CommitDestroys. Hooks can re-enter this class at nearly any point, which is why flags are set
 * before hooks are called, checked again afterwards, and lists are copied before they are walked.
 * Exceptions from hooks are logged and do not stop the phase.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Engine;

/// <summary>
/// The live objects of the running game, their lifecycle bookkeeping and the queues the frame loop
/// commits: pending start hooks, deferred destroys, timed destroys.
/// </summary>
internal static class World
{
    private static readonly List<GameObject> _objects = new();
    /// <summary>
    /// Keeps counting through Reset, so serials handed out before and after it do not repeat.
    /// </summary>
    private static long _serial;
    private static bool _objectsNeedCompaction;

    private static readonly List<Behaviour> _startQueue = new();
    /// <summary>
    /// The number picks which of a behaviour's hook slots the list uses, so the three lists must
    /// have different ones.
    /// </summary>
    private static readonly HookList _updaters = new(0);
    private static readonly HookList _fixedUpdaters = new(1);
    private static readonly HookList _lateUpdaters = new(2);

    private static readonly List<EngineObject> _destroyQueue = new();
    private static readonly List<(EngineObject target, double at)> _timedDestroys = new();

    public static IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Counted one by one because destroyed objects stay in _objects until CommitDestroys removes
    /// them.
    /// </summary>
    public static int LiveObjectCount { get { var n = 0; foreach (var o in _objects) if (!o._destroyed) n++; return n; } }

    // ---- registration -------------------------------------------------------------------------

    public static void Register(GameObject go)
    {
        // A second call is ignored, so an object keeps its first serial and appears once in
        // _objects.
        if (go._registered) return;
        go._registered = true;
        go._serial = ++_serial;
        _objects.Add(go);
    }

    public static void OnComponentAdded(GameObject go, Component c)
    {
        // Components of a template are neither attached nor woken; their hooks must not run on
        // something that is only copied from.
        if (go._isTemplate) return;
        c.OnAttachedInternal();
        if (c is Behaviour b && go.activeInHierarchy) Activate(b);
    }

    /// <summary>Awake (once), then OnEnable and a queued Start when enabled.</summary>
    private static void Activate(Behaviour b)
    {
        if (b._destroyed) return;
        if (!b._awoken)
        {
            // Set before the call, so an Awake that toggles enabled or activity and comes back
            // here does not run twice.
            b._awoken = true;
            b._hooks = HookCache.For(b.GetType());
            Call(b, Hook.Awake);
            // Awake may have destroyed or deactivated its own object. When deactivated, OnEnable
            // waits for the next activation, which skips Awake.
            if (b._destroyed || b._gameObject is null || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled && !b._enabledCalled) Enable(b);
    }

    private static void Enable(Behaviour b)
    {
        // Set before OnEnable so that a hook which disables its own behaviour gets through
        // Disable, which returns early while the flag is clear.
        b._enabledCalled = true;
        Call(b, Hook.OnEnable);
        // If OnEnable switched the behaviour off, it must not enter the lists. If it switched off
        // and on again, the inner call has already entered it, and the slot check in HookList.Add
        // and _startQueued keep it from being entered twice.
        if (!b._enabledCalled || b._destroyed) return;
        if ((b._hooks & HookMask.Update) != 0) _updaters.Add(b);
        if ((b._hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.Add(b);
        if ((b._hooks & HookMask.LateUpdate) != 0) _lateUpdaters.Add(b);
        // Disabling does not take a behaviour out of the start queue, so _startQueued stops a
        // quick off and on from queueing it again.
        if (!b._started && !b._startQueued) { b._startQueued = true; _startQueue.Add(b); }
    }

    private static void Disable(Behaviour b)
    {
        if (!b._enabledCalled) return;
        b._enabledCalled = false;
        // Out of the lists before the hook runs. A pass already under way still holds the
        // behaviour in its snapshot and skips it because _enabledCalled is now false.
        _updaters.Remove(b); _fixedUpdaters.Remove(b); _lateUpdaters.Remove(b);
        Call(b, Hook.OnDisable);
    }

    public static void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b._gameObject is null || b.gameObject._isTemplate || b._destroyed) return;
        // Nothing to do while the object is inactive: ActivateTree reads enabled when it comes
        // back.
        if (!b.gameObject.activeInHierarchy) return;
        if (b.enabled) Activate(b); else Disable(b);
    }

    public static void OnHierarchyActiveChanged(GameObject root, bool nowActive)
    {
        if (root._isTemplate || root._destroyed) return;
        if (nowActive) ActivateTree(root);
        else DeactivateTree(root);
    }

    /// <summary>Brings a whole subtree live: used for activation and for fresh copies.</summary>
    public static void ActivateTree(GameObject go)
    {
        // An object switched off itself keeps its whole subtree asleep, whatever its parents do.
        if (go._destroyed || !go.activeSelf) return;
        // By index over a count taken first: hooks may add components or children, which wake
        // through their own additions.
        var comps = go._components;
        var count = comps.Count;
        // The second bound covers hooks that remove components, which can make the list shorter
        // than the count taken first.
        for (var i = 0; i < count && i < comps.Count; i++)
            if (comps[i] is Behaviour b && go.activeInHierarchy) Activate(b);
        var children = go.transform._children;
        if (children.Count == 0) return;
        // Copied because hooks may re-parent or reorder children. Activity is tested again before
        // each child, so a hook that deactivates this object stops the rest from waking.
        using var copy = new ListCopy<Transform>(children);
        foreach (var child in copy.Items)
            if (go.activeInHierarchy) ActivateTree(child.gameObject);
    }

    private static void DeactivateTree(GameObject go)
    {
        if (go._destroyed) return;
        using (var comps = new ListCopy<Component>(go._components))
            foreach (var c in comps.Items)
                if (c is Behaviour b)
                {
                    // Routines are stopped here and in FinishComponent, but not in Disable, so
                    // clearing enabled alone does not reach this call.
                    RoutineScheduler.StopAll(b);
                    Disable(b);
                }
        var children = go.transform._children;
        if (children.Count == 0) return;
        using var copy = new ListCopy<Transform>(children);
        // A child that is off by itself was already inactive, so its subtree has had its OnDisable
        // calls.
        foreach (var child in copy.Items)
            if (child.gameObject.activeSelf) DeactivateTree(child.gameObject);
    }

    // ---- frame phases --------------------------------------------------------------------------

    /// <summary>Start hooks of everything that became live since the last call.</summary>
    public static void RunPendingStarts()
    {
        // Starts may create more objects; those start in the same pass, like a scene's first frame.
        var guard = 0;
        // Each round takes what the previous round's Start hooks queued. After 64 rounds the rest
        // stays queued for the next call, so an endless chain of spawning objects cannot hang the
        // frame.
        while (_startQueue.Count > 0 && guard++ < 64)
        {
            var batch = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var b in batch)
            {
                // Cleared before the checks: a behaviour that is skipped because it is currently
                // disabled can then be queued again by its next Enable.
                b._startQueued = false;
                if (b._started || b._destroyed || !b.isActiveAndEnabled) continue;
                b._started = true;
                Call(b, Hook.Start);
            }
        }
    }

    public static void RunUpdate() => Run(_updaters, static b => b.Update(), "Update");
    public static void RunFixedUpdate() => Run(_fixedUpdaters, static b => b.FixedUpdate(), "FixedUpdate");
    public static void RunLateUpdate() => Run(_lateUpdaters, static b => b.LateUpdate(), "LateUpdate");

    /// <summary>
    /// Works on the snapshot taken at the start, so behaviours added during the pass wait for the
    /// next one.
    /// </summary>
    private static void Run(HookList list, Action<Behaviour> hook, string hookName)
    {
        var items = list.BeginPass(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = items[i];
                // The snapshot is not edited during the pass, so these checks drop behaviours that
                // an earlier hook disabled or destroyed, and those whose Start has not run yet.
                if (b is null || b._destroyed || !b._started || !b._enabledCalled) continue;
                try { hook(b); }
                catch (Exception e) { Log.Error($"{hookName} of {b}: {e}"); }
            }
        }
        finally { list.EndPass(); }
    }

    /// <summary>Calls a hook on every live behaviour (focus, pause, quit).</summary>
    public static void Broadcast(Action<Behaviour> hook, string hookName)
    {
        // Both lists are copied because the hooks may create or destroy objects and components.
        // Awake must have run, but Start need not have.
        foreach (var go in _objects.ToArray())
        {
            if (go._destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go._components.ToArray())
                if (c is Behaviour { _awoken: true } b && !b._destroyed && b.enabled)
                {
                    try { hook(b); }
                    catch (Exception e) { Log.Error($"{hookName} of {b}: {e}"); }
                }
        }
    }

    // ---- destruction ---------------------------------------------------------------------------

    public static void Destroy(EngineObject? target, float delay)
    {
        if (target is null || target._destroyed) return;
        if (delay > 0)
        {
            // Stored as an absolute time: a delay of 2 asked for at time 10 is due at 12. Until
            // then the target stays fully live.
            _timedDestroys.Add((target, Time.time + delay));
            return;
        }
        switch (target)
        {
            case GameObject go: MarkDestroyed(go); _destroyQueue.Add(go); break;
            // Must come before the Component case, which would match too: destroying a transform
            // means destroying its whole object.
            case Transform t: MarkDestroyed(t.gameObject); _destroyQueue.Add(t.gameObject); break;
            case Component c: c._destroyed = true; _destroyQueue.Add(c); break;
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        // The flags go on the whole subtree at once, so children vanish from searches in the same
        // frame although only the top object is queued.
        go._destroyed = true;
        foreach (var c in go._components) c._destroyed = true;
        foreach (var child in go.transform._children) MarkDestroyed(child.gameObject);
    }

    public static void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        var now = Time.time;
        // Runs backwards so RemoveAt does not shift entries still to be visited. Destroy with no
        // delay only flags and queues, so no hook can change this list in the meantime.
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroys[i];
            if (target._destroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (at <= now) { _timedDestroys.RemoveAt(i); Destroy(target, 0); }
        }
    }

    /// <summary>Carries out the destroys asked for this frame.</summary>
    public static void CommitDestroys()
    {
        var guard = 0;
        // OnDisable and OnDestroy may ask for more destroys, which the next round takes. After 16
        // rounds the remainder waits for the next call.
        while (_destroyQueue.Count > 0 && guard++ < 16)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case GameObject go: TearDown(go, detach: true); break;
                    case Component c: TearDownComponent(c); break;
                }
            }
        }
        if (_objectsNeedCompaction)
        {
            // One sweep for the whole commit. Objects flagged but not yet torn down are still
            // registered and must stay until their own teardown.
            _objects.RemoveAll(o => o._destroyed && !o._registered);
            _objectsNeedCompaction = false;
        }
    }

    private static void TearDown(GameObject go, bool detach)
    {
        // An object can be reached twice, through its own queue entry and through its parent's
        // teardown; the second visit ends here.
        if (!go._registered) return;
        // Children finish before their parent, so a parent's OnDestroy runs after theirs. They are
        // not detached, as the whole subtree goes; only the top object has a surviving parent to
        // leave.
        foreach (var child in go.transform._children.ToArray()) TearDown(child.gameObject, detach: false);
        foreach (var c in go._components.ToArray()) FinishComponent(c);
        go._registered = false;
        _objectsNeedCompaction = true;
        if (detach) go.transform.DetachFromParentForDestroy();
    }

    private static void TearDownComponent(Component c)
    {
        var go = c._gameObject;
        if (go is null) return;
        FinishComponent(c);
        // Removed after its hooks have run, so they still find the component on its object.
        go._components.Remove(c);
    }

    private static void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Pending work is stopped before the hooks run. OnDisable is called only if OnEnable's
            // side is still open, and OnDestroy only if Awake ran, so an object that never became
            // active goes without either.
            RoutineScheduler.StopAll(b);
            DelayedCalls.Cancel(b, null);
            if (b._enabledCalled)
            {
                b._enabledCalled = false;
                _updaters.Remove(b); _fixedUpdaters.Remove(b); _lateUpdaters.Remove(b);
                Call(b, Hook.OnDisable);
            }
            if (b._awoken) Call(b, Hook.OnDestroy);
        }
        c.OnDetachedInternal();
    }

    /// <summary>Destroys every object that is not kept across scene loads, at once.</summary>
    public static void DestroySceneObjects()
    {
        foreach (var go in _objects.ToArray())
        {
            // Only roots are considered, because MarkDestroyed and TearDown take the children
            // along. A keep flag on an object that now sits under another parent is therefore not
            // looked at.
            if (go._destroyed || go.transform.parent is not null) continue;
            if (go._keepAcrossScenes) continue;
            MarkDestroyed(go);
            _destroyQueue.Add(go);
        }
        // Entries for objects just flagged are dropped now rather than at the next
        // RunTimedDestroys.
        _timedDestroys.RemoveAll(t => t.target._destroyed);
        CommitDestroys();
    }

    /// <summary>Forgets everything: a fresh engine for the next test or a restart.</summary>
    public static void Reset()
    {
        foreach (var go in _objects.ToArray()) { go._keepAcrossScenes = false; }
        foreach (var go in _objects.ToArray())
        {
            if (go._destroyed || go.transform.parent is not null) continue;
            MarkDestroyed(go);
            _destroyQueue.Add(go);
        }
        // Committed before the lists are emptied so that OnDisable and OnDestroy still run; the
        // clears then drop whatever those hooks added.
        CommitDestroys();
        _objects.Clear();
        _startQueue.Clear();
        _updaters.Clear(); _fixedUpdaters.Clear(); _lateUpdaters.Clear();
        _destroyQueue.Clear();
        _timedDestroys.Clear();
    }

    public static void KeepAcrossScenes(GameObject go)
    {
        // The flag goes on the root because DestroySceneObjects checks roots only; the whole tree
        // around the object is kept with it.
        var root = go.transform.root.gameObject;
        root._keepAcrossScenes = true;
    }

    // ---- searches ------------------------------------------------------------------------------

    public static GameObject? FindByName(string name)
    {
        // A path "a/b" finds child b of a root object a.
        if (name.Contains('/'))
        {
            // Split into two parts at most: "/a/b/c" gives "a" and "b/c", and Transform.Find walks
            // the second. If one root lacks the path, the next root of the same name is tried.
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var go in _objects)
                if (!go._destroyed && go.transform.parent is null && go.name == parts[0] && go.activeInHierarchy)
                {
                    var t = go.transform.Find(parts[1]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        // Looks at objects of any depth, not just roots; with equal names the one registered first
        // wins.
        foreach (var go in _objects)
            if (!go._destroyed && go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (!go._destroyed && go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (!go._destroyed && go.tag == tag && go.activeInHierarchy) list.Add(go);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go._destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            // T may be an interface, since the match is by type test. includeInactive also lets
            // disabled behaviours through; components that are not behaviours have no enabled
            // state and pass either way.
            foreach (var c in go._components)
                if (c is T t && !c._destroyed && (includeInactive || c is not Behaviour { enabled: false })) return t;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go._destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go._components)
                if (c is T t && !c._destroyed && (includeInactive || c is not Behaviour { enabled: false })) list.Add(t);
        }
        return list.ToArray();
    }

    private enum Hook { Awake, OnEnable, Start, OnDisable, OnDestroy }

    // A switch rather than a delegate per call: copying a floor's tiles calls these thousands of times.
    private static void Call(Behaviour b, Hook hook)
    {
        // Callers set their flags before coming here, so a hook that throws counts as done and is
        // not called again for that step.
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Error($"{hook} of {b}: {e}"); }
    }


    /// <summary>
    /// An ordered set of behaviours with a cached array for iteration while it changes. Each
    /// behaviour knows its slot in each list, so removing one is a store, not a search; the holes
    /// close up when the next frame takes its snapshot, once for however many went. The snapshot
    /// array is reused from pass to pass (a fresh one is made only while a pass still reads the
    /// old one, or when it is too small), so behaviours coming and going allocate nothing.
    /// </summary>
    private sealed class HookList
    {
        private readonly int _which;
        private readonly List<Behaviour?> _items = new();
        /// <summary>
        /// Number of null entries in _items, so BeginPass can skip compaction when there are none.
        /// </summary>
        private int _holes;
        private Behaviour?[] _snapshot = [];
        private int _snapshotCount;
        /// <summary>
        /// False once _items differs from the snapshot; while true, passes share the same array
        /// without copying.
        /// </summary>
        private bool _snapshotFresh;
        /// <summary>
        /// Passes now reading a snapshot; above zero, the current array must not be written to.
        /// </summary>
        private int _passes;

        public HookList(int which) => _which = which;

        public void Add(Behaviour b)
        {
            // A negative slot means the behaviour is not in this list, which makes both Add and
            // Remove harmless to repeat.
            ref var slot = ref b.HookSlot(_which);
            if (slot >= 0) return;
            slot = _items.Count;
            _items.Add(b);
            _snapshotFresh = false;
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref b.HookSlot(_which);
            if (slot < 0) return;
            // Leaves a hole instead of shifting, because a shift would make the slots stored in
            // later behaviours wrong.
            _items[slot] = null;
            slot = -1;
            _holes++;
            _snapshotFresh = false;
        }

        public void Clear()
        {
            // Slots are given back first; a behaviour left with an old slot would be refused by a
            // later Add.
            foreach (var b in _items) if (b is not null) b.HookSlot(_which) = -1;
            _items.Clear();
            _holes = 0;
            _snapshotFresh = false;
        }

        /// <summary>The behaviours as they stand now, in the first <paramref name="count"/> slots; pair with <see cref="EndPass"/>.</summary>
        public Behaviour?[] BeginPass(out int count)
        {
            if (!_snapshotFresh)
            {
                if (_holes > 0) Compact();
                var n = _items.Count;
                // A running pass keeps its old array and this one gets a new array of exact size.
                // Otherwise it is replaced only when too small, at least doubling: 11 items
                // against 10 slots make 20.
                if (_passes > 0 || _snapshot.Length < n)
                    _snapshot = new Behaviour?[_passes > 0 ? n : Math.Max(n, _snapshot.Length * 2)];
                else if (_snapshotCount > n)
                    Array.Clear(_snapshot, n, _snapshotCount - n);
                _items.CopyTo(_snapshot);
                _snapshotCount = n;
                _snapshotFresh = true;
            }
            _passes++;
            count = _snapshotCount;
            return _snapshot;
        }

        public void EndPass() => _passes--;

        /// <summary>
        /// Moves the live entries forward in order and rewrites their slots: A, null, C, D becomes
        /// A, C, D with slots 0, 1, 2, and the last entry is cut off. The write index never passes
        /// the read index, so nothing is overwritten unread.
        /// </summary>
        private void Compact()
        {
            var n = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                b.HookSlot(_which) = n;
                _items[n++] = b;
            }
            _items.RemoveRange(n, _items.Count - n);
            _holes = 0;
        }
    }
}
