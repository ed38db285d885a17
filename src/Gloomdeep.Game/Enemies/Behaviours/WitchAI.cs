using Gloomdeep.Engine;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The witch shoots like the other shooters; on her third turn with the player in sight she
/// sends the player off to a random room, once. After that she steps and shoots in one turn.
/// </summary>
public class WitchAI : RangeAttackPlayerAI
{
    public bool playerTeleported;
    public int insightCount;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (playerTeleported || !e.InSight)
        {
            base.action(e);
            return true;
        }

        insightCount++;
        if (insightCount < 3) return true;

        shout(e, Shouts.Witch);
        e.playMagicAnimation(e.transform.position);
        Spells.EnemyEffects.Teleport(e.transform.position);
        playerTeleported = true;
        var gm = GameManager.instance;
        if (gm.IsLive() && player.IsLive()) PlayerLink.TeleportRandom(player, gm);
        Core.Messages.DisplayManager.Instance()?.DisplayMessage(gm.IsLive() ? gm.Text("teleport_msg1") : "");
        return true;
    }
}
