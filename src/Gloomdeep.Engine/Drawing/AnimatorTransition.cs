namespace Gloomdeep.Engine.Drawing;

public enum AnimatorConditionMode
{
    /// <summary>Bool or trigger set.</summary>
    If,
    /// <summary>Bool clear.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>One test of a transition on a parameter.</summary>
public sealed record AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);

/// <summary>
/// A change of state, taken on the first frame all its conditions hold (and, with an exit time,
/// once the source state has played that far). Triggers it tested are used up when it is taken.
/// Changes are instant: sprite animation has nothing to blend.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> _conditions = new();
    internal int[]? _parameterIndex;   // resolved against the controller on first use

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? source { get; }
    public AnimatorState destination { get; }
    public bool hasExitTime;
    /// <summary>Normalised time of the source state from which the transition may be taken.</summary>
    public float exitTime = 1f;
    /// <summary>Any-state transitions only: may restart the state it leads to while it plays.</summary>
    public bool canTransitionToSelf;
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset;

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        this.source = source;
        this.destination = destination;
    }

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        _parameterIndex = null;
        return this;
    }

    /// <summary>Waits until the source state reached this normalised time.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
