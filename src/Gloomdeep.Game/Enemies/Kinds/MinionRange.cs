namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>A summoned shooter: it drops nothing and has no frame work of its own.</summary>
public class MinionRange : ShootingEnemy
{
    public override void generateLoot() { }

    protected override void Update() { }
}
