using System.Numerics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// The character's enemy probe: does a living enemy stand within reach with nothing on the
/// blocking layer between? Its answer sets the game's round-based pace. (The ray-fan sight of
/// the fog of war takes this over when it comes.)
/// </summary>
public static class EnemySight
{
    public static bool SeesEnemy(Vector3 from, float reach, int blockingMask)
    {
        var gm = GameManager.instance;
        if (!gm) return false;
        var a = new Vector2(from.X, from.Y);
        foreach (var enemy in gm!.enemies)
        {
            if (!enemy || enemy.Dead) continue;
            var p = enemy.transform.position;
            var b = new Vector2(p.X, p.Y);
            if (Vector2.Distance(a, b) > reach) continue;
            var hit = Physics2D.Linecast(a, b, blockingMask);
            // The line ends inside the enemy's own box: meeting that first means a clear view.
            if (hit.collider is null || hit.collider.gameObject == enemy.gameObject || hit.collider.transform.IsChildOf(enemy.transform))
                return true;
        }
        return false;
    }
}
