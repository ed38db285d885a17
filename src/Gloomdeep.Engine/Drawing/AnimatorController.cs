using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// The state machine an animator runs: parameters, states with their clips, transitions between
/// them and from any state. Built once in code and shared by every animator that uses it.
/// </summary>
[SharedAcrossCopies]
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public string name { get; }

    public AnimatorController(string name) => this.name = name;

    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>The state an animator starts in: the first added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(parameterName)) throw new ArgumentException($"parameter \"{parameterName}\" exists already");
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger) defaultValue = defaultValue != 0 ? 1 : 0;
        var p = new AnimatorParameter(parameterName, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _parameterIndex[parameterName] = p.index;
        return p;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (_stateByName.ContainsKey(stateName)) throw new ArgumentException($"state \"{stateName}\" exists already");
        var s = new AnimatorState(this, stateName, clip);
        _states.Add(s);
        _stateByName[stateName] = s;
        defaultState ??= s;
        return s;
    }

    /// <summary>A transition checked from every state, before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName) => _stateByName.GetValueOrDefault(stateName);

    /// <summary>Index of a parameter, or -1 (reported once per name).</summary>
    public int ParameterIndex(string parameterName)
    {
        if (_parameterIndex.TryGetValue(parameterName, out var i)) return i;
        Report($"Parameter \"{parameterName}\" does not exist in animator controller \"{name}\"");
        return -1;
    }

    internal bool TryGetParameter(string parameterName, out AnimatorParameter parameter)
    {
        if (_parameterIndex.TryGetValue(parameterName, out var i)) { parameter = _parameters[i]; return true; }
        Report($"Parameter \"{parameterName}\" does not exist in animator controller \"{name}\"");
        parameter = null!;
        return false;
    }

    internal void Report(string message)
    {
        if (_reported.Add(message)) Log.Warning(message);
    }
}
