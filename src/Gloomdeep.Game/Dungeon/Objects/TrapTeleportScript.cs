using PlayerCharacter = Gloomdeep.Game.Player.Player;

namespace Gloomdeep.Game.Dungeon;

/// <summary>A circle that throws the player into a random room, once.</summary>
public class TrapTeleportScript : OneShotTrap
{
    protected override float Volume => 1f;

    protected override void Spring(PlayerCharacter player) => player.StartCoroutine(player.TeleportRandom());
}
