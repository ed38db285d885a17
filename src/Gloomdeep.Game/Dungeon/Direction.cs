namespace Gloomdeep.Game.Dungeon;

/// <summary>Where one room lies from another; the values are degrees and double as door rotations.</summary>
public enum Direction
{
    NORTH = 360,
    WEST = 270,
    SOUTH = 180,
    EAST = 90,
}
