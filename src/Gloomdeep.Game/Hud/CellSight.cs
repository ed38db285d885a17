using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Vision;

namespace Gloomdeep.Game.Hud;

/// <summary>
/// Whether the player knows what is on a cell: the character's sight has revealed it (the same
/// "explored" the floor's pictures and the map show). Unexplored cells tell nothing. A scene
/// without the character's sight hides nothing, so every cell there is known.
/// </summary>
public static class CellSight
{
    public static bool IsRevealed(Vector2 cell)
    {
        var player = GameManager.instance?.player;
        if (!player.IsLive()) return false;
        var sight = player.GetComponent<LineOfSightRender>();
        if (sight is null || !sight.enabled) return true;
        return sight.IsCellRevealed(MathUtil.RoundToEven(cell.X), MathUtil.RoundToEven(cell.Y));
    }
}
