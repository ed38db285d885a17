using System.Numerics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Quests;

/// <summary>
/// A non-player character on the grid. It registers with the game manager when it starts and takes
/// its step after the enemies; what it does arrives with the quests.
/// </summary>
public class NPC : MovingObject
{
    protected override void Start()
    {
        base.Start();
        GameManager.instance?.AddNPCToList(this);
    }

    /// <summary>The character's step in the movers' turn; it decides itself whether it moves.</summary>
    public virtual void action() { }

    public override void moveEnd() { }

    public override void playMagicAnimation(Vector3 pos) { }

    protected override void OnCantMove<T>(T component) { }
}
