namespace Gloomdeep.Engine.Drawing;

/// <summary>
/// Where an animator is: the state, how far it has played (1 = one pass of its clip; keeps growing
/// past 1, also for clips that do not loop) and the seconds one pass takes at the state's speed.
/// </summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
