using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Engine.Mathematics;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Starts the object's looping animation at a random point, so a room of traps or flames does not beat in step.</summary>
public class RandomPhase : Behaviour
{
    public string state = "";

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is not { hasController: true } || !animator.HasState(state)) return;
        animator.Play(state, 0, RandomSource.value);
    }
}
