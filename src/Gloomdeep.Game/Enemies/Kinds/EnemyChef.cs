/*
 * Sets up an enemy that spawns minions as soon as it starts and shapes each one it creates. Start
 * finishes the base setup, swaps in ChefAI and calls placeMobs, while the instantiateMinion
 * override rescales a new minion and has the chef play its attack animation and a magic effect.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The chef: starts surrounded by up to eight minions and runs when badly hurt.</summary>
public class EnemyChef : Enemy
{
    public const float MinionHealthShare = 0.3f;
    public const int StartingMinions = 8;

    public GameObject? minionEnemy;
    /// <summary>Kept from the old design; not used.</summary>
    public Color spriteColor = Color.white;

    protected override void Start()
    {
        // Must run first: it sets maxEnemyHealth and target, which instantiateMinion reads, and
        // installs a melee behaviour that setAI then replaces.
        base.Start();
        setAI<ChefAI>();
        speed = Energy.NORMAL_SPEED;
        placeMobs();
    }

    public void placeMobs()
    {
        // Results are ignored and no try is repeated, so fewer than eight minions may appear.
        for (var i = 0; i < StartingMinions; i++) spawnInFreePosition(minionEnemy);
    }

    public override Enemy? instantiateMinion(Vector3 pos, Transform rotation, GameObject? template)
    {
        var minion = base.instantiateMinion(pos, rotation, template);
        if (minion is null) return null;
        Rescale(minion, MinionHealthShare, maxEnemyHealth);
        if (target.IsLive())
        {
            var (dx, dy) = StepToward(transform.position, target.position);
            setDirection(new Vector2(dx, dy));
        }
        playAttackAnimation();
        EnemyEffects.Magic(pos);
        return minion;
    }
}
