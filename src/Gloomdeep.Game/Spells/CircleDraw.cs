using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// The ring under the mover whose turn it is. For now it only carries the switch the movers set;
/// the drawn ring arrives with the shot patterns.
/// </summary>
public class CircleDraw : Behaviour
{
    public float theta_scale = 0.01f;
    public float radius = 0.3f;
    public float width = 0.05f;
    public bool updateCircle;
}
