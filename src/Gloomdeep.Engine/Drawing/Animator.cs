using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object in the frame step: holds the parameter
/// values, takes transitions, and plays the current state's clip: sprite frames into the object's
/// <see cref="SpriteRenderer"/>, colour and position keys, number curves and events. Only layer 0
/// exists. Switching the animator (or its object) off and on starts again from the default state;
/// parameter values stay, pending triggers are dropped.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();
    private AnimatorState? _state;
    private AnimationClip? _clip;
    private float _time;                 // seconds into the current state
    private bool _fromStart;             // events at exactly the current time are still due
    private int _shownFrame = -1;
    private AnimationClip? _shownClip;
    private bool _playRequested;         // Play() while switched off survives the restart on enable
    private SpriteRenderer? _spriteRenderer;
    private bool _reportedNoController;

    /// <summary>Multiplies every state's speed; 0 freezes the animation (a paralysed character).</summary>
    public float speed = 1f;

    /// <summary>Where sprite frames go; null shows them on the object's <see cref="SpriteRenderer"/>.</summary>
    public Action<GameObject, Sprite>? frameTarget;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value is null ? Array.Empty<float>() : value.parameters.Select(p => p.defaultValue).ToArray();
            _state = null;
            _clip = null;
        }
    }

    public bool hasController => _controller is not null;

    // ---- parameters ---------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, value ? 1 : 0, AnimatorParameterType.Bool);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => Set(name, 1, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    /// <summary>A bool, or whether a trigger is still pending.</summary>
    public bool GetBool(string name) => Get(name) != 0;

    public bool HasParameter(string name) =>
        _controller is not null && _controller.parameters.Any(p => p.name == name);

    private void Set(string name, float value, AnimatorParameterType expected)
    {
        if (_controller is null) { ReportNoController(); return; }
        if (!_controller.TryGetParameter(name, out var p)) return;
        if (p.type != expected && !(IsBoolLike(p.type) && IsBoolLike(expected)))
            _controller.Report($"Parameter \"{name}\" of \"{_controller.name}\" is a {p.type}, set as a {expected}");
        _values[p.index] = p.type switch
        {
            AnimatorParameterType.Int => MathF.Truncate(value),
            AnimatorParameterType.Bool or AnimatorParameterType.Trigger => value != 0 ? 1 : 0,
            _ => value,
        };
    }

    private float Get(string name)
    {
        if (_controller is null || !_controller.TryGetParameter(name, out var p)) return 0;
        return _values[p.index];
    }

    private static bool IsBoolLike(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    // ---- states ---------------------------------------------------------------------------------

    /// <summary>
    /// Plays a state. With a normalised time the state starts there (0 restarts it from the
    /// beginning); without one, a state that already plays goes on and any other starts at 0.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_controller is null) { ReportNoController(); return; }
        CheckLayer(layer);
        var state = _controller.FindState(stateName);
        if (state is null) { _controller.Report($"Animator controller \"{_controller.name}\" has no state \"{stateName}\""); return; }
        EnsureState();
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == _state) return;
            normalizedTime = 0;
        }
        Enter(state, normalizedTime);
        if (!isActiveAndEnabled) _playRequested = true;
        ShowFrame();
    }

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        EnsureState();
        if (_state is null) return new AnimatorStateInfo("", 0, 0, 0, false);
        var clipLength = _clip?.length ?? 0;
        var s = MathF.Abs(_state.speed);
        return new AnimatorStateInfo(_state.name, NormalizedTime(), s > 0 ? clipLength / s : float.PositiveInfinity,
                                     _state.speed, _clip?.loop ?? false);
    }

    /// <summary>The clip the current state plays (its <see cref="AnimationClip.length"/> is the clip length).</summary>
    public AnimationClip? GetCurrentClip(int layer = 0)
    {
        CheckLayer(layer);
        EnsureState();
        return _clip;
    }

    // ---- frame step -------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        if (!_playRequested) _state = null;
        _playRequested = false;
        ClearTriggers();
    }

    protected internal override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the animation on by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Advance(float deltaTime)
    {
        EnsureState();
        if (_state is null) return;

        var chosen = _state.ClipFor(_values);
        if (chosen != _clip)
        {
            // A state choosing its clip by a parameter keeps its place when the choice changes.
            var norm = NormalizedTime();
            _clip = chosen;
            _time = norm * (_clip?.length ?? 0);
        }

        var prevNorm = NormalizedTime();
        var prev = _time;
        _time += MathF.Max(0, deltaTime * speed * _state.speed);
        var fromStart = _fromStart;
        _fromStart = false;
        if (!Evaluate(prev, _time, fromStart)) return;

        var next = FindTransition(prevNorm, NormalizedTime());
        if (next is null) return;
        ConsumeTriggers(next);
        Enter(next.destination, next.offset);
        _clip = next.destination.ClipFor(_values);
        _fromStart = false;
        Evaluate(_time, _time, inclusiveStart: true);
    }

    private void EnsureState()
    {
        if (_state is null && _controller?.defaultState is { } d) Enter(d, 0);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _clip = state.ClipFor(_values);
        _time = MathF.Max(0, normalizedTime) * (_clip?.length ?? 0);
        _fromStart = true;
        _shownFrame = -1;
    }

    private float NormalizedTime()
    {
        var l = _clip?.length ?? 0;
        return l > 0 ? _time / l : 1f;
    }

    /// <summary>Applies the clip between two times; false when an event switched the object off.</summary>
    private bool Evaluate(float from, float to, bool inclusiveStart)
    {
        var clip = _clip;
        if (clip is null) return true;
        var length = clip.length;
        var local = length <= 0 ? 0 : clip.loop ? to % length : MathF.Min(to, length);
        var go = gameObject;

        ShowFrame(local);
        if (clip.colorCurve is { } cc)
        {
            var c = cc.Evaluate(local);
            if (cc.setter is not null) cc.setter(go, c);
            else if (SpriteTarget() is { } sr) sr.color = c;
            else if (go.GetComponent<TextMesh>() is { } tm) tm.color = c;
        }
        if (clip.positionCurve is { } pc) transform.localPosition = pc.Evaluate(local);
        var curves = clip.floatCurves;
        for (var i = 0; i < curves.Count; i++)
        {
            try { curves[i].setter(go, curves[i].Evaluate(local)); }
            catch (Exception e) { Log.Error($"{this}: curve of clip \"{clip.name}\": {e}"); }
        }

        if (clip.events.Count == 0) return true;
        if (!clip.loop || length <= 0) return FireEvents(clip, from, to, inclusiveStart);

        var firstCycle = (int)MathF.Floor(from / length);
        var lastCycle = (int)MathF.Floor(to / length);
        // A long stall fires each event a few times at most, not once per missed pass.
        if (lastCycle - firstCycle > 3) { firstCycle = lastCycle - 3; from = firstCycle * length; inclusiveStart = true; }
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var lo = cycle == firstCycle ? from - cycle * length : 0f;
            var hi = cycle == lastCycle ? to - cycle * length : length;
            if (!FireEvents(clip, lo, hi, cycle != firstCycle || inclusiveStart)) return false;
        }
        return true;
    }

    private bool FireEvents(AnimationClip clip, float lo, float hi, bool inclusiveLo)
    {
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].time;
            if (t > hi) break;
            if (t < lo || (t == lo && !inclusiveLo)) continue;
            try { events[i].action(gameObject); }
            catch (Exception e) { Log.Error($"{this}: event at {t} s of clip \"{clip.name}\": {e}"); }
            if (_destroyed || !isActiveAndEnabled) return false;
        }
        return true;
    }

    private void ShowFrame() => ShowFrame(_clip is { } c && c.length > 0 ? (c.loop ? _time % c.length : MathF.Min(_time, c.length)) : 0);

    private void ShowFrame(float localTime)
    {
        var clip = _clip;
        if (clip is null || clip.frameCount == 0) return;
        var index = clip.FrameAt(localTime);
        // Only on a change of frame, so a sprite set by game code stays until the next frame.
        if (index == _shownFrame && clip == _shownClip) return;
        _shownFrame = index;
        _shownClip = clip;
        var sprite = clip.GetFrame(index);
        if (sprite is null) return;
        if (frameTarget is not null) frameTarget(gameObject, sprite);
        else if (SpriteTarget() is { } sr) sr.sprite = sprite;
    }

    private SpriteRenderer? SpriteTarget()
    {
        if (_spriteRenderer is null || _spriteRenderer.isDestroyed || _spriteRenderer._gameObject != _gameObject)
            _spriteRenderer = _gameObject?.GetComponent<SpriteRenderer>();
        return _spriteRenderer;
    }

    // ---- transitions --------------------------------------------------------------------------------

    private AnimatorTransition? FindTransition(float prevNorm, float norm)
    {
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.destination == _state && !t.canTransitionToSelf) continue;
            if (Ready(t, prevNorm, norm)) return t;
        }
        var own = _state!._transitions;
        for (var i = 0; i < own.Count; i++)
            if (Ready(own[i], prevNorm, norm)) return own[i];
        return null;
    }

    private bool Ready(AnimatorTransition t, float prevNorm, float norm)
    {
        if (t.hasExitTime)
        {
            var e = t.exitTime;
            if (norm < e) return false;
            // A looping state offers its exit once per pass, when playback crosses the exit time.
            if (_clip?.loop == true && prevNorm >= e && MathF.Floor(norm - e) <= MathF.Floor(prevNorm - e)) return false;
        }
        var index = ResolveIndices(t);
        for (var i = 0; i < index.Length; i++)
        {
            var p = index[i];
            if (p < 0) return false;
            var v = _values[p];
            var c = t._conditions[i];
            var holds = c.mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!holds) return false;
        }
        return true;
    }

    private int[] ResolveIndices(AnimatorTransition t)
    {
        if (t._parameterIndex is { } cached) return cached;
        var idx = new int[t._conditions.Count];
        for (var i = 0; i < idx.Length; i++) idx[i] = _controller!.ParameterIndex(t._conditions[i].parameter);
        t._parameterIndex = idx;
        return idx;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var index = ResolveIndices(t);
        var ps = _controller!.parameters;
        foreach (var p in index)
            if (p >= 0 && ps[p].type == AnimatorParameterType.Trigger) _values[p] = 0;
    }

    private void ClearTriggers()
    {
        if (_controller is null) return;
        var ps = _controller.parameters;
        for (var i = 0; i < ps.Count && i < _values.Length; i++)
            if (ps[i].type == AnimatorParameterType.Trigger) _values[i] = 0;
    }

    // Game code sets parameters every frame; one line per animator is enough.
    private void ReportNoController()
    {
        if (_reportedNoController) return;
        _reportedNoController = true;
        Log.Warning($"{this}: the animator has no controller; parameters and states are ignored");
    }

    private void CheckLayer(int layer)
    {
        if (layer > 0) _controller?.Report($"Animator controller \"{_controller.name}\" has only layer 0, asked for layer {layer}");
    }

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        // Parameter values are copied with the object; the place in the animation starts afresh.
        _values = (float[])_values.Clone();
        _state = null;
        _clip = null;
        _time = 0;
        _shownFrame = -1;
        _shownClip = null;
        _playRequested = false;
        _spriteRenderer = null;
    }
}
