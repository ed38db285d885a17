using Gloomdeep.Game.Hero;

namespace Gloomdeep.Game.Dungeon;

/// <summary>A rune that holds the player fast for two turns, once.</summary>
public class TrapParalyseSript : OneShotTrap
{
    protected override float Volume => 0.5f;

    protected override void Spring(Player player) => player.paralyzePlayer(2, 1);
}
