namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>
/// A caster boss's normal attack, as bit flags. Only the listed values do something; any other
/// value (6, say) makes the normal attack do nothing.
/// </summary>
[Flags]
public enum AttackActionType
{
    None = 0,
    Minion = 1,
    Shoot = 2,
    MinionAndShoot = 3,
    MultiShoot = 4,
    MultiShootAndMinions = 5,
    CircleShoot = 8,
    MultiAndCirle = 12,
}

/// <summary>A caster boss's pattern attack: which of its pattern volleys it fires.</summary>
public enum SpecialAttackActionType
{
    None = 0,
    Circle = 1,
    Rectangle = 2,
    Diagonal = 4,
    Bezier = 8,
}
