namespace Gloomdeep.Game.Core;

/// <summary>The look and population set of a floor. The numbers are stored, so they never change.</summary>
public enum LevelDesign
{
    Forest = 0,
    Castle1 = 1,
    Castle2 = 2,
    Castle3 = 3,
    Castle4 = 4,
    Cave = 5,
    Hell = 6,
}
