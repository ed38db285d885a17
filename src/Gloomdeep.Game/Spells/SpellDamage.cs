using Gloomdeep.Engine;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// What a player's spell (an object tagged "Spell") deals to the enemy it touches. The enemy reads
/// it and takes the damage itself; <see cref="spellBulletScript"/> is the projectile that carries it.
/// </summary>
public class SpellDamage : Behaviour
{
    public int damage;
    /// <summary>Whether bosses take this damage.</summary>
    public bool affectBoss = true;
}
