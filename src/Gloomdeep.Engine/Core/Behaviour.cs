using System.Collections;
using Gloomdeep.Engine.Routines;

namespace Gloomdeep.Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks. Per-frame hooks are opt-in: the world
/// only calls Update, FixedUpdate and LateUpdate on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _startQueued;
    internal bool _enabledCalled;   // OnEnable ran and OnDisable has not yet
    internal List<Routine>? _routines;
    internal HookMask _hooks;
    // Slots in the world's Update, FixedUpdate and LateUpdate lists (-1: not in it).
    internal int _updateSlot = -1, _fixedUpdateSlot = -1, _lateUpdateSlot = -1;

    internal ref int HookSlot(int which)
    {
        if (which == 0) return ref _updateSlot;
        if (which == 1) return ref _fixedUpdateSlot;
        return ref _lateUpdateSlot;
    }

    /// <summary>A disabled behaviour gets no frame hooks; its delayed calls still run.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject is { activeInHierarchy: true } && !_destroyed;

    // ---- lifecycle hooks -------------------------------------------------------------------
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnBecameVisible() { }
    /// <summary>Pointer released over this object's collider (world objects, not UI).</summary>
    protected internal virtual void OnMouseUp() { }
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Physics.Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Physics.Collider2D other) { }

    // ---- routines ----------------------------------------------------------------------------

    /// <summary>Starts a routine on this behaviour; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => RoutineScheduler.Start(this, routine, null);

    /// <summary>Starts a routine that can later be stopped by name.</summary>
    public Routine StartCoroutine(string name, IEnumerator routine) => RoutineScheduler.Start(this, routine, name);

    public void StopCoroutine(Routine? routine) { if (routine is not null) RoutineScheduler.Stop(routine); }

    /// <summary>Stops every routine of this behaviour started under that name.</summary>
    public void StopCoroutine(string name) => RoutineScheduler.StopByName(this, name);

    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);

    public bool IsRoutineRunning(string name) => RoutineScheduler.IsRunning(this, name);

    // ---- delayed calls -----------------------------------------------------------------------

    /// <summary>Calls the action after a delay in scaled seconds. Runs even while disabled.</summary>
    public void Invoke(string name, Action action, float delay) => DelayedCalls.Add(this, name, action, delay, -1f);

    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) =>
        DelayedCalls.Add(this, name, action, delay, repeatRate);

    public void CancelInvoke(string name) => DelayedCalls.Cancel(this, name);
    public void CancelInvoke() => DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string name) => DelayedCalls.IsPending(this, name);

    internal override void ResetRuntimeStateAfterCopy()
    {
        _awoken = false; _started = false; _startQueued = false; _enabledCalled = false;
        _routines = null; _destroyed = false;
        _updateSlot = _fixedUpdateSlot = _lateUpdateSlot = -1;
    }
}
