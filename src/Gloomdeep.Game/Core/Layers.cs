namespace Gloomdeep.Game.Core;

/// <summary>
/// The physics layers the game relies on. Walls, movers and solid objects sit on the blocking layer;
/// movement line tests, sight rays, the route graph's scan and the corridor barrier list all use its mask.
/// </summary>
public static class Layers
{
    public const int Blocking = 8;
    public const int BlockingMask = 1 << Blocking;
}
