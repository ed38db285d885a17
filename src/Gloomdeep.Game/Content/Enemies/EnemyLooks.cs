/*
 * Holds the table of creatures that drives the enemy sheets. EnemyArt.Make goes through All in
 * order, uses each key to find the picture file and name the sheet, and passes the entry to an
 * EnemySheetPainter. The painter reads the plan for walking and dying, the strike for attacks and
 * the colours for glows and remains. A new creature therefore needs an entry here and a matching
 * file with its three views.
 */
namespace Gloomdeep.Game.Content.Enemies;

/// <summary>How each creature of the enemy sets moves, strikes, casts and dies.</summary>
public static class EnemyLooks
{
    /// <summary>How much taller a boss is drawn than the creatures of its floor.</summary>
    public const float Boss = 1.5f;

    /// <summary>
    /// Properties left out keep the EnemyLook defaults: the Wolf bleeds 'r' and 'm', glows 'B' and
    /// 'c' and has size 1. No entry sets SideLegTop, so LegTop serves the side view too. What
    /// LegTop divides depends on the plan: for the Bat, 7 means that rows 0 to 6 of the side view
    /// beat as wings and the rest is body, while for the Ghost the rows from 11 down are the
    /// swaying tail. A wrong value makes the wrong rows move.
    /// </summary>
    public static readonly EnemyLook[] All =
    {
        // Forest beasts
        new("Wolf", BodyPlan.Quadruped, StrikeLook.Bite) { LegTop = 12 },
        new("Boar", BodyPlan.Quadruped, StrikeLook.Bite) { LegTop = 13 },
        new("ForestSpider", BodyPlan.Crawler, StrikeLook.Bite) { LegTop = 11, Blood = 'G', BloodDark = 'g' },
        // Castle guards
        new("Guard", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12 },
        new("Archer", BodyPlan.Biped, StrikeLook.Shot) { LegTop = 12, Glow = 'y', GlowCore = 'Y' },
        new("Hound", BodyPlan.Quadruped, StrikeLook.Bite) { LegTop = 12 },
        new("Knight", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12 },
        new("Crossbowman", BodyPlan.Biped, StrikeLook.Shot) { LegTop = 12, Glow = 'y', GlowCore = 'Y' },
        new("Chef", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12 },
        new("Ghost", BodyPlan.Floater, StrikeLook.Claw) { LegTop = 11, Glow = 'c', GlowCore = 'W', Bloodless = true },
        new("Witch", BodyPlan.Biped, StrikeLook.Spell) { LegTop = 13, Glow = 'v', GlowCore = 'W' },
        new("Vampire", BodyPlan.Biped, StrikeLook.Claw) { LegTop = 12, Glow = 'R', GlowCore = 'W' },
        new("DarkKnight", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12, Glow = 'P', GlowCore = 'v' },
        new("Magician", BodyPlan.Biped, StrikeLook.Spell) { LegTop = 13, Glow = 'B', GlowCore = 'c' },
        new("Necromancer", BodyPlan.Biped, StrikeLook.Spell) { LegTop = 13, Glow = 'G', GlowCore = 'L' },
        new("Werewolf", BodyPlan.Biped, StrikeLook.Claw) { LegTop = 12, Glow = 'y', GlowCore = 'Y' },
        // Cave creatures
        new("Goblin", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12, Blood = 'g', BloodDark = 'f' },
        new("Golem", BodyPlan.Biped, StrikeLook.Smash) { LegTop = 12, Bloodless = true, Glow = 'O', GlowCore = 'Y' },
        new("Bat", BodyPlan.Flyer, StrikeLook.Bite) { LegTop = 7 },
        // Hell demons
        new("Imp", BodyPlan.Biped, StrikeLook.Claw) { LegTop = 12, Glow = 'O', GlowCore = 'Y' },
        new("Demon", BodyPlan.Biped, StrikeLook.Smash) { LegTop = 12, Glow = 'o', GlowCore = 'Y' },
        new("Hellhound", BodyPlan.Quadruped, StrikeLook.Bite) { LegTop = 12, Glow = 'o', GlowCore = 'Y' },
        // Bosses, half as large again
        new("GiantSpider", BodyPlan.Crawler, StrikeLook.Bite) { LegTop = 11, Blood = 'G', BloodDark = 'g', Glow = 'G', GlowCore = 'L', Size = Boss },
        new("Disciple", BodyPlan.Biped, StrikeLook.Spell) { LegTop = 13, Glow = 'Y', GlowCore = 'W', Size = Boss },
        new("Warlord", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12, Glow = 'R', GlowCore = 'Y', Size = Boss },
        new("GoblinKing", BodyPlan.Biped, StrikeLook.Shot) { LegTop = 12, Blood = 'g', BloodDark = 'f', Glow = 'y', GlowCore = 'Y', Size = Boss },
        new("Archdemon", BodyPlan.Biped, StrikeLook.Spell) { LegTop = 12, Glow = 'v', GlowCore = 'W', Size = Boss },
        // Minions
        new("Rat", BodyPlan.Quadruped, StrikeLook.Bite) { LegTop = 13 },
        new("Skeleton", BodyPlan.Biped, StrikeLook.Slash) { LegTop = 12, Bloodless = true },
    };
}
