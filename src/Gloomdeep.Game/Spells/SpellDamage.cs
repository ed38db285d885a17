using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// What a player's spell projectile (an object tagged "Spell") deals to the enemies it touches.
/// The spell projectiles carry their own damage once they are built.
/// </summary>
public class SpellDamage : Behaviour
{
    public int damage;
    /// <summary>Whether bosses take this damage.</summary>
    public bool affectBoss = true;
}
