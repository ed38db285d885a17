namespace Gloomdeep.Game.Dungeon;

/// <summary>Progress of a <see cref="PathfinderZ"/> search.</summary>
public enum State
{
    Searching = 0,
    Found = 1,
    Failed = 2,
}
