using Gloomdeep.Engine.Drawing;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Bosses;

namespace Gloomdeep.Game.Enemies.Templates;

/// <summary>
/// One boss template: the enemy it is built from, its two attack settings and its pattern
/// volley's shape and size.
/// </summary>
public sealed record BossDesign(
    EnemyDesign Enemy,
    AttackActionType Attack = AttackActionType.None,
    SpecialAttackActionType Special = SpecialAttackActionType.None,
    int PatternShots = 8,
    float PatternRadius = 5f,
    int PatternWidth = 4,
    int PatternHeight = 4);

/// <summary>
/// The bosses of the level designs. The forest, the cave and hell each have their own; the four
/// castles share theirs. Each boss guards the exit of a boss floor (every fourth floor).
/// </summary>
public static class BossCatalogue
{
    public static readonly BossDesign GiantSpider = new(
        new EnemyDesign("GiantSpider", "BossEnemyGiantSpider", typeof(BossEnemyGiantSpider), 30, "brood", Minion: "Spiderling", Shot: "Venom", Casts: true)
        { LightColor = new Color(0.7f, 1f, 0.5f, 0.7f) },
        AttackActionType.MultiShootAndMinions, SpecialAttackActionType.Bezier);

    public static readonly BossDesign Disciple = new(
        new EnemyDesign("Disciple", "BossEnemyDisciple", typeof(BossEnemyDisciple), 28, "lord", Minion: "Skeleton", Shot: "Hex", Casts: true)
        { LightColor = new Color(1f, 0.95f, 0.7f, 0.75f) },
        AttackActionType.MultiAndCirle, SpecialAttackActionType.Diagonal, PatternWidth: 6, PatternHeight: 6);

    public static readonly BossDesign Warlord = new(
        new EnemyDesign("Warlord", "BossEnemyWarlord", typeof(BossEnemyMeele), 30, "brood")
        { LightColor = new Color(1f, 0.5f, 0.4f, 0.7f) });

    public static readonly BossDesign GoblinKing = new(
        new EnemyDesign("GoblinKing", "BossEnemyGoblinKing", typeof(BossEnemyShoot), 30, "lord", Minion: "GoblinScout", Shot: "Arrow", Casts: true)
        { LightColor = new Color(1f, 0.85f, 0.45f, 0.7f) },
        AttackActionType.MinionAndShoot, SpecialAttackActionType.Rectangle, PatternWidth: 6, PatternHeight: 4);

    public static readonly BossDesign Archdemon = new(
        new EnemyDesign("Archdemon", "BossEnemyArchdemon", typeof(BossEnemyShoot), 36, "lord", Minion: "Impling", Shot: "Fire", Casts: true)
        { LightColor = new Color(0.85f, 0.55f, 1f, 0.75f) },
        AttackActionType.CircleShoot, SpecialAttackActionType.Circle, PatternShots: 12, PatternRadius: 4f);

    public static readonly BossDesign[] All = { GiantSpider, Disciple, Warlord, GoblinKing, Archdemon };

    /// <summary>The boss set of a level design.</summary>
    public static BossDesign[] For(LevelDesign design) => design switch
    {
        LevelDesign.Forest => new[] { GiantSpider },
        LevelDesign.Cave => new[] { GoblinKing },
        LevelDesign.Hell => new[] { Archdemon },
        _ => new[] { Disciple, Warlord },
    };
}
