using Gloomdeep.Engine;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The imp: the melee behaviour twice a turn (so two blows next to the player), and once, at 30%
/// health or less, a vanishing act: it teleports away and heals by 30%.
/// </summary>
public class TeleporterAI : MeleeAttackPlayerAI
{
    public bool teleported;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (e.enemyHealth > 0.3f * e.maxEnemyHealth || teleported)
        {
            base.action(e);
            return true;
        }
        shout(e, Shouts.Teleport);
        // On the manager, so the trip finishes even if the imp dies on the way.
        var gm = GameManager.instance;
        if (gm.IsLive()) gm.StartChildCoroutine(e.TeleportRandom());
        else e.StartCoroutine(e.TeleportRandom());
        e.IncreaseHealth(0.3f * e.maxEnemyHealth);
        e.playMagicAnimation(e.transform.position);
        teleported = true;
        return true;
    }
}
