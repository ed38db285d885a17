/*
 * Holds the enemy designs as plain data, which EnemyTemplates turns into template objects. Minion
 * and Spawn are keys, not references: ByKey resolves them by searching All, so a design can be
 * found only if it stands in Sets or Minions. Static fields are initialised from top to bottom, so
 * the designs must stay above the collections that list them, or those would hold nulls. The order
 * inside a set matters too, because Plain takes its first entry.
 */
using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Kinds;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// Every enemy of the seven level designs: forest beasts, the guards of the four castles, cave
/// creatures and the demons of hell, plus the minions that summoners raise. Each design has at
/// least one plain fighter (the <see cref="Plain"/> one), so a floor always has a simple enemy.
/// </summary>
public static class EnemyCatalogue
{
    /// <summary>
    /// The key "Wolf" is also the Werewolf's Spawn and part of the sheet name "Enemy_Wolf", so
    /// renaming it means changing those as well. The second argument only names the template
    /// object.
    /// </summary>
    public static readonly EnemyDesign Wolf = new("Wolf", "EnemyWolfMale1", typeof(EnemyWolf), 10, "beast");
    public static readonly EnemyDesign Boar = new("Boar", "EnemyBoarMale-2", typeof(Enemy), 14, "beast");
    /// <summary>
    /// "Web" is the look that TemplateParts.Shot turns into a SpiderWeb bullet; other looks become
    /// Standard ones.
    /// </summary>
    public static readonly EnemyDesign ForestSpider = new("ForestSpider", "EnemyForestSpider3", typeof(EnemySpiderShoot), 8, "spider", Shot: "Web")
    { LightColor = new Color(0.6f, 1f, 0.55f, 0.5f) };

    public static readonly EnemyDesign Guard = new("Guard", "EnemyGuardMale1", typeof(Enemy), 14, "humanoid");
    public static readonly EnemyDesign Archer = new("Archer", "EnemyArcherFemale2", typeof(EnemyBowArcher), 9, "humanoid", Shot: "Arrow");
    public static readonly EnemyDesign Hound = new("Hound", "EnemyHound-3", typeof(EnemyWolf), 10, "beast");

    public static readonly EnemyDesign Knight = new("Knight", "EnemyKnightMale1", typeof(Enemy), 18, "armour");
    /// <summary>
    /// As a ShootingEnemy it receives the shot template "EnemyShotBolt", cached by look, so
    /// changing that template affects other ordinary enemies that fire a "Bolt".
    /// </summary>
    public static readonly EnemyDesign Crossbowman = new("Crossbowman", "EnemyCrossbowmanMale2", typeof(ShootingEnemy), 10, "humanoid", Shot: "Bolt");
    /// <summary>
    /// Filling the chef's template looks up "Rat" and makes the rat's template on the way if it
    /// does not exist yet.
    /// </summary>
    public static readonly EnemyDesign Chef = new("Chef", "EnemyChefMale3", typeof(EnemyChef), 16, "humanoid", Minion: "Rat");

    public static readonly EnemyDesign Ghost = new("Ghost", "EnemyGhost1", typeof(Enemy), 12, "undead", Paralyser: true)
    { LightColor = new Color(0.6f, 0.85f, 1f, 0.6f) };
    /// <summary>
    /// Casts has to be true here: Fill creates the magic effect only for casting designs and would
    /// otherwise give the witch null.
    /// </summary>
    public static readonly EnemyDesign Witch = new("Witch", "EnemyWitchFemale2", typeof(EnemyWitch), 10, "caster", Shot: "Hex", Casts: true)
    { LightColor = new Color(0.8f, 0.5f, 1f, 0.55f) };
    public static readonly EnemyDesign Vampire = new("Vampire", "EnemyVampireMale3", typeof(EnemyVampire), 14, "undead");

    public static readonly EnemyDesign DarkKnight = new("DarkKnight", "EnemyDarkKnightMale1", typeof(Enemy), 18, "armour", Paralyser: true);
    public static readonly EnemyDesign Magician = new("Magician", "EnemyMagicianMale2", typeof(EnemyMagician), 10, "caster", Shot: "Bolt", Casts: true)
    { LightColor = new Color(0.55f, 0.7f, 1f, 0.6f) };
    public static readonly EnemyDesign Necromancer = new("Necromancer", "EnemyNecromancerMale3", typeof(EnemyNecromancer), 12, "caster", Minion: "Skeleton", Casts: true)
    { LightColor = new Color(0.55f, 1f, 0.6f, 0.55f) };
    /// <summary>
    /// Uses Spawn where the chef and the necromancer use Minion, since Fill reads Spawn for an
    /// EnemyWereWolf. It resolves to the same Wolf template that the forest places.
    /// </summary>
    public static readonly EnemyDesign Werewolf = new("Werewolf", "EnemyWerewolfMale4", typeof(EnemyWereWolf), 16, "beast", Spawn: "Wolf", Casts: true);

    public static readonly EnemyDesign Goblin = new("Goblin", "EnemyGoblinMale1", typeof(EnemyGoblin), 10, "humanoid");
    public static readonly EnemyDesign Golem = new("Golem", "EnemyGolem-2", typeof(EnemyMiniGolem), 20, "golem");
    public static readonly EnemyDesign Bat = new("Bat", "EnemyBat3", typeof(Enemy), 6, "bat");

    public static readonly EnemyDesign Imp = new("Imp", "EnemyImpMale1", typeof(EnemyImp), 10, "demon", Casts: true)
    { LightColor = new Color(1f, 0.5f, 0.25f, 0.6f) };
    public static readonly EnemyDesign Demon = new("Demon", "EnemyDemonMale2", typeof(Enemy), 20, "demon", Paralyser: true)
    { LightColor = new Color(1f, 0.35f, 0.2f, 0.6f) };
    public static readonly EnemyDesign Hellhound = new("Hellhound", "EnemyHellhound3", typeof(EnemyWolf), 12, "beast")
    { LightColor = new Color(1f, 0.45f, 0.2f, 0.6f) };

    public static readonly EnemyDesign Rat = new("Rat", "EnemyRat", typeof(MinionMeele), 6, "beast");
    /// <summary>
    /// Raised by both the Necromancer and the Disciple boss, which hold the same template, so a
    /// change to its health of 8 reaches both.
    /// </summary>
    public static readonly EnemyDesign Skeleton = new("Skeleton", "EnemySkeleton", typeof(MinionMeele), 8, "undead");

    // The bosses' minions, drawn like their kin.
    public static readonly EnemyDesign Spiderling = new("Spiderling", "EnemySpiderling", typeof(MinionRange), 6, "spider", Shot: "Venom") { Look = "ForestSpider" };
    /// <summary>
    /// Look changes only the sheet, here to "Enemy_Goblin". The key stays "GoblinScout", so the
    /// scout has its own template and its own health of 6 against the Goblin's 10.
    /// </summary>
    public static readonly EnemyDesign GoblinScout = new("GoblinScout", "EnemyGoblinScout", typeof(MinionRange), 6, "humanoid", Shot: "Arrow") { Look = "Goblin" };
    public static readonly EnemyDesign Impling = new("Impling", "EnemyImpling", typeof(MinionMeele), 6, "demon") { Look = "Imp" };

    /// <summary>The enemy set of each level design.</summary>
    public static readonly IReadOnlyDictionary<LevelDesign, EnemyDesign[]> Sets = new Dictionary<LevelDesign, EnemyDesign[]>
    {
        [LevelDesign.Forest] = new[] { Boar, Wolf, ForestSpider },
        [LevelDesign.Castle1] = new[] { Guard, Archer, Hound },
        [LevelDesign.Castle2] = new[] { Knight, Crossbowman, Chef },
        [LevelDesign.Castle3] = new[] { Ghost, Witch, Vampire },
        [LevelDesign.Castle4] = new[] { DarkKnight, Magician, Necromancer, Werewolf },
        [LevelDesign.Cave] = new[] { Bat, Goblin, Golem },
        [LevelDesign.Hell] = new[] { Demon, Imp, Hellhound },
    };

    /// <summary>Summoned only: the chef's rats, the necromancer's skeletons and the bosses' minions.</summary>
    public static readonly EnemyDesign[] Minions = { Rat, Skeleton, Spiderling, GoblinScout, Impling };

    /// <summary>Every design, the sets in design order, then the minions.</summary>
    public static IEnumerable<EnemyDesign> All =>
        Sets.OrderBy(s => s.Key).SelectMany(s => s.Value).Concat(Minions);

    /// <summary>The plain fighter of a design (the first of its set).</summary>
    public static EnemyDesign Plain(LevelDesign design) => Sets[design][0];

    /// <summary>
    /// Compares keys exactly, case included, and returns the first match in All, or null when there
    /// is none. "GiantSpider" gives null, because bosses are listed in BossCatalogue. Keys must
    /// stay unique: a second design with the same key would not be found here, and EnemyTemplates
    /// caches by key as well.
    /// </summary>
    public static EnemyDesign? ByKey(string key) => All.FirstOrDefault(d => d.Key == key);
}
