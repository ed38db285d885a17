using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// What an enemy does in its turn. Every behaviour starts its action here: give up when the enemy
/// is gone or dead, otherwise measure the distance to the player, look for the player and set the
/// step time. The follower's own gliding stays off: the enemy moves one grid cell per action.
/// </summary>
public class AI : EnemyRouteFollower
{
    public GameObject? player;
    /// <summary>Straight-line distance from the enemy to the player, taken at each action.</summary>
    public float distance;

    /// <summary>Localisation keys of the last shout this behaviour chose (shown or not).</summary>
    public string[]? lastShout;

    protected override void Update()
    {
        if (!player) player = GameObject.Find("Player");
    }

    public virtual bool action(Enemy? enemy) => aiAction(enemy);

    /// <summary>The common first step of every behaviour; false when the turn cannot be used.</summary>
    protected bool aiAction(Enemy? enemy)
    {
        if (enemy is null || !enemy || enemy.Dead) return false;
        if (!player) player = GameObject.Find("Player");
        distance = player.IsLive() ? Vector3.Distance(player.transform.position, enemy.transform.position) : float.PositiveInfinity;
        enemy.checkInsight();
        enemy.checkMoveTime();
        return true;
    }

    /// <summary>A shout over the enemy: one of the keys' texts, shown now and then (3 in 14).</summary>
    protected void shout(Enemy enemy, params string[] keys)
    {
        lastShout = keys;
        Shouts.Show(enemy, keys);
    }

    /// <summary>The player's position, or the enemy's own when there is no player.</summary>
    protected Vector3 PlayerPosition(Enemy enemy) => player.IsLive() ? player.transform.position : enemy.transform.position;
}
