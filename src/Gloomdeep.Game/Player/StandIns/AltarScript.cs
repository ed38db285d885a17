using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Game.Player.StandIns;

/// <summary>What an altar does to whoever bumps it; the numbers are fixed by the level files.</summary>
public enum AltarType
{
    Health = 0,
    Food = 1,
    Darkness = 2,
    Light = 3,
    Pain = 4,
    Hunger = 5,
    Knowledge = 6,
}

/// <summary>
/// An altar. It opens on the first bump and stops blocking shortly after; the player applies its
/// effect on every bump.
/// </summary>
public class AltarScript : Behaviour
{
    public bool altarOpen;
    public AltarType type;

    public void OpenAltar()
    {
        if (altarOpen) return;
        altarOpen = true;
        Invoke("Release", Release, 0.3f);
    }

    private void Release()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box is not null) box.enabled = false;
        CellRelease.MakeWalkable(transform.position);
    }
}
