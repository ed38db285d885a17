namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>A summoned fighter: the default melee behaviour, no loot, no frame work of its own.</summary>
public class MinionMeele : Enemy
{
    public override void generateLoot() { }

    protected override void Update() { }
}
