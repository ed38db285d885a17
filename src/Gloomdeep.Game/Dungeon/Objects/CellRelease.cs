using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Tells the route graph that an object left its cell (an opened altar, a broken crate).</summary>
public static class CellRelease
{
    public static void MakeWalkable(Vector3 position)
    {
        var walkable = GameObject.Find(RouteServiceHost.ObjectName)?.GetComponent<WalkableScript>();
        if (walkable is null)
        {
            Log.Warning($"No \"{RouteServiceHost.ObjectName}\" with a WalkableScript; the cell {position} stays as the route graph has it");
            return;
        }
        walkable.updateNodeWalkable(true, position);
    }
}
