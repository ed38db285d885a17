namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// A state of a controller: the clip it plays, its speed and the transitions out of it. A state
/// may instead choose among several clips by a number parameter (the nearest threshold wins, e.g.
/// one walk clip per direction), keeping its time when the choice changes.
/// </summary>
[SharedAcrossCopies]
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();
    internal (float threshold, AnimationClip clip)[]? _choices;
    internal string? _choiceParameter;
    internal int _choiceIndex = -2;   // -2 unresolved, -1 missing

    public string name { get; }
    public AnimationClip? clip { get; set; }
    /// <summary>Playback speed of this state, multiplied with the animator's speed.</summary>
    public float speed = 1f;
    public AnimatorController controller { get; }

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip)
    {
        this.controller = controller;
        this.name = name;
        this.clip = clip;
    }

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Chooses the clip by a parameter: the clip whose threshold is nearest its value.</summary>
    public AnimatorState ChooseClipBy(string parameter, params (float threshold, AnimationClip clip)[] choices)
    {
        if (choices.Length == 0) throw new ArgumentException("at least one clip is needed", nameof(choices));
        _choiceParameter = parameter;
        _choices = choices;
        _choiceIndex = -2;
        clip ??= choices[0].clip;
        return this;
    }

    public bool choosesClip => _choices is not null;

    internal AnimationClip? ClipFor(float[] values)
    {
        if (_choices is null) return clip;
        if (_choiceIndex == -2) _choiceIndex = controller.ParameterIndex(_choiceParameter!);
        if (_choiceIndex < 0) return _choices[0].clip;
        var v = values[_choiceIndex];
        var best = _choices[0];
        for (var i = 1; i < _choices.Length; i++)
            if (MathF.Abs(_choices[i].threshold - v) < MathF.Abs(best.threshold - v)) best = _choices[i];
        return best.clip;
    }

    public override string ToString() => name;
}
