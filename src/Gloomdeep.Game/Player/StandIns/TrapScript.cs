using Gloomdeep.Engine;

namespace Gloomdeep.Game.Player.StandIns;

/// <summary>Kinds of hurting traps; the numbers are fixed by the level files.</summary>
public enum TrapType
{
    Health = 0,
    Food = 1,
    Paralyse = 2,
    Freeze = 3,
}

/// <summary>A trap that hurts while its animation holds it active; the player reads the state when it bumps it.</summary>
public class TrapScript : Behaviour
{
    public bool trapActive;
    public TrapType type;
}
