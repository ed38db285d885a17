using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Player.StandIns;

/// <summary>Tells the route graph that an object's cell can be walked again (opened altar, broken crate).</summary>
internal static class CellRelease
{
    public static void MakeWalkable(Vector3 position)
    {
        var walkable = GameObject.Find(RouteServiceHost.ObjectName)?.GetComponent<WalkableScript>();
        walkable?.updateNodeWalkable(true, position);
    }
}
