using Gloomdeep.Engine;

namespace Gloomdeep.Game.Player.StandIns;

/// <summary>
/// A destroyable object (crate, barrel): every blow costs it hit points; at none it is gone and
/// its cell is free. The dungeon's own version adds the chopping sounds and broken pictures.
/// </summary>
public class Wall : Behaviour
{
    public int hp = 3;

    public void DamageWall(int loss)
    {
        hp -= loss;
        if (hp > 0) return;
        CellRelease.MakeWalkable(transform.position);
        gameObject.SetActive(false);
    }
}
