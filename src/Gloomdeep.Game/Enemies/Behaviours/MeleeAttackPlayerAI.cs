using Gloomdeep.Engine;
using System.Numerics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The default: nothing while the player is unseen; in sight a shout, then a step at the player
/// (a blow when adjacent) within two cells, otherwise a restless step to a free neighbouring cell.
/// </summary>
public class MeleeAttackPlayerAI : AI
{

    public override bool action(Enemy? enemy)
    {
        if (!aiAction(enemy)) return false;
        if (!enemy!.InSight) return false;

        enemy.enableCanvas();
        shout(enemy, Shouts.Melee);
        if (player.IsLive()) routeTarget = player.transform;

        if (distance <= 2f) enemy.moveToPosition(PlayerPosition(enemy));
        else stepToRandomNeighbour(enemy);
        return true;
    }

    /// <summary>Up to eight draws of a neighbouring cell (repeats possible); the first with a free line wins.</summary>
    private static void stepToRandomNeighbour(Enemy enemy)
    {
        var here = enemy.transform.position;
        for (var draw = 0; draw < 8; draw++)
        {
            var offset = Neighbours[RandomSource.Range(0, Neighbours.Length)];
            var cell = new Vector2(here.X + offset.X, here.Y + offset.Y);
            if (Physics2D.Linecast(new Vector2(here.X, here.Y), cell, Layers.BlockingMask).collider is not null) continue;
            enemy.setDirection(offset);
            enemy.playMoveAnimation();
            enemy.StartCoroutine(enemy.forceMovementTo(new Vector3(cell, 0)));
            return;
        }
    }

    private static readonly Vector2[] Neighbours =
    {
        new(-1, 1), new(0, 1), new(1, 1), new(-1, 0), new(1, 0), new(-1, -1), new(0, -1), new(1, -1),
    };
}
