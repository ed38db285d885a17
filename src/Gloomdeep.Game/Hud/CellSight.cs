using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// Whether the player knows what is on a cell: today, the cell lies within the player's sight
/// and a straight line reaches it past walls (the floor's one sight test). The fog of war takes
/// this over when it lands; nothing else of the pointer's cell tooltip asks.
/// </summary>
public static class CellSight
{
    public const float Reach = 7f;

    public static bool IsRevealed(Vector2 cell)
    {
        var player = GameManager.instance?.player;
        if (!player.IsLive()) return false;
        var from = new Vector2(player.transform.position.X, player.transform.position.Y);
        if (Vector2.Distance(from, cell) > Reach) return false;
        foreach (var hit in Physics2D.LinecastAll(from, cell, Layers.BlockingMask, hitTriggers: false))
        {
            var go = hit.collider?.gameObject;
            if (go is null || go.GetComponent<MovingObject>() is not null) continue;
            // The wall that ends the line on its own cell is seen; one before it hides the cell.
            var p = go.transform.position;
            if (MathF.Round(p.X) == cell.X && MathF.Round(p.Y) == cell.Y) continue;
            return false;
        }
        return true;
    }
}
