/*
 * Plays the giant spider's turn: beyond three cells it attacks, closer it attacks on a draw below
 * 0.3 and otherwise asks for a route step, which a later frame carries out.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Enemies.Bosses;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>The giant spider: as the caster boss, for its own kind.</summary>
public class GiantSpiderAI : BossShootAI
{
    public override bool action(Enemy? enemy)
    {
        // Set here because base.action is not called; moveNextPos takes no step while this is
        // null.
        this.enemy = enemy;
        if (!aiAction(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return Unseen(e);

        // Cancels a step still pending from an earlier turn, so only move() below can start one.
        stepAllowed = false;
        if (player.IsLive()) setTarget(player.transform);
        if (e.GetType() != typeof(BossEnemyGiantSpider) || !player.IsLive()) return true;
        var boss = (BossEnemyGiantSpider)e;
        if (distance <= CloseRange)
        {
            if (RandomSource.value < CloseAttackChance) boss.attack(player.transform);
            else move();
        }
        else boss.attack(player.transform);
        return true;
    }
}
