using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Dungeon;

/// <summary>A circle that throws the player into a random room, once.</summary>
public class TrapTeleportScript : OneShotTrap
{
    protected override float Volume => 1f;

    protected override void Spring(Player player) => player.StartCoroutine(player.TeleportRandom());
}
